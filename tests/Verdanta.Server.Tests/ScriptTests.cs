/*
 * Runs whole sequences of requests against a fresh server, once on SQLite and once on PostgreSQL
 * where that row is included. Registration supplies starting scores, uploads add playthroughs, and
 * the tests read the outcome back through login.php, the ranking scripts and direct counts of
 * table rows. Block wraps the leaderboard request for the tests that need it.
 */
namespace Verdanta.Server.Tests;

/// <summary>The scripts' main paths, as the game uses them, against each store.</summary>
public sealed class ScriptTests
{
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task AnAccountKeepsItsGroupDragDirectionAndBestScores(Store store)
    {
        await using var server = await TestServer.Start(store);
        await server.Register("kim", "pw", "Kim@Example.org", "101:1500;201:300", reversed: false);

        // The reply holds the team, the drag direction and then level:score pairs; -1 stands until
        // gdpr.php sets a team, and 0 is the reversed: false given at registration.
        Assert.Equal((200, "-1;0;101:1500;201:300"), await server.Post("login.php", server.Credentials("kim", "pw")));

        Assert.Equal(200, (await server.Post("gdpr.php", [.. server.Credentials("kim", "pw"), ("team", "1"), ("newsletter", "1")])).Status);
        Assert.Equal(200, (await server.Upload("kim", "pw", 201, 900, ticks: 1)).Status);
        // Lower than the 900 before it, so it is stored as a playthrough but does not replace the
        // best score.
        Assert.Equal(200, (await server.Upload("kim", "pw", 201, 100, ticks: 2)).Status);
        Assert.Equal(200, (await server.Upload("kim", "pw", 202, 5, ticks: 3)).Status);
        Assert.Equal(200, (await server.Post("drag.php", [.. server.Credentials("kim", "pw"), ("reversed", "1")])).Status);
        Assert.Equal(200, (await server.Post("demographics.php",
            [.. server.Credentials("kim", "pw"), ("age", "3"), ("gender", "-1"), ("education", "2")])).Status);

        // Level 201 rises from 300 to 900, 202 appears with 5, and 101 keeps its registered score.
        // The three playthroughs are the uploads alone; registered scores add none.
        Assert.Equal((200, "1;1;101:1500;201:900;202:5"), await server.Post("login.php", server.Credentials("kim", "pw")));
        Assert.Equal(3, await server.Count("playthroughs"));
        Assert.Equal(1, await server.Count("players",
            "email = 'kim@example.org' AND newsletter = 1 AND age = 3 AND gender = -1 AND education = 2 AND consent_ticks IS NOT NULL"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task RankingsCountEachPlayerOnceWithTiesSharingARank(Store store)
    {
        await using var server = await TestServer.Start(store);
        foreach (var (name, scores) in new[]
                 {
                     ("di", "201:500"), ("bo", "201:700"), ("ann", "201:1500"), ("cy", "201:700;202:100"), ("eve", "202:201"),
                 })
            await server.Register(name, "pw", highscores: scores);
        // Below di's registered 500, so di must still appear once, with 500, in everything that
        // follows.
        Assert.Equal(200, (await server.Upload("di", "pw", 201, 400, ticks: 1)).Status);

        // Two players share rank 2, so the next one is 4, not 3.
        Assert.Equal((200, "1: ann 1,500\n2: bo 700\n2: cy 700\n4: di 500"), await Block(server, 201, first: 0, count: 10));
        // The first rank is an offset from zero: 2 skips ann and bo, and cy keeps the shared rank
        // 2 although the block starts there.
        Assert.Equal((200, "2: cy 700\n4: di 500"), await Block(server, 201, first: 2, count: 2));
        Assert.Equal((200, ""), await Block(server, 201, first: 10, count: 10));
        Assert.Equal((200, ""), await Block(server, 999, first: 0, count: 10));
        // A rank is one more than the number of players with a strictly better score: 700 ties
        // with bo and cy and gives 2, while 699 has three players ahead and gives 4.
        foreach (var (score, rank) in new[] { (10_000L, "1"), (1500, "1"), (701, "2"), (700, "2"), (699, "4"), (0, "5") })
            Assert.Equal((200, rank), await server.Post("rank.php", ("level_index", "201"), ("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        // Level 201 has 500, 700, 700 and 1500, so its median is 700; level 202 has 100 and 201,
        // whose midpoint 150.5 is reported as 150.
        Assert.Equal((200, "201:700,202:150"), await server.Post("medians.php"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task DeletingAnAccountRemovesItsDataAndLeavesOthers(Store store)
    {
        await using var server = await TestServer.Start(store);
        await server.Register("kim", "pw", "kim@example.org", "201:50");
        await server.Register("lee", "pw2", highscores: "201:60");
        Assert.Equal(200, (await server.Upload("kim", "pw", 201, 70, ticks: 1)).Status);

        Assert.Equal((200, "OK"), await server.Post("delete.php", server.Credentials("kim", "pw")));

        Assert.Equal(401, (await server.Post("login.php", server.Credentials("kim", "pw"))).Status);
        // Only kim uploaded, so no playthrough may be left, while lee's registered score still
        // ranks.
        Assert.Equal(0, await server.Count("playthroughs"));
        Assert.Equal((200, "1: lee 60"), await Block(server, 201, 0, 10));
        // Both the name and the address must be free again; while an account holds them,
        // registering answers 409.
        await server.Register("kim", "new", "kim@example.org");
    }

    static Task<(int, string)> Block(TestServer server, long level, long first, long count) =>
        server.Post("leaderboard.php", ("level_index", level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("first_rank", first.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("num_scores", count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
