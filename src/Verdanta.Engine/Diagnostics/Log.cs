namespace Verdanta.Engine.Diagnostics;

/// <summary>The game's log: three levels, written to every sink it was given.</summary>
public sealed class Log
{
    public enum Level { Info, Warning, Error }

    readonly ILogSink[] sinks;

    public Log(params ILogSink[] sinks) => this.sinks = sinks;

    /// <summary>A log that writes nowhere, for tools and benchmarks.</summary>
    public static Log Silent { get; } = new();

    public void Info(string message) => Write(Level.Info, message);
    public void Warning(string message) => Write(Level.Warning, message);
    public void Error(string message) => Write(Level.Error, message);

    public void Write(Level level, string message)
    {
        foreach (var sink in sinks)
            sink.Write(level, message);
    }
}
