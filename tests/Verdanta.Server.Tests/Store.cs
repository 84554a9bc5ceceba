namespace Verdanta.Server.Tests;

/// <summary>Where a test server keeps its data.</summary>
public enum Store { Sqlite, Postgres }
