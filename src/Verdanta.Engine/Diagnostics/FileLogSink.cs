namespace Verdanta.Engine.Diagnostics;

/// <summary>
/// Writes time-stamped lines to a file, starting it afresh each run; the last run's file can be
/// kept beside it, since that is the log of the crash a player wants to report. A file that
/// cannot be opened turns the sink off.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly Lock gate = new();
    StreamWriter? writer;

    /// <param name="path">The log file.</param>
    /// <param name="previousPath">Where the last run's log is moved before this run starts its own; null drops it.</param>
    public FileLogSink(string path, string? previousPath = null)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
            writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{LevelTag.Of(level)}] {message}");
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
