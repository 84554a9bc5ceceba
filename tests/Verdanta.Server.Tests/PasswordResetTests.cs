/*
 * Follows a password reset from the request to the login afterwards. Each test starts its own
 * server, posts an encrypted address to resetup.php and reads the mail as an .eml file from the
 * server's outbox folder. LinkPattern takes the token out of the mail, and ChangePassword posts it
 * as the form behind the link would. Logins with the old and new passwords then show whether the
 * change took effect.
 */
using System.Text.RegularExpressions;

namespace Verdanta.Server.Tests;

/// <summary>A reset request mails a one-time link to the account's address; the page behind it sets a new password.</summary>
public sealed partial class PasswordResetTests
{
    /// <summary>
    /// Group 1 is the token alone, which ends at the first character outside the URL-safe Base64
    /// alphabet; the whole match is the link.
    /// </summary>
    [GeneratedRegex(@"https?://\S+reset\?token=([A-Za-z0-9_-]+)")]
    private static partial Regex LinkPattern();

    [Fact]
    public async Task TheMailedLinkSetsANewPasswordOnceAndThenIsSpent()
    {
        await using var server = await TestServer.Start();
        await server.Register("kim", "old", "kim@example.org");

        // The case differs from the registered address on purpose: the account must still be
        // found, and the mail goes to the stored spelling.
        Assert.Equal((200, "OK"), await server.Post("resetup.php", ("recipient", server.Encrypt("Kim@Example.org"))));
        // Assert.Single also proves that one request writes exactly one mail.
        string mail = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Join(server.Directory, "outbox"), "*.eml")));
        Assert.Contains("To: kim@example.org\r\n", mail);
        var link = LinkPattern().Match(mail);
        Assert.True(link.Success, mail);
        Assert.StartsWith(server.BaseAddress, link.Value);

        using (var page = await server.Http.GetAsync(link.Value))
            Assert.Contains($"value=\"{link.Groups[1].Value}\"", await page.Content.ReadAsStringAsync());
        // Order matters here: a mismatched repeat is refused without spending the token, so the
        // next call can still use it, and only that success makes the third call fail.
        Assert.Equal(400, (await ChangePassword(server, link.Groups[1].Value, "new", "typo")).Status);
        Assert.Equal(200, (await ChangePassword(server, link.Groups[1].Value, "new", "new")).Status);
        Assert.Equal(400, (await ChangePassword(server, link.Groups[1].Value, "again", "again")).Status);

        Assert.Equal(401, (await server.Post("login.php", server.Credentials("kim", "old"))).Status);
        Assert.Equal(200, (await server.Post("login.php", server.Credentials("kim", "new"))).Status);
    }

    [Fact]
    public async Task AnUnknownAddressIsAnsweredAlikeAndNothingIsMailed()
    {
        await using var server = await TestServer.Start();

        Assert.Equal((200, "OK"), await server.Post("resetup.php", ("recipient", server.Encrypt("who@example.org"))));

        // The answer is the same as for a known address, so the missing folder is the only sign
        // that no mail was written.
        Assert.False(Directory.Exists(Path.Join(server.Directory, "outbox")));
    }

    [Fact]
    public async Task ALinkExpiresAfterAnHour()
    {
        var clock = new FakeClock();
        await using var server = await TestServer.Start(time: clock);
        await server.Register("kim", "old", "kim@example.org");
        await server.Post("resetup.php", ("recipient", server.Encrypt("kim@example.org")));
        string mail = File.ReadAllText(Directory.GetFiles(Path.Join(server.Directory, "outbox"))[0]);

        // One minute past the hour. The server reads this clock, so the link ages without any
        // waiting.
        clock.Now += TimeSpan.FromMinutes(61);

        Assert.Equal(400, (await ChangePassword(server, LinkPattern().Match(mail).Groups[1].Value, "new", "new")).Status);
        // The refused change must leave the old password working.
        Assert.Equal(200, (await server.Post("login.php", server.Credentials("kim", "old"))).Status);
    }

    [Fact]
    public async Task RequestsForOneAddressAreLimited()
    {
        // With two attempts allowed, the third request gets 412 and writes no mail, hence two
        // files for three requests.
        await using var server = await TestServer.Start(adjust: options => options.AccountAttempts = 2);
        await server.Register("kim", "pw", "kim@example.org");

        var statuses = new List<int>();
        for (int request = 0; request < 3; request++)
            statuses.Add((await server.Post("resetup.php", ("recipient", server.Encrypt("kim@example.org")))).Status);

        Assert.Equal([200, 200, 412], statuses);
        Assert.Equal(2, Directory.GetFiles(Path.Join(server.Directory, "outbox")).Length);
    }

    static async Task<(int Status, string Text)> ChangePassword(TestServer server, string token, string password, string repeat)
    {
        using var content = new FormUrlEncodedContent([new("token", token), new("password", password), new("repeat", repeat)]);
        using var response = await server.Http.PostAsync(server.BaseAddress + "reset", content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
