using System.Reflection;
using Xunit.Sdk;

namespace Verdanta.Server.Tests;

/// <summary>
/// Adds a PostgreSQL row to a theory of stores. It needs a database named by the connection string
/// in VERDANTA_TEST_POSTGRES (.ci/postgres makes one); without it the row is skipped with that note,
/// unless VERDANTA_REQUIRE_POSTGRES=1, as in CI, where it then fails.
/// </summary>
public sealed class PostgresDataAttribute : DataAttribute
{
    public const string Variable = "VERDANTA_TEST_POSTGRES";

    public PostgresDataAttribute()
    {
        bool required = Environment.GetEnvironmentVariable("VERDANTA_REQUIRE_POSTGRES") == "1";
        if (ConnectionString.Length == 0 && !required)
            Skip = $"No PostgreSQL: set {Variable} to a connection string (bash .ci/postgres prints one) to include it.";
    }

    public static string ConnectionString => Environment.GetEnvironmentVariable(Variable) ?? "";

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Store.Postgres]];
}
