namespace Verdanta.Engine.Diagnostics;

/// <summary>Appends time-stamped lines to a file; a file that cannot be opened turns the sink off.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly Lock gate = new();
    StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
