/*
 * Starts a server on a temporary data directory, registers the players and plays two rounds
 * against it, printing throughput and latencies for each. It then counts the stored rows directly
 * in the database file, so an upload that was answered 200 but not kept still shows. The exit code
 * is 0 only if every request succeeded and every playthrough was stored once.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Verdanta.Server;
using Verdanta.Server.LoadTest;

// Usage: dotnet run -c Release --project benchmarks/Verdanta.Server.LoadTest -- [players] [uploads per player]
int players = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
int uploads = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
string directory = Directory.CreateTempSubdirectory("verdanta-load-").FullName;
try
{
    await using var server = await RunningServer.StartAsync(options => options.DataDirectory = directory);
    // Allows one connection per player, so the client can have a request open for all of them at
    // once.
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players }) { Timeout = TimeSpan.FromMinutes(2) };
    var run = new LoadRun(server.BaseAddress, server.PublicKey, players, uploads);

    var registering = Stopwatch.StartNew();
    // Must come before Play, whose first round sends the encrypted passwords kept here.
    await run.RegisterAll(http);
    Console.WriteLine($"registered {players} players in {registering.Elapsed.TotalSeconds:F1} s (PBKDF2 at the server's default rounds)");

    int failures = 0;
    foreach (bool signInAgain in new[] { false, true })
    {
        var result = await run.Play(http, signInAgain);
        failures += result.Failures;
        Console.WriteLine($"{players} players at once, {uploads} uploads and {uploads} rank requests each, SQLite on 127.0.0.1"
            + (signInAgain ? ", every password checked again:" : ", passwords as registered:"));
        Console.WriteLine($"  {result.Requests} requests in {result.Elapsed.TotalSeconds:F2} s: {result.Throughput:F0} requests/s, {result.Failures} not answered 200");
        // The times are sorted ascending, so the last one is the maximum, or 0 if there are none.
        foreach (var (name, times) in new[] { ("upload", result.UploadMilliseconds), ("rank", result.RankMilliseconds) })
            Console.WriteLine($"  {name,-6} p50 {LoadRun.Result.Percentile(times, 0.5):F1} ms, p99 {LoadRun.Result.Percentile(times, 0.99):F1} ms, max {times.LastOrDefault():F1} ms");
    }

    long stored = Count(directory, "SELECT COUNT(*) FROM playthroughs");
    long distinct = Count(directory, "SELECT COUNT(*) FROM (SELECT DISTINCT player_id, level_index, datetime_ticks FROM playthroughs) d");
    Console.WriteLine($"stored {stored} playthroughs ({distinct} distinct), expected {2 * players * uploads}");
    // The factor 2 stands for the two rounds: 1000 players with 3 uploads must leave 6000 rows,
    // all different in player, level and ticks.
    return failures == 0 && stored == 2 * players * uploads && distinct == stored ? 0 : 1;
}
finally
{
    // The server is already disposed here, as its scope is the try block; pooled connections could
    // still hold the database file open while the directory is deleted.
    SqliteConnection.ClearAllPools();
    Directory.Delete(directory, recursive: true);
}

static long Count(string directory, string query)
{
    using var connection = new SqliteConnection($"Data Source={Path.Join(directory, "verdanta.db")};Pooling=False");
    connection.Open();
    using var command = connection.CreateCommand();
    command.CommandText = query;
    return (long)command.ExecuteScalar()!;
}
