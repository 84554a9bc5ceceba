namespace Verdanta.Engine.Diagnostics;

/// <summary>Keeps every line in memory, so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly Lock gate = new();
    readonly List<(Log.Level Level, string Message)> entries = [];

    public IReadOnlyList<(Log.Level Level, string Message)> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IEnumerable<string> Messages(Log.Level level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Write(Log.Level level, string message)
    {
        lock (gate) entries.Add((level, message));
    }
}
