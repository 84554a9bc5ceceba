using Verdanta.Engine.Diagnostics;

namespace Verdanta.Soak;

/// <summary>
/// Keeps what a long run needs of the log and no more: the errors, and the last lines for a
/// failure's report. Lines are also handed to a watcher as they come.
/// </summary>
public sealed class SoakLog : ILogSink
{
    public const int RecentLines = 40;

    readonly Queue<string> recent = new();
    readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;
    public IEnumerable<string> Recent => recent;
    public Action<string>? Watcher { get; set; }

    public void Write(Log.Level level, string message)
    {
        string line = $"[{level}] {message}";
        if (recent.Count == RecentLines) recent.Dequeue();
        recent.Enqueue(line);
        if (level == Log.Level.Error) errors.Add(message);
        Watcher?.Invoke(message);
    }
}
