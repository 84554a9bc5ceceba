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
        if (!LoadPlayerDetailsLocal())
            player = new PlayerDetails();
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
        try
        {
            Directory.CreateDirectory(dataDirectory);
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

    byte[] ReadRecordFile()
    {
        using var stream = new FileStream(RequirePlayerPath(), FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxRecordBytes)
            throw new InvalidDataException($"the file holds {stream.Length} bytes, too many for a player record");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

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
