namespace Verdanta.Engine.Diagnostics;

/// <summary>Where log lines go. Sinks are called on whatever thread logs; they must be thread-safe.</summary>
public interface ILogSink
{
    void Write(Log.Level level, string message);
}
