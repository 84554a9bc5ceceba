using System.Globalization;
using System.Text;
using Verdanta.Remote;

namespace Verdanta.Player;

public sealed partial class DataManager
{
    public const string PostExtension = ".post";

    /// <summary>Writes <paramref name="data"/> as a new queue file named after the current local time in ticks.</summary>
    public void SavePost(OrderedDictionary<string, string> data)
    {
        WarnAboutQuotes(data);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            AtomicFile.Write(FreePostPath(), Encoding.UTF8.GetBytes(PostFile.Format(data)), overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error("could not save post: " + e.Message);
        }
    }

    /// <summary>
    /// The queue's letters, oldest file first. A file without any pair is deleted; a file that
    /// cannot be read is left for a later pass and the others are still read.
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
                DeletePost(path);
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

    OrderedDictionary<string, string>? ReadPostFile(string path)
    {
        try
        {
            return PostFile.Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("could not read post: " + e.Message);
            return null;
        }
    }

    void DeletePost(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("could not delete post: " + e.Message);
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
