namespace Verdanta.Engine.Diagnostics;

/// <summary>
/// Writes time-stamped lines to a file, starting it afresh each run; the last run's file can be
/// kept beside it, since that is the log of the crash a player wants to report. A log must never
/// stop the program: a file that cannot be opened turns the sink off, and a line that cannot be
/// written (a full disk) is dropped, which is said once on standard error.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    readonly Lock gate = new();
    readonly string path;
    StreamWriter? writer;
    bool droppingReported;

    /// <param name="path">The log file.</param>
    /// <param name="previousPath">Where the last run's log is moved before this run starts its own; null drops it.</param>
    public FileLogSink(string path, string? previousPath = null)
    {
        this.path = path;
        try
        {
            CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (previousPath is not null && File.Exists(path)) File.Move(path, previousPath, overwrite: true);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] could not open log file {path}: {e.Message}");
        }
    }

    public void Write(Log.Level level, string message)
    {
        lock (gate)
        {
            try
            {
                writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{LevelTag.Of(level)}] {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportDropping(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportDropping(e);
            }
            writer = null;
        }
    }

    /// <summary>The folder is created for the owner alone where the platform has such modes.</summary>
    static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, OwnerOnlyFolder);
    }

    void ReportDropping(Exception e)
    {
        if (droppingReported) return;
        droppingReported = true;
        Console.Error.WriteLine($"[warning] could not write to log file {path}, its lines are dropped: {e.Message}");
    }
}
