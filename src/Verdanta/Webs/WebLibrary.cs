using System.Diagnostics.CodeAnalysis;
using System.Text;
using Verdanta.Player;

namespace Verdanta.Webs;

/// <summary>
/// The player's saved webs: one file per web in the "webs" folder of the data directory, named by
/// the player. A name is a short run of letters, digits, spaces, hyphens and underscores, so no
/// name can reach outside the folder. Saves are atomic; opening reads a regular file of a bounded
/// size as strict UTF-8 and hands back either a checked web or the reason it was refused.
/// </summary>
public sealed class WebLibrary(string dataDirectory, int traitMinimum, int traitMaximum)
{
    public const string FolderName = "webs";
    public const string Extension = ".json";
    public const int MaxNameLength = 40;
    public const long MaxFileBytes = 1 << 20;

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Folder { get; } = Path.Join(dataDirectory, FolderName);

    /// <summary>Why a web cannot be saved or opened under <paramref name="name"/>; null when it can.</summary>
    public static string? NameProblem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) return "a web needs a name";
        if (name.Length > MaxNameLength) return $"a web's name has at most {MaxNameLength} characters";
        if (name.Trim() != name) return "a web's name neither starts nor ends with a space";
        if (!name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_'))
            return "a web's name holds only letters, digits, spaces, hyphens and underscores";
        return null;
    }

    /// <summary>The names of the saved webs, in order.</summary>
    public IReadOnlyList<string> Names()
    {
        if (!Directory.Exists(Folder)) return [];
        return [.. Directory.EnumerateFiles(Folder, "*" + Extension, SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Where(name => NameProblem(name) is null)
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>Saves the web under the name, replacing an older one; the path it went to.</summary>
    public string Save(string name, WebFile web)
    {
        string path = PathOf(name);
        LocalFile.CreateFolder(Folder);
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(WebFormat.Write(web)), overwrite: true);
        return path;
    }

    /// <summary>Writes the CSV tables beside the webs, as "name-species.csv" and so on; the paths written.</summary>
    public IReadOnlyList<string> Export(string name, IEnumerable<(string Table, string Csv)> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        string stem = PathOf(name)[..^Extension.Length];
        LocalFile.CreateFolder(Folder);
        var written = new List<string>();
        foreach (var (table, csv) in tables)
        {
            string path = $"{stem}-{table}.csv";
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(csv), overwrite: true);
            written.Add(path);
        }
        return written;
    }

    public bool TryOpen(string name, [NotNullWhen(true)] out WebFile? web, out string problem)
    {
        if (NameProblem(name) is { } reason)
        {
            (web, problem) = (null, reason);
            return false;
        }
        return TryOpenFile(PathOf(name), out web, out problem);
    }

    /// <summary>Opens a web file anywhere; the command line names one this way.</summary>
    public bool TryOpenFile(string path, [NotNullWhen(true)] out WebFile? web, out string problem)
    {
        web = null;
        string json;
        try
        {
            // An editor may have put a byte-order mark in front; it is no part of the JSON.
            json = strictUtf8.GetString(LocalFile.ReadRegular(path, MaxFileBytes)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DecoderFallbackException)
        {
            problem = e is DecoderFallbackException ? "the file is not UTF-8 text" : e.Message;
            return false;
        }
        var problems = new List<string>();
        web = WebFormat.Read(json, traitMinimum, traitMaximum, problems);
        problem = string.Join("; ", problems);
        return web is not null;
    }

    string PathOf(string name)
    {
        if (NameProblem(name) is { } reason) throw new ArgumentException(reason, nameof(name));
        return Path.Join(Folder, name + Extension);
    }
}
