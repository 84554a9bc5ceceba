using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// The sandbox in a real window driven by xdotool: two species added with keys, a link dragged
/// between them with the mouse, then the log and the last frame are checked.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class SandboxTests
{
    const int Width = 1280;
    const int Height = 800;
    static readonly TimeSpan patience = TimeSpan.FromSeconds(40);
    static readonly (byte R, byte G, byte B) background = (0x17, 0x2A, 0x2E);

    [DisplayFact]
    public void ALinkDraggedBetweenTwoSpeciesIsDrawnAndMovesTheLayout()
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-sandbox-").FullName;
        var shotFile = Path.Combine(folder, "frame.png");
        var data = Path.Combine(folder, "data");
        var logFile = Path.Combine(data, "verdanta.log");
        var driver = Task.Run(() => Drive(logFile));

        var result = DesktopRunner.Run("--sandbox", "--size", $"{Width}x{Height}", "--frames", "1800", "--screenshot", shotFile, "--data-dir", data);

        var (before, after) = driver.GetAwaiter().GetResult();
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var log = File.ReadAllText(logFile);
        Assert.Contains("sandbox: linked 0 -> 1", log);
        Assert.Contains("sandbox: laid out 2 species, 1 links", log);
        Assert.True(Vector2.Distance(before[1], after[1]) > 20, $"the animal stayed at {after[1]}");
        var shot = PngImage.Load(shotFile);
        Assert.True(LinkPixels(shot, after[0], after[1]) > 10, "no link drawn between the two species");
    }

    /// <summary>Presses the keys and drags the link; returns where the species rested before and after.</summary>
    static (Vector2[] Before, Vector2[] After) Drive(string logFile)
    {
        WaitForLine(logFile, line => line.Contains("Verdanta started", StringComparison.Ordinal));
        string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "Verdanta").Split('\n')[0].Trim();
        Xdotool.Run("windowraise", window);
        // Without a window manager the keyboard follows the pointer, so keys go where the pointer is.
        Xdotool.Run("mousemove", "--window", window, "640", "600");
        Xdotool.Run("key", "--delay", "200", "p", "a");
        var before = RestingPlaces(WaitForLine(logFile, line => IsRestLine(line, 2)));
        Xdotool.Run("mousemove", "--window", window, Pixel(before[0].X), Pixel(before[0].Y));
        Xdotool.Run("mousedown", "1");
        for (int k = 1; k <= 12; k++)
        {
            var p = Vector2.Lerp(before[0], before[1], k / 12f);
            Xdotool.Run("mousemove", "--window", window, Pixel(p.X), Pixel(p.Y));
            Thread.Sleep(40);
        }
        Xdotool.Run("mouseup", "1");
        WaitForLine(logFile, line => line.Contains("sandbox: linked 0 -> 1", StringComparison.Ordinal));
        var after = RestingPlaces(WaitForLine(logFile, line => IsRestLine(line, 2), after: "sandbox: linked"));
        return (before, after);
    }

    static bool IsRestLine(string line, int species) =>
        line.Contains("sandbox: at rest;", StringComparison.Ordinal) && RestPattern().Count(line) == species;

    static Vector2[] RestingPlaces(string line) =>
        [.. RestPattern().Matches(line).Select(m => new Vector2(
            float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))];

    [GeneratedRegex(@" (\d+) at pixel \((-?\d+), (-?\d+)\)")]
    private static partial Regex RestPattern();

    static string Pixel(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>The first line of the log that matches, after a line containing <paramref name="after"/> when given.</summary>
    static string WaitForLine(string logFile, Func<string, bool> match, string? after = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            if (File.Exists(logFile))
            {
                using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                bool started = after is null;
                while (reader.ReadLine() is { } line)
                {
                    if (!started) started = line.Contains(after!, StringComparison.Ordinal);
                    else if (match(line)) return line;
                }
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"the sandbox never logged the line waited for; log so far:\n{(File.Exists(logFile) ? File.ReadAllText(logFile) : "none")}");
    }

    /// <summary>Pixels off the background in a band around the straight line between two points, leaving out the bodies at the ends.</summary>
    static int LinkPixels(PngImage shot, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        int count = 0;
        for (float t = 0.3f; t <= 0.7f; t += 0.02f)
        {
            for (int offset = -30; offset <= 30; offset += 2)
            {
                var p = from + along * t + across * offset;
                var (r, g, b, _) = shot[(int)p.X, (int)p.Y];
                if (Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) > 60) count++;
            }
        }
        return count;
    }
}
