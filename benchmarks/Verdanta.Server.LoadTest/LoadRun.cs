using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Verdanta.Engine.Diagnostics;
using Verdanta.Remote;

namespace Verdanta.Server.LoadTest;

/// <summary>
/// Many players at once against one server on 127.0.0.1: each uploads playthroughs and asks the
/// rank of each score, all players starting together. Every request's status and time is kept,
/// so a run can tell what was lost and how long the slow ones took.
/// </summary>
public sealed class LoadRun(string baseAddress, string publicKey, int players, int uploadsPerPlayer)
{
    const int Level = 201;

    // Each player's encrypted password, as its record keeps it after registering.
    readonly string[] passwords = new string[players];
    int rounds;

    /// <param name="Refusals">The answers other than 200 ("0" for none at all), each with why, as the server said it.</param>
    public sealed record Result(int Requests, string[] Refusals, TimeSpan Elapsed, double[] UploadMilliseconds, double[] RankMilliseconds)
    {
        public int Failures => Refusals.Length;

        public double Throughput => Requests / Elapsed.TotalSeconds;

        public static double Percentile(double[] sorted, double fraction) =>
            sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
    }

    public static string Name(int player) => "player_" + player.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers every player, a few at a time; not part of what is measured.</summary>
    public async Task RegisterAll(HttpClient http)
    {
        using var encryption = Encryption();
        await Parallel.ForEachAsync(Enumerable.Range(0, players), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (player, _) =>
        {
            passwords[player] = encryption.Encrypt(Password(player));
            var (status, text) = await Post(http, "register.php",
                [("username", Name(player)), ("password", passwords[player]), ("email", encryption.Encrypt("")),
                 ("reversed", "1"), ("highscores", "")]);
            if (status != 200)
                throw new InvalidOperationException($"registering {Name(player)} failed: {status} {text}");
        });
    }

    /// <summary>
    /// One round of uploads and rank requests by every player at once. With <paramref name="signInAgain"/>
    /// each player sends a newly encrypted password, as after logging in again, so the server checks
    /// every player's password hash once more; otherwise they send what registration sent.
    /// </summary>
    public async Task<Result> Play(HttpClient http, bool signInAgain = false)
    {
        using var encryption = Encryption();
        int round = rounds++;
        var uploads = new ConcurrentBag<double>();
        var ranks = new ConcurrentBag<double>();
        var refusals = new ConcurrentBag<string>();
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = new Stopwatch();
        var playing = Enumerable.Range(0, players).Select(async player =>
        {
            string password = signInAgain ? encryption.Encrypt(Password(player)) : passwords[player];
            var credentials = new[] { ("username", Name(player)), ("password", password) };
            var letters = Enumerable.Range(round * uploadsPerPlayer, uploadsPerPlayer)
                .Select(upload => Upload(encryption, credentials, player, upload)).ToList();
            await start.Task;
            foreach (var (score, letter) in letters)
            {
                await Timed(http, "playthrough.php", letter, uploads, refusals);
                await Timed(http, "rank.php", [("level_index", "201"), ("score", score)], ranks, refusals);
            }
        }).ToList();
        clock.Start();
        start.SetResult();
        await Task.WhenAll(playing);
        clock.Stop();
        return new Result(players * uploadsPerPlayer * 2, [.. refusals], clock.Elapsed, [.. uploads.Order()], [.. ranks.Order()]);
    }

    static (string Score, (string, string)[] Letter) Upload(Postman encryption, (string, string)[] credentials, int player, int upload)
    {
        string score = (((long)player * 7919 + upload * 104_729) % 1_000_000).ToString(CultureInfo.InvariantCulture);
        string ticks = (638_000_000_000_000_000L + upload).ToString(CultureInfo.InvariantCulture);
        return (score, [.. credentials, ("level_index", Level.ToString(CultureInfo.InvariantCulture)), ("datetime_ticks", ticks),
            ("score", score), ("erocs", encryption.Encrypt(score)), ("matrix", "-1.00000e+000 0.00000e+000"), ("actions", "+0;*0,1"),
            ("device", "load\ntest\nDesktop\nid\n1280x800\nLinux")]);
    }

    async Task Timed(HttpClient http, string script, (string, string)[] fields, ConcurrentBag<double> times, ConcurrentBag<string> refusals)
    {
        long started = Stopwatch.GetTimestamp();
        var (status, text) = await Post(http, script, fields);
        times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (status != 200)
            refusals.Add($"{script} {status} {text}");
    }

    async Task<(int Status, string Text)> Post(HttpClient http, string script, (string Name, string Value)[] fields)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields.Select(field => KeyValuePair.Create(field.Name, field.Value)));
            using var response = await http.PostAsync(baseAddress + script, content);
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return (0, e.Message);
        }
    }

    Postman Encryption() => new(new DeploymentSettings(baseAddress, publicKey, "", ""), Log.Silent, _ => { });

    static string Password(int player) => "secret-" + player.ToString(CultureInfo.InvariantCulture);
}
