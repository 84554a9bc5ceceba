/*
 * Answers the scripts that create, open, change and delete player accounts. Register needs no
 * earlier sign-in; the other handlers first pass the fields and network address to
 * Credentials.Check and use the id it returns in their storage call. A field that breaks its
 * rules, or a name already taken, leaves as RequestRefused, which Scripts turns into the status
 * and text of the reply.
 */
using System.Globalization;
using Verdanta.Server.Security;
using Verdanta.Server.Storage;

namespace Verdanta.Server.Protocol;

/// <summary>The account scripts: registration, sign-in, consent, deletion, demographic answers and drag direction.</summary>
sealed class AccountScripts(ServerServices server)
{
    public const string Done = "OK";
    const int MaxHighScores = 10_000;
    const long MaxAnswer = 999;

    public async Task<string> Register(ScriptRequest request)
    {
        var fields = request.Fields;
        string username = fields.Username();
        string password = Credentials.Password(fields, "password");
        string email = Email.Read(fields, "email", allowEmpty: true);
        bool reversed = fields.Flag("reversed");
        // Allows 32 characters per level, 320,000 in all. The longest pair without leading zeros
        // needs 31: ten digits of level, a colon, nineteen digits of score and a semicolon.
        var highScores = ReadHighScores(fields.Text("highscores", MaxHighScores * 32));
        string hash = server.Hasher.Hash(password);
        var player = new NewPlayer(username, email.Length == 0 ? null : email, hash, reversed, highScores);
        if (await server.Accounts.Register(player, server.UtcNow().Ticks) is null)
            throw new RequestRefused(RequestRefused.Taken, "the user name or the e-mail address is already taken");
        // Hands over the encrypted text as it was sent, not the decrypted password, and only once
        // the account is stored.
        server.Credentials.RememberNew(username, fields.Text("password", Fields.MaxEncryptedLength), hash);
        return Done;
    }

    /// <summary>Answers "team;reversed;level:score;…" with the account's best score on every level it has played.</summary>
    public async Task<string> Login(ScriptRequest request)
    {
        long id = await server.Credentials.Check(request.Fields, request.Address);
        var state = await server.Accounts.ReadLogin(id);
        // Team 1, not reversed, with 1200 on level 3 and 900 on level 4 gives "1;0;3:1200;4:900";
        // without scores it is "1;0".
        return string.Join(';', [Number(state.Team), state.Reversed ? "1" : "0", .. state.Scores.Select(Pair)]);
    }

    public async Task<string> Consent(ScriptRequest request)
    {
        long id = await server.Credentials.Check(request.Fields, request.Address);
        long team = request.Fields.Whole("team", 0, 1);
        bool newsletter = request.Fields.Flag("newsletter");
        await server.Accounts.SetConsent(id, team, newsletter, server.UtcNow().Ticks);
        return Done;
    }

    public async Task<string> Delete(ScriptRequest request)
    {
        long id = await server.Credentials.Check(request.Fields, request.Address);
        await server.Accounts.Delete(id);
        server.Credentials.Forget(request.Fields.Username());
        return Done;
    }

    /// <summary>Each answer is the index chosen in its list; −1 means not given.</summary>
    public async Task<string> Demographics(ScriptRequest request)
    {
        long id = await server.Credentials.Check(request.Fields, request.Address);
        var fields = request.Fields;
        await server.Accounts.SetDemographics(id,
            fields.Whole("age", -1, MaxAnswer), fields.Whole("gender", -1, MaxAnswer), fields.Whole("education", -1, MaxAnswer));
        return Done;
    }

    public async Task<string> DragDirection(ScriptRequest request)
    {
        long id = await server.Credentials.Check(request.Fields, request.Address);
        await server.Accounts.SetDragDirection(id, request.Fields.Flag("reversed"));
        return Done;
    }

    /// <summary>"level:score;level:score…", as the game composes it from its local high scores; empty for none.</summary>
    static List<LevelScore> ReadHighScores(string text)
    {
        var scores = new List<LevelScore>();
        // Splitting an empty text would yield one empty part, which the pair check below refuses,
        // so "no scores" has to return first.
        if (text.Length == 0)
            return scores;
        foreach (string part in text.Split(';'))
        {
            string[] halves = part.Split(':');
            // "1:500;2:900" gives two entries, while "1:500;" is refused because the part after
            // the last semicolon has no colon. A level given twice stays in the list twice.
            if (halves.Length != 2 || !TryRead(halves[0], int.MaxValue, out long level) || !TryRead(halves[1], long.MaxValue, out long score))
                throw new RequestRefused(RequestRefused.Malformed, "'highscores' must be level:score pairs joined by ';'");
            scores.Add(new LevelScore(level, score));
        }
        // The length limit alone does not bound the count: pairs as short as "1:5;" would fit
        // 80,000 times.
        if (scores.Count > MaxHighScores)
            throw new RequestRefused(RequestRefused.Malformed, $"'highscores' holds more than {MaxHighScores} levels");
        return scores;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs and spaces fail and the value cannot be
    /// negative; a number too big for a long fails too.
    /// </summary>
    static bool TryRead(string text, long max, out long value) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;

    static string Pair(LevelScore score) => Number(score.Level) + ":" + Number(score.Score);

    static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
