using System.Globalization;
using Verdanta.Engine.Diagnostics;
using Verdanta.Remote;

namespace Verdanta.Player;

/// <summary>
/// The data half of the game manager: the player's record and its file, the offline queue of
/// letters that could not be delivered, and the remote operations that build those letters.
/// Everything here runs on the main thread.
/// </summary>
public sealed partial class DataManager
{
    public const string PlayerFileName = "player.data";

    /// <summary>Put between the record's name and the time when a record that cannot be read is kept aside.</summary>
    public const string UnreadableInfix = ".unreadable-";

    /// <summary>A record is a few hundred bytes; anything far larger is not one and is not worth reading into memory.</summary>
    const long MaxRecordBytes = 16 * 1024 * 1024;

    readonly string dataDirectory;
    readonly Log log;
    readonly DeploymentSettings settings;
    readonly Postman pat;
    readonly ILetterSender sender;
    readonly IDeviceInfo device;
    readonly Func<int, int, int> randomRange;
    readonly Func<DateTime> localNow;

    PlayerDetails player = new();
    string playerPath = "";
    bool sendingUnsent;

    /// <summary>Set when a record that could not be read could not be kept aside either; saving would destroy it.</summary>
    bool unreadableRecordInPlace;

    /// <param name="dataDirectory">The persistent data directory.</param>
    /// <param name="randomRange">Draws an int in [min, max), as the shared random generator does.</param>
    /// <param name="sender">Where letters go; the postman unless a test stands in for it.</param>
    /// <param name="localNow">The local date and time; the clock unless a test fixes it.</param>
    public DataManager(string dataDirectory, Log log, DeploymentSettings settings, Postman pat,
        IDeviceInfo device, Func<int, int, int> randomRange,
        ILetterSender? sender = null, Func<DateTime>? localNow = null)
    {
        this.dataDirectory = dataDirectory;
        this.log = log;
        this.settings = settings;
        this.pat = pat;
        this.sender = sender ?? pat;
        this.device = device;
        this.randomRange = randomRange;
        this.localNow = localNow ?? (() => DateTime.Now);
    }

    public PlayerDetails Player => player;
    public string PlayerPath => playerPath;
    public bool SendingUnsent => sendingUnsent;

    public void InitPlayer()
    {
        playerPath = Path.Join(dataDirectory, PlayerFileName);
        RemoveStaleTemporaryFiles();
        if (LoadPlayerDetailsLocal())
            return;
        player = new PlayerDetails();
        if (Path.Exists(playerPath))
            KeepUnreadableRecordAside();
    }

    public bool LoadPlayerDetailsLocal()
    {
        try
        {
            player = PlayerRecordCodec.Decode(ReadRecordFile());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning("could not load player: " + e.Message);
            return false;
        }
    }

    public void SavePlayerDetailsLocal()
    {
        if (unreadableRecordInPlace)
        {
            log.Error("could not save player: the unreadable record in its place is kept");
            return;
        }
        try
        {
            LocalFile.CreateFolder(dataDirectory);
            AtomicFile.Write(RequirePlayerPath(), PlayerRecordCodec.Encode(player), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error("could not save player: " + e.Message);
        }
    }

    public void DeletePlayerDetailsLocal()
    {
        player = new PlayerDetails();
        try
        {
            File.Delete(RequirePlayerPath());
        }
        catch (DirectoryNotFoundException)
        {
            // No folder means no file, which is what deleting asks for.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error("could not delete player: " + e.Message);
        }
    }

    public void RegisterLocal(string username, string password, string email)
    {
        player.username = username;
        player.passwordEncrypted = pat.Encrypt(password);
        player.emailEncrypted = pat.Encrypt(email);
        SavePlayerDetailsLocal();
    }

    public long? GetHighScoreLocal(int levelIdx) =>
        player.highScores.TryGetValue(levelIdx, out long score) ? score : null;

    public bool SaveHighScoreLocal(int levelIdx, long score)
    {
        if (!StoreHighScore(levelIdx, score))
            return false;
        SavePlayerDetailsLocal();
        return true;
    }

    public long? GetCachedMedian(int level_idx) =>
        player.cachedMedians.TryGetValue(level_idx, out long median) ? median : null;

    byte[] ReadRecordFile() => LocalFile.ReadRegular(RequirePlayerPath(), MaxRecordBytes);

    /// <summary>What the player had is never destroyed: a record that cannot be read moves aside before any save could replace it.</summary>
    void KeepUnreadableRecordAside()
    {
        string aside = playerPath + UnreadableInfix + localNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(playerPath, aside, overwrite: false);
            log.Warning($"kept the unreadable player record as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadableRecordInPlace = true;
            log.Error($"could not keep the unreadable player record aside, so it will not be saved over: {e.Message}");
        }
    }

    /// <summary>Temporary files of an interrupted save, ours by their names: the record's and the queue's.</summary>
    void RemoveStaleTemporaryFiles()
    {
        string[] stale;
        try
        {
            stale = Directory.GetFiles(dataDirectory, "*" + AtomicFile.TemporarySuffix, SearchOption.TopDirectoryOnly)
                .Where(path => IsOurs(Path.GetFileName(path)[..^AtomicFile.TemporarySuffix.Length]))
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string path in stale)
        {
            try
            {
                File.Delete(path);
                log.Info($"removed the temporary file of an interrupted save: {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"could not remove temporary file {path}: {e.Message}");
            }
        }
    }

    static bool IsOurs(string name) =>
        name == PlayerFileName
        || (name.EndsWith(PostExtension, StringComparison.Ordinal) && name.Length > PostExtension.Length
            && name[..^PostExtension.Length].All(char.IsAsciiDigit));

    /// <summary>Until <see cref="InitPlayer"/> has run there is no record file to touch.</summary>
    string RequirePlayerPath() =>
        playerPath.Length > 0 ? playerPath : throw new IOException("the player record's path is not set yet");

    bool StoreHighScore(int levelIdx, long score)
    {
        if (player.highScores.TryGetValue(levelIdx, out long stored) && stored >= score)
            return false;
        player.highScores[levelIdx] = score;
        return true;
    }
}
