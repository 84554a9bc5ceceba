using BenchmarkDotNet.Attributes;
using Verdanta.Server.Storage;

namespace Verdanta.Server.Benchmarks;

/// <summary>The research rankings over a million stored playthroughs, as rank.php, leaderboard.php and medians.php ask them.</summary>
[MemoryDiagnoser]
public class RankingBenchmarks
{
    Database database = null!;
    ScoreQueries scores = null!;

    [GlobalSetup]
    public void Open()
    {
        database = MillionPlaythroughs.Open();
        scores = new ScoreQueries(database);
    }

    [GlobalCleanup]
    public void Close() => database.Dispose();

    /// <summary>Every player of the level is above it: the most a rank query counts.</summary>
    [Benchmark]
    public Task<long> RankOfTheLowestScore() => scores.Rank(MillionPlaythroughs.FirstLevel, -1);

    [Benchmark]
    public Task<long> RankOfAMiddleScore() => scores.Rank(MillionPlaythroughs.FirstLevel, MillionPlaythroughs.MaxScore / 2);

    [Benchmark]
    public Task<long> RankOfTheTopScore() => scores.Rank(MillionPlaythroughs.FirstLevel, MillionPlaythroughs.MaxScore);

    [Benchmark]
    public async Task<int> FirstLeaderboardBlock() => (await scores.Block(MillionPlaythroughs.FirstLevel, 0, 10)).Count;

    [Benchmark]
    public async Task<int> LeaderboardBlockHalfWayDown() =>
        (await scores.Block(MillionPlaythroughs.FirstLevel, MillionPlaythroughs.Players / 2, 10)).Count;

    [Benchmark]
    public async Task<int> MediansOfEveryLevel() => (await scores.Medians()).Count;
}
