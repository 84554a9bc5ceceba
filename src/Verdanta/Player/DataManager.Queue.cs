using System.Globalization;
using System.Text;
using Verdanta.Remote;

namespace Verdanta.Player;

public sealed partial class DataManager
{
    public const string PostExtension = ".post";

    /// <summary>Added to a queue file that is set aside, so that no later pass reads it again.</summary>
    public const string RejectedSuffix = ".rejected";

    /// <summary>A letter is a few kilobytes; a queue file far larger is not one and is not read into memory.</summary>
    public const long MaxPostBytes = 1024 * 1024;

    /// <summary>Writes <paramref name="data"/> as a new queue file named after the current local time in ticks.</summary>
    public void SavePost(OrderedDictionary<string, string> data)
    {
        WarnAboutQuotes(data);
        try
        {
            LocalFile.CreateFolder(dataDirectory);
            AtomicFile.Write(FreePostPath(), Encoding.UTF8.GetBytes(PostFile.Format(data)), overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error("could not save post: " + e.Message);
        }
    }

    /// <summary>
    /// The queue's letters, oldest file first. A file without any pair is deleted; a file that is
    /// too large or not a regular file is set aside; one that vanished is skipped; the others are
    /// still read.
    /// </summary>
    public List<(string Path, OrderedDictionary<string, string> Letter)> ReadUnsentPosts()
    {
        var queue = new List<(string, OrderedDictionary<string, string>)>();
        foreach (string path in ListPostFiles())
        {
            var letter = ReadPostFile(path);
            if (letter is null)
                continue;
            if (letter.Count == 0)
                DeleteGarbagePost(path);
            else
                queue.Add((path, letter));
        }
        return queue;
    }

    string[] ListPostFiles()
    {
        try
        {
            var paths = Directory.GetFiles(dataDirectory, "*" + PostExtension, SearchOption.TopDirectoryOnly)
                .Where(path => path.EndsWith(PostExtension, StringComparison.Ordinal))
                .ToArray();
            Array.Sort(paths, StringComparer.Ordinal);
            return paths;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warning("could not list posts: " + e.Message);
            return [];
        }
    }

    /// <summary>Queue text is UTF-8 whatever its first bytes look like; a byte-order mark is not looked for.</summary>
    OrderedDictionary<string, string>? ReadPostFile(string path)
    {
        try
        {
            return PostFile.Parse(Encoding.UTF8.GetString(LocalFile.ReadRegular(path, MaxPostBytes)));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log.Warning("could not read post: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SetAsidePost(path, "could not read post: " + e.Message);
        }
        return null;
    }

    /// <summary>Renames a queue file so that no pass reads it again; nothing in it is lost.</summary>
    void SetAsidePost(string path, string reason)
    {
        string aside = path + RejectedSuffix;
        try
        {
            File.Move(path, aside, overwrite: false);
            log.Warning($"{reason}; set {path} aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{reason}; could not set {path} aside: {e.Message}");
        }
    }

    void DeleteGarbagePost(string path)
    {
        if (DeletePost(path))
            log.Warning($"deleted queue file {path}: it holds no letter");
    }

    bool DeletePost(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("could not delete post: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Two letters queued within one tick of the clock would share a name and the second would
    /// replace the first, so the name moves on to the next free tick; names still sort in the
    /// order the letters were queued.
    /// </summary>
    string FreePostPath()
    {
        long ticks = localNow().Ticks;
        string path;
        while (File.Exists(path = PostPath(ticks)))
            ticks++;
        return path;
    }

    string PostPath(long ticks) =>
        Path.Join(dataDirectory, ticks.ToString(CultureInfo.InvariantCulture) + PostExtension);

    void WarnAboutQuotes(OrderedDictionary<string, string> data)
    {
        foreach (var (key, value) in data)
        {
            if (PostFile.NeedsCleaning(key) || PostFile.NeedsCleaning(value))
                log.Warning($"queued letter: double quotes in '{key}' are stored as apostrophes");
        }
    }
}
