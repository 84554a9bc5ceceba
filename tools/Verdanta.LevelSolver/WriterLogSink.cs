using Verdanta.Engine.Diagnostics;

namespace Verdanta.Tools;

/// <summary>Writes every log line to one writer, so that the solver's table alone goes to standard output.</summary>
public sealed class WriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(Log.Level level, string message) => writer.WriteLine($"[{level}] {message}");
}
