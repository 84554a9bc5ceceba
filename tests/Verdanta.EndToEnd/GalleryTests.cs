using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// The gallery in a real window: its look at two shapes of window, and a player's clicks, drag,
/// typing, Tab and Space driven by xdotool and checked through the gallery's own log lines.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class GalleryTests
{
    static readonly (int R, int G, int B) outlineYellow = (0xFF, 0xD5, 0x3D);
    static readonly TimeSpan patience = TimeSpan.FromSeconds(40);

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheGalleryFillsTheWindowWithManyColoursAndTheOutlinedMesh(int width, int height)
    {
        var (result, shot) = DesktopRunner.Screenshot(30, "--gallery", "--size", $"{width}x{height}", "--seed", "1");

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Contains("gallery: window", result.Output);
        var shades = new HashSet<int>();
        int outline = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                shades.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
                if (Math.Abs(r - outlineYellow.R) + Math.Abs(g - outlineYellow.G) + Math.Abs(b - outlineYellow.B) <= 12) outline++;
            }
        Assert.True(shades.Count > 150, $"only {shades.Count} colours: the gallery looks bare");
        Assert.True(outline > 300, $"{outline} pixels of the mesh's yellow outline");
        var stage = Rectangles(result.Output)["stage"];
        Assert.True(stage.X > width / 2, $"the 3-D stage starts at x {stage.X}, not on the right");
    }

    [InputFact]
    public void ClicksDragsTypingTabAndSpaceEachReachTheirWidget()
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-gallery-").FullName;
        var logFile = Path.Combine(folder, "verdanta.log");
        var shotFile = Path.Combine(folder, "last.png");
        using var game = DesktopRunner.Start(withoutDisplay: false, "--gallery", "--size", "1280x720", "--frames", "1500", "--screenshot", shotFile, "--data-dir", folder);
        try
        {
            var window = Xdotool.WaitForWindow(game.Id, TimeSpan.FromSeconds(30));
            var widgets = Rectangles(WaitFor(logFile, "gallery: window"));
            // Input sent while the scene is still being built would arrive all in the first frame.
            Thread.Sleep(300);
            Xdotool.Run("windowfocus", "--sync", window);

            Click(window, widgets["play"]);
            WaitFor(logFile, "gallery: clicked Play");
            WaitFor(logFile, "gallery: badge bounces");

            Click(window, widgets["disabled"]);
            var slider = widgets["slider"];
            Drag(window, Centre(slider), (slider.X + slider.Width + 40, Centre(slider).Y));
            WaitFor(logFile, "gallery: slider 10");

            Click(window, widgets["name"]);
            WaitFor(logFile, "gallery: focus name");
            Xdotool.Run("type", "--delay", "60", "abc");
            WaitFor(logFile, "gallery: typed name=abc");
            Xdotool.Run("key", "Tab");
            WaitFor(logFile, "gallery: focus password");
            Xdotool.Run("type", "--delay", "60", "xyz");
            WaitFor(logFile, "gallery: typed password (3 characters)");
            Xdotool.Run("key", "Return");
            WaitFor(logFile, "gallery: submitted password");
            Xdotool.Run("key", "space");
            var log = WaitFor(logFile, "gallery: burst 1");

            Assert.Contains("gallery: slider 5", log);
            Assert.DoesNotContain("gallery: clicked Disabled", log);
            Assert.DoesNotContain("xyz", log);
            Assert.DoesNotContain("typed password (4 characters)", log);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the gallery did not stop after its frames");
            var shot = PngImage.Load(shotFile);
            Assert.True(BrightPixels(shot, widgets["name"]) > 6, "the typed name does not show in its field");
            Assert.True(BrightPixels(shot, widgets["password"]) > 6, "the password's dots do not show in their field");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    sealed record Box(int X, int Y, int Width, int Height);

    static (int X, int Y) Centre(Box box) => (box.X + box.Width / 2, box.Y + box.Height / 2);

    /// <summary>raylib keeps no queue of clicks, so a press is held for a few frames.</summary>
    static void Click(string window, Box box)
    {
        var (x, y) = Centre(box);
        Xdotool.Run("mousemove", "--window", window, Text(x), Text(y));
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(150);
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(100);
    }

    static void Drag(string window, (int X, int Y) from, (int X, int Y) to)
    {
        Xdotool.Run("mousemove", "--window", window, Text(from.X), Text(from.Y));
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(150);
        for (int step = 1; step <= 10; step++)
        {
            int x = from.X + (to.X - from.X) * step / 10, y = from.Y + (to.Y - from.Y) * step / 10;
            Xdotool.Run("mousemove", "--window", window, Text(x), Text(y));
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
        Xdotool.Run("mouseup", "1");
        // A move in the same frame as the release would still drag the handle.
        Thread.Sleep(150);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Pixels of typed text inside a field, away from its rounded edge; the muted hint has none.</summary>
    static int BrightPixels(PngImage shot, Box box)
    {
        int count = 0;
        for (int y = box.Y + 4; y < box.Y + box.Height - 4; y++)
            for (int x = box.X + 4; x < box.X + box.Width - 4; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 200 && g > 200 && b > 200) count++;
            }
        return count;
    }

    /// <summary>The widgets' window rectangles from the line the gallery writes at the start.</summary>
    static Dictionary<string, Box> Rectangles(string log)
    {
        var line = log.Split('\n').First(l => l.Contains("gallery: window", StringComparison.Ordinal));
        return RectanglePattern().Matches(line).ToDictionary(m => m.Groups[1].Value, m => new Box(
            Number(m.Groups[2].Value), Number(m.Groups[3].Value), Number(m.Groups[4].Value), Number(m.Groups[5].Value)));
    }

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex(@" (\w+) at (-?\d+),(-?\d+) size (\d+)x(\d+)")]
    private static partial Regex RectanglePattern();

    /// <summary>The whole log once it holds the line, which fails the test if it never comes.</summary>
    static string WaitFor(string logFile, string line)
    {
        var deadline = DateTime.UtcNow + patience;
        string text = "";
        while (DateTime.UtcNow < deadline)
        {
            text = ReadShared(logFile);
            if (text.Contains(line, StringComparison.Ordinal)) return text;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"the gallery never logged \"{line}\"; log so far:\n{text}");
    }

    /// <summary>The game keeps its log open while it runs.</summary>
    static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
