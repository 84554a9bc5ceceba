/*
 * Builds the letters for the game server and hands each to the sender, whose callback brings the
 * answer. Login and medians read the reply into the player's record before the caller hears of it,
 * while letters sent through PostOrQueue have no caller waiting and become queue files when they
 * fail. SendUnsentPost replays those files one at a time. Its pass can outlast the call and go on
 * from callback to callback, so sendingUnsent stays set until the queue is empty, a letter fails
 * or a step throws.
 */
using System.Globalization;
using Verdanta.Remote;

namespace Verdanta.Player;

public sealed partial class DataManager
{
    public const string MalformedReplyText = "The server's reply could not be read";

    /// <summary>
    /// The credentials and the email are taken from the record already encrypted, so RegisterLocal
    /// has to run first.
    /// </summary>
    public void RegisterRemote(Action<bool, string?>? OnCompletion)
    {
        var letter = Letter("register.php",
            ("username", player.username),
            ("password", player.passwordEncrypted),
            ("email", player.emailEncrypted),
            ("reversed", Flag(player.reverseDrag)),
            ("highscores", ComposeRegistrationScores()));
        sender.Post(letter, OnCompletion);
    }

    /// <summary>Draws the player's group before the letter is built; the record is saved later, by whoever goes on.</summary>
    public void SetGDPRRemote(bool emailConsent, Action<bool, string?>? OnCompletion)
    {
        // The upper bound is excluded, so the draw is 0 for Wolf or 1 for Lion. It stays in the
        // record even when the post fails.
        player.team = randomRange(0, 2) == 0 ? PlayerDetails.Team.Wolf : PlayerDetails.Team.Lion;
        var letter = Letter("gdpr.php",
            ("username", player.username),
            ("password", player.passwordEncrypted),
            ("team", Decimal((int)player.team)),
            ("newsletter", Flag(emailConsent)));
        sender.Post(letter, OnCompletion);
    }

    public void LoginRemote(string username, string password, Action<bool, string?>? OnCompletion)
    {
        // Encrypted once and captured by the callback, so the record keeps exactly the text that
        // was sent.
        string passwordEncrypted = pat.Encrypt(password);
        var letter = Letter("login.php", ("username", username), ("password", passwordEncrypted));
        sender.Post(letter, (success, text) =>
        {
            // A delivered reply that cannot be read counts as a failed login, and the caller gets
            // MalformedReplyText in its place.
            if (success && !ApplyLoginReply(username, passwordEncrypted, text ?? ""))
                (success, text) = (false, MalformedReplyText);
            OnCompletion?.Invoke(success, text);
        });
    }

    public void SendPasswordResetEmail(string recipient, Action<bool, string?>? OnCompletion) =>
        sender.Post(Letter("resetup.php", ("recipient", pat.Encrypt(recipient))), OnCompletion);

    public void DeleteAccountRemote(Action<bool, string?>? OnCompletion) =>
        sender.Post(Letter("delete.php", ("username", player.username), ("password", player.passwordEncrypted)), OnCompletion);

    public void SetDemographicsRemote(int age, int gender, int education) =>
        PostOrQueue(Letter("demographics.php",
            ("username", player.username),
            ("password", player.passwordEncrypted),
            ("age", Decimal(age)),
            ("gender", Decimal(gender)),
            ("education", Decimal(education))));

    public void SetDragDirectionRemote() =>
        PostOrQueue(Letter("drag.php",
            ("username", player.username),
            ("password", player.passwordEncrypted),
            ("reversed", Flag(player.reverseDrag))));

    public void SavePlaythroughRemote(int levelIdx, long score, string matrix, string actions)
    {
        // One text serves both fields, so score and erocs cannot differ: 1250 goes out as "1250"
        // and as the encryption of "1250". The ticks are taken as the letter is built, so a letter
        // resent later keeps its first time.
        string scoreText = Decimal(score);
        PostOrQueue(Letter("playthrough.php",
            ("username", player.username),
            ("password", player.passwordEncrypted),
            ("level_index", Decimal(levelIdx)),
            ("datetime_ticks", Decimal(localNow().Ticks)),
            ("score", scoreText),
            ("erocs", pat.Encrypt(scoreText)),
            ("matrix", matrix),
            ("actions", actions),
            ("device", DeviceText())));
    }

    public void CacheMediansRemote(Action<bool>? OnCompletion) =>
        sender.Post(Letter("medians.php"), (success, text) =>
        {
            if (success && !ApplyMediansReply(text ?? ""))
                success = false;
            OnCompletion?.Invoke(success);
        });

    public void GetRankedScoresRemote(int levelIdx, int firstRank, int numRows, Action<bool, string?>? OnCompletion) =>
        sender.Post(Letter("leaderboard.php",
            ("level_index", Decimal(levelIdx)),
            ("first_rank", Decimal(firstRank)),
            ("num_scores", Decimal(numRows))), OnCompletion);

    public void GetSingleRankRemote(int levelIdx, long score, Action<bool, string?>? OnCompletion) =>
        sender.Post(Letter("rank.php", ("level_index", Decimal(levelIdx)), ("score", Decimal(score))), OnCompletion);

    /// <summary>The record's high scores as "level:score" joined by ";", in the map's order.</summary>
    public string ComposeRegistrationScores() =>
        string.Join(';', player.highScores.Select(entry => Decimal(entry.Key) + ":" + Decimal(entry.Value)));

    /// <summary>The device description sent with every playthrough, one value per line.</summary>
    public string DeviceText() => string.Format(CultureInfo.InvariantCulture,
        "{0}\n{1}\n{2}\n{3}\n{4}x{5}\n{6}",
        device.DeviceModel, device.DeviceName, device.DeviceType, device.DeviceUniqueIdentifier,
        device.ScreenWidth, device.ScreenHeight, device.OperatingSystem);

    /// <summary>
    /// Resends the queue, oldest letter first, until it is empty or a letter fails; a failed
    /// letter and every later one keep their files for the next pass.
    /// </summary>
    public void SendUnsentPost()
    {
        // A second pass would read the same files while the first still waits for an answer, and
        // post their letters twice.
        if (sendingUnsent)
            return;
        sendingUnsent = true;
        // The Queue constructor runs the filter to its end, so foreign letters are set aside
        // before the first post. A letter saved during the pass is not in this queue and waits for
        // the next one.
        InPass(() => SendQueued(new Queue<(string Path, OrderedDictionary<string, string> Letter)>(
            ReadUnsentPosts().Where(entry => IsForOurServer(entry.Path, entry.Letter)))));
    }

    /// <summary>Whatever a step of a pass throws, the pass ends, so the next scene change can start another.</summary>
    void InPass(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            sendingUnsent = false;
            log.Error("could not resend posts: " + e.Message);
        }
    }

    /// <summary>
    /// A planted queue file must not carry the stored credentials to another address; it is set
    /// aside unsent. While the deployment names no server nothing leaves, so every letter waits.
    /// </summary>
    bool IsForOurServer(string path, OrderedDictionary<string, string> letter)
    {
        string? address = letter.GetValueOrDefault(Postman.AddressKey);
        if (!settings.NamesServer || ServerAddress.IsUnder(address, settings.ServerBaseAddress))
            return true;
        SetAsidePost(path, $"queued letter for '{address}', which is not under the server address {settings.ServerBaseAddress}");
        return false;
    }

    /// <summary>
    /// Sends the queue's head and goes on with the next one. A sender that answers before it
    /// returns is handled in this loop rather than by recursion, so a long queue cannot
    /// exhaust the stack.
    /// </summary>
    void SendQueued(Queue<(string Path, OrderedDictionary<string, string> Letter)> queue)
    {
        while (queue.Count > 0)
        {
            bool? immediate = null;
            bool returned = false;
            sender.Post(queue.Peek().Letter, (success, _) =>
            {
                // Until Post has returned, the loop is still running and takes the answer from
                // immediate. After that the callback must settle the head and start a new loop
                // itself, in its own InPass because the first one has ended.
                if (!returned)
                    immediate = success;
                else
                    InPass(() => { if (AdvanceQueue(queue, success)) SendQueued(queue); });
            });
            returned = true;
            // Without an answer yet, immediate is null and the method leaves with sendingUnsent
            // still true. Three letters answered at once take three turns of this loop; three
            // answered late take three calls of SendQueued.
            if (immediate is not bool success || !AdvanceQueue(queue, success))
                return;
        }
        // Reached only when the queue was empty from the start, since AdvanceQueue clears the flag
        // after the last letter.
        sendingUnsent = false;
    }

    /// <summary>Settles the head after its answer; true when the next letter should go.</summary>
    bool AdvanceQueue(Queue<(string Path, OrderedDictionary<string, string> Letter)> queue, bool success)
    {
        if (!success)
        {
            sendingUnsent = false;
            return false;
        }
        // The file is deleted only after a successful answer, so a game that stops in between may
        // send the letter twice but does not lose it.
        var delivered = queue.Dequeue().Path;
        DeletePost(delivered);
        log.Info($"queued letter delivered: {Path.GetFileName(delivered)}");
        if (queue.Count > 0)
            return true;
        sendingUnsent = false;
        return false;
    }

    /// <summary>
    /// A failed letter is saved with the address it was built with, so IsForOurServer has to
    /// compare it with the current settings before it is resent.
    /// </summary>
    void PostOrQueue(OrderedDictionary<string, string> letter) =>
        sender.Post(letter, (success, _) =>
        {
            if (!success)
                SavePost(letter);
        });

    OrderedDictionary<string, string> Letter(string endpoint, params (string Key, string Value)[] fields)
    {
        var letter = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in fields)
            letter[key] = value;
        // Set last, so no field can replace the address. Nothing is put between the two parts, so
        // the configured address has to bring its own trailing slash.
        letter[Postman.AddressKey] = settings.ServerBaseAddress + endpoint;
        return letter;
    }

    bool ApplyLoginReply(string username, string passwordEncrypted, string reply)
    {
        // The whole reply is read before the first assignment, so a bad one leaves the record as
        // it was.
        if (!ServerReplies.TryReadLogin(reply, out var login))
        {
            log.Warning($"could not read login reply: '{reply}'");
            return false;
        }
        player.username = username;
        player.passwordEncrypted = passwordEncrypted;
        player.team = login.Team;
        player.reverseDrag = login.ReverseDrag;
        // StoreHighScore keeps the larger score: with 500 stored, 300 from the server changes
        // nothing and 700 replaces it.
        foreach (var (level, score) in login.HighScores)
            StoreHighScore(level, score);
        SavePlayerDetailsLocal();
        return true;
    }

    bool ApplyMediansReply(string reply)
    {
        if (!ServerReplies.TryReadMedians(reply, out var medians))
        {
            log.Warning($"could not read medians reply: '{reply}'");
            return false;
        }
        // Levels missing from the reply keep their old median. Nothing is saved here; the medians
        // reach the file with the next save of the record.
        foreach (var (level, median) in medians)
            player.cachedMedians[level] = median;
        return true;
    }

    static string Flag(bool on) => on ? "1" : "0";
    /// <summary>
    /// The invariant culture keeps the sign independent of the player's regional settings, so -1 is
    /// sent as "-1".
    /// </summary>
    static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}
