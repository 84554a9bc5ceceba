/*
 * Runs FileLogSink against real files and checks what it leaves behind. One test opens the same
 * path twice in a row and reads back both files, while the other captures standard error during
 * writes that fail. Both dispose the sink before asserting, so the checks see its finished output.
 */
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Tests.Engine;

public sealed class FileLogSinkTests
{
    [Fact]
    public void ARestartKeepsTheLastRunsLogBesideTheNewOne()
    {
        var directory = Directory.CreateTempSubdirectory("verdanta-log-").FullName;
        string path = Path.Combine(directory, "game.log"), previous = Path.Combine(directory, "game.previous.log");

        using (var first = new FileLogSink(path, previous)) first.Write(Log.Level.Error, "the crash");
        using (var second = new FileLogSink(path, previous)) second.Write(Log.Level.Info, "started again");

        Assert.Contains("the crash", File.ReadAllText(previous));
        Assert.DoesNotContain("the crash", File.ReadAllText(path));
        Assert.Contains("started again", File.ReadAllText(path));
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void AFullDiskDropsLinesAndSaysSoOnceOnStandardError()
    {
        var complaints = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(complaints);
        try
        {
            // On Linux /dev/full accepts being opened but fails writes as if the disk had no space
            // left.
            using (var sink = new FileLogSink("/dev/full"))
            {
                sink.Write(Log.Level.Info, "first line");
                sink.Write(Log.Level.Error, "second line");
            }
        }
        finally
        {
            Console.SetError(standardError);
        }

        // Two lines were logged, yet only one line of the captured text may name the path.
        Assert.Single(complaints.ToString().Split('\n'), line => line.Contains("/dev/full", StringComparison.Ordinal));
    }
}
