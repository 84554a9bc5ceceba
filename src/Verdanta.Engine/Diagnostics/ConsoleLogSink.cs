namespace Verdanta.Engine.Diagnostics;

/// <summary>Writes information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly Lock gate = new();

    public void Write(Log.Level level, string message)
    {
        lock (gate)
        {
            var writer = level == Log.Level.Info ? Console.Out : Console.Error;
            writer.WriteLine($"[{LevelTag.Of(level)}] {message}");
        }
    }
}
