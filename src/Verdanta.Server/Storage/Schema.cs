namespace Verdanta.Server.Storage;

/// <summary>
/// The tables, in numbered versions. A database records the versions applied to it; on start the
/// missing ones are applied in order, each in its own transaction, and a database made by a newer
/// server is refused rather than misread.
/// </summary>
static class Schema
{
    const string IdColumn = "{id}";

    // Every number is BIGINT, so both databases hand back the same type.
    static readonly string[][] versions =
    [
        [
            $"""
            CREATE TABLE players (
                id {IdColumn},
                username TEXT NOT NULL UNIQUE,
                email TEXT UNIQUE,
                password_hash TEXT NOT NULL,
                team BIGINT NOT NULL,
                reversed BIGINT NOT NULL,
                newsletter BIGINT NOT NULL,
                consent_ticks BIGINT,
                age BIGINT NOT NULL,
                gender BIGINT NOT NULL,
                education BIGINT NOT NULL,
                created_ticks BIGINT NOT NULL)
            """,
            $"""
            CREATE TABLE playthroughs (
                id {IdColumn},
                player_id BIGINT NOT NULL REFERENCES players (id) ON DELETE CASCADE,
                level_index BIGINT NOT NULL,
                datetime_ticks BIGINT NOT NULL,
                score BIGINT NOT NULL,
                matrix TEXT NOT NULL,
                actions TEXT NOT NULL,
                device TEXT NOT NULL,
                received_ticks BIGINT NOT NULL,
                UNIQUE (player_id, level_index, datetime_ticks))
            """,
            """
            CREATE TABLE best_scores (
                player_id BIGINT NOT NULL REFERENCES players (id) ON DELETE CASCADE,
                level_index BIGINT NOT NULL,
                score BIGINT NOT NULL,
                PRIMARY KEY (player_id, level_index))
            """,
            // Ranks, blocks and medians walk this index in the leaderboard's own order and never the table.
            "CREATE INDEX best_scores_ranking ON best_scores (level_index, score DESC, player_id)",
            """
            CREATE TABLE reset_tokens (
                token_hash TEXT PRIMARY KEY,
                player_id BIGINT NOT NULL REFERENCES players (id) ON DELETE CASCADE,
                expires_ticks BIGINT NOT NULL)
            """,
        ],
    ];

    public static int Latest => versions.Length;

    /// <summary>The statements of one version for this dialect.</summary>
    public static IEnumerable<string> Statements(int version, SqlDialect dialect) =>
        versions[version - 1].Select(statement => statement.Replace(IdColumn, dialect.IdColumn, StringComparison.Ordinal));

    /// <summary>Brings the database up to <see cref="Latest"/>; returns the version it had.</summary>
    public static async Task<int> Apply(Database database)
    {
        await database.Write(async (connection, transaction) =>
            await Sql.Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)"));
        int found = (int)(await database.Read(connection =>
            Sql.Number(connection, null, "SELECT MAX(version) FROM schema_version")) ?? 0);
        if (found > Latest)
            throw new InvalidOperationException(
                $"the database is at schema version {found}, newer than this server's {Latest}; run a newer server");
        for (int version = found + 1; version <= Latest; version++)
            await ApplyVersion(database, version);
        return found;
    }

    static Task<int> ApplyVersion(Database database, int version) =>
        database.Write(async (connection, transaction) =>
        {
            foreach (string statement in Statements(version, database.Dialect))
                await Sql.Execute(connection, transaction, statement);
            return await Sql.Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)",
                ("@version", (long)version));
        });
}
