namespace Verdanta.Player;

/// <summary>
/// Reading and creating the files in the data directory the way a hostile directory calls for:
/// only regular files are read and only up to a size, and what is created is for the owner alone
/// where the platform has such modes, since the record and the queue hold a password that can be
/// replayed.
/// </summary>
static class LocalFile
{
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    /// <summary>
    /// The whole content of the regular file at <paramref name="path"/>. Pipes and devices report
    /// a length of 0, and opening a pipe waits for a writer, so an empty entry is never opened: it
    /// reads as no bytes. Throws <see cref="InvalidDataException"/> for a file larger than
    /// <paramref name="maxBytes"/> or one that turns out not to be a regular file.
    /// </summary>
    public static byte[] ReadRegular(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FileNotFoundException($"no file at {path}", path);
        if (info.Length == 0)
            return [];
        if (info.Length > maxBytes)
            throw new InvalidDataException($"the file holds {info.Length} bytes, more than the {maxBytes} it may");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (!stream.CanSeek || stream.Length > maxBytes)
            throw new InvalidDataException("not a regular file of a readable size");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, OwnerOnlyFolder);
    }

    /// <summary>Options that create a new file for writing, owner-only where the platform has modes.</summary>
    public static FileStreamOptions CreateOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnlyFile;
        return options;
    }
}
