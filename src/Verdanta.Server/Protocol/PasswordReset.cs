/*
 * Lets a player without a working password choose a new one in two steps. Request limits how often
 * it may be asked, then MailLink stores the hash of a random token with its expiry and writes the
 * link to the outbox. Page carries the token from the link into a form, and Change hashes it the
 * same way, so that ResetPassword can match it. The steps are joined only by that stored hash, so
 * TokenHash must give the same result in both.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Verdanta.Server.Security;

namespace Verdanta.Server.Protocol;

/// <summary>
/// Password resets: "resetup.php" mails a one-time link to the account with that address, and the
/// reset page behind the link takes the new password. The script answers the same whether or not
/// an account has the address, so it tells nobody which addresses are registered.
/// </summary>
sealed class PasswordReset(ServerServices server, Func<string> publicAddress)
{
    public const string PagePath = "reset";
    static readonly TimeSpan linkLifetime = TimeSpan.FromHours(1);

    public async Task<string> Request(ScriptRequest request)
    {
        string recipient = Email.Read(request.Fields, "recipient", allowEmpty: false);
        // Both keys are checked before either is counted, so a refused request does not add to the
        // counts. Email.Read has lower-cased the recipient, so spellings that differ in case share
        // one count.
        if (server.ResetRequests.IsBlocked(request.Address) || server.ResetRequests.IsBlocked(recipient))
            throw new RequestRefused(RequestRefused.TooSoon, "too many reset requests; wait and try again");
        // Here the limiter counts every request let through, not failures, and does so before the
        // lookup, so addresses without an account count as well.
        server.ResetRequests.RecordFailure(request.Address);
        server.ResetRequests.RecordFailure(recipient);
        if (await server.Accounts.FindByEmail(recipient) is long id)
            await MailLink(id, recipient);
        return AccountScripts.Done;
    }

    public static IResult Page(string token) => Html(HttpStatusCode.OK, "Choose a new password", $"""
        <form method="post">
        <input type="hidden" name="token" value="{WebUtility.HtmlEncode(token)}">
        <p><label>New password <input type="password" name="password" required></label></p>
        <p><label>Once more <input type="password" name="repeat" required></label></p>
        <p><button type="submit">Change password</button></p>
        </form>
        """);

    public async Task<IResult> Change(HttpRequest request)
    {
        var form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
        string token = form["token"].ToString(), password = form["password"].ToString();
        // A missing form field reads as an empty string, so it is refused here, before any hashing
        // is done.
        if (password.Length is 0 or > Credentials.MaxPasswordLength || password != form["repeat"].ToString())
            return Html(HttpStatusCode.BadRequest, "Not changed",
                $"<p>The two passwords must be the same, 1 to {Credentials.MaxPasswordLength} characters. Go back and try again.</p>");
        bool changed = await server.Accounts.ResetPassword(TokenHash(token), server.Hasher.Hash(password), server.UtcNow().Ticks);
        return changed
            ? Html(HttpStatusCode.OK, "Password changed", "<p>Your password has been changed. Log in to the game with it.</p>")
            : Html(HttpStatusCode.BadRequest, "Not changed", "<p>This link has expired or has been used. Ask the game for a new one.</p>");
    }

    async Task MailLink(long playerId, string recipient)
    {
        // 32 random bytes become 43 characters once the padding is removed.
        string token = Base64Url(RandomNumberGenerator.GetBytes(32));
        var now = server.UtcNow();
        // The hash is stored before the mail is written, so a link in the outbox already has its
        // entry. Expiry and mail date come from the same clock reading.
        await server.Accounts.AddResetToken(playerId, TokenHash(token), (now + linkLifetime).Ticks);
        // Joined without a separator, so the public address must end with a slash.
        string link = publicAddress() + PagePath + "?token=" + token;
        server.Outbox.Write(recipient, "Your Verdanta password",
            $"Someone asked to reset the password of your Verdanta account.\nTo choose a new one, open this link within an hour:\n\n{link}\n\n"
            + "If it was not you, ignore this message; your password stays as it is.\n", now);
    }

    /// <summary>Only the token's hash is stored, so the database alone cannot be used to reset anyone's password.</summary>
    static string TokenHash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// "+", "/" and "=" have meanings of their own in a URL; the bytes FB FF encode as "+/8=" and
    /// come out as "-_8".
    /// </summary>
    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Title and body go in as they are, so callers must encode any outside text first, as Page
    /// does with the token.
    /// </summary>
    static IResult Html(HttpStatusCode status, string title, string body) => Results.Content(
        $"<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>{title}</title></head><body><h1>{title}</h1>\n{body}\n</body></html>\n",
        "text/html; charset=utf-8", Encoding.UTF8, (int)status);
}
