using Verdanta.Server.LoadTest;

namespace Verdanta.Server.Tests;

/// <summary>Many players at once lose no request and store every upload once; how fast is for the load test to say.</summary>
public sealed class ConcurrencyTests
{
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task PlayersUploadingAndAskingRanksAtOnceAreAllAnsweredAndStoredOnce(Store store)
    {
        const int players = 200, uploads = 2;
        await using var server = await TestServer.Start(store);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players }) { Timeout = TimeSpan.FromSeconds(60) };
        var run = new LoadRun(server.BaseAddress, server.PublicKey, players, uploads);
        await run.RegisterAll(http);

        var first = await run.Play(http);
        var second = await run.Play(http, signInAgain: true);

        Assert.Empty(first.Refusals.Concat(second.Refusals));
        Assert.Equal(2 * players * uploads, await server.Count("playthroughs"));
        Assert.Equal(players, await server.Count("best_scores"));
    }
}
