/*
 * Drives a TestServer over HTTP and reads the limiter's state from the status codes: 401 for a
 * failed attempt, 412 once attempts have run out, 200 for success. Each test lowers one limit
 * through the options, so that a few requests reach it.
 */
namespace Verdanta.Server.Tests;

/// <summary>Failed sign-ins are limited per account and per network address, in windows that end.</summary>
public sealed class SignInLimitTests
{
    [Fact]
    public async Task AnAccountOutOfAttemptsIsRefusedEvenWithTheRightPasswordUntilItsWindowEnds()
    {
        var clock = new FakeClock();
        await using var server = await TestServer.Start(adjust: options =>
        {
            options.AccountAttempts = 3;
            options.AttemptWindowSeconds = 60;
        }, time: clock);
        await server.Register("kim", "pw");
        await server.Register("lee", "pw");

        for (int attempt = 0; attempt < 3; attempt++)
            Assert.Equal(401, (await server.Post("login.php", server.Credentials("kim", "wrong"))).Status);
        // The password is right, so 412 here comes from the count of failures and not from the
        // credentials.
        Assert.Equal(412, (await server.Post("login.php", server.Credentials("kim", "pw"))).Status);
        // Another script that takes credentials is refused too, so the count is not tied to
        // login.php.
        Assert.Equal(412, (await server.Post("drag.php", [.. server.Credentials("kim", "pw"), ("reversed", "0")])).Status);
        Assert.Equal(200, (await server.Post("login.php", server.Credentials("lee", "pw"))).Status);

        // One second past the 60-second window.
        clock.Now += TimeSpan.FromSeconds(61);
        Assert.Equal(200, (await server.Post("login.php", server.Credentials("kim", "pw"))).Status);
    }

    [Fact]
    public async Task AnAddressOutOfAttemptsIsRefusedForEveryAccount()
    {
        await using var server = await TestServer.Start(adjust: options => options.AddressAttempts = 4);
        await server.Register("kim", "pw");

        // A new name each time keeps every account at one failure, so only the address's count
        // reaches 4.
        for (int attempt = 0; attempt < 4; attempt++)
            Assert.Equal(401, (await server.Post("login.php", server.Credentials("nobody" + attempt, "pw"))).Status);

        Assert.Equal(412, (await server.Post("login.php", server.Credentials("kim", "pw"))).Status);
    }

    [Fact]
    public async Task ASuccessfulSignInClearsTheAccountsFailures()
    {
        await using var server = await TestServer.Start(adjust: options => options.AccountAttempts = 2);
        await server.Register("kim", "pw");

        // With a limit of 2, uncleared failures would add up to two by the third request, and the
        // final right password would get 412.
        foreach (string password in new[] { "wrong", "pw", "wrong", "pw" })
            Assert.NotEqual(412, (await server.Post("login.php", server.Credentials("kim", password))).Status);
    }
}
