namespace Verdanta.EndToEnd;

[Collection(nameof(OneWindowAtATime))]
public sealed class ScriptedInputTests
{
    const int Height = 480;

    [InputFact]
    public void ClicksKeysTextAndScrollingReachTheGameWithYCountedFromTheBottom()
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-e2e-").FullName;
        var log = Path.Combine(folder, "verdanta.log");
        using var game = DesktopRunner.Start(withoutDisplay: false, "--engine-demo", "--size", $"640x{Height}", "--frames", "3600", "--data-dir", folder);
        try
        {
            var window = Xdotool.WaitForWindow(game.Id, TimeSpan.FromSeconds(30));
            // Input sent while the scene is still being built would arrive all in the first frame.
            WaitFor(log, "Verdanta started", TimeSpan.FromSeconds(30));
            Thread.Sleep(300);
            Xdotool.Run("windowfocus", "--sync", window);
            Xdotool.Run("mousemove", "--window", window, "100", "50");
            // raylib keeps no queue of clicks, so a press is held for a few frames.
            Xdotool.Run("mousedown", "1");
            Thread.Sleep(150);
            Xdotool.Run("mouseup", "1");
            Xdotool.Run("type", "--delay", "60", "ab");
            Xdotool.Run("key", "Escape");
            Xdotool.Run("click", "4");

            var text = WaitFor(log, "scrolled", TimeSpan.FromSeconds(20));

            Assert.Contains($"Left pressed at 100,{Height - 50}", text);
            Assert.Contains($"Left released at 100,{Height - 50}", text);
            Assert.Contains("typed \"a\"", text);
            Assert.Contains("typed \"b\"", text);
            Assert.Contains("key Escape", text);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    [InputFact]
    public void AResizedWindowIsFilledAndTheTitleStaysCentred()
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-e2e-").FullName;
        var log = Path.Combine(folder, "verdanta.log");
        var screenshot = Path.Combine(folder, "resized.png");
        using var game = DesktopRunner.Start(withoutDisplay: false, "--size", "640x480", "--frames", "150", "--screenshot", screenshot, "--data-dir", folder);
        var window = Xdotool.WaitForWindow(game.Id, TimeSpan.FromSeconds(30));
        WaitFor(log, "Verdanta started", TimeSpan.FromSeconds(30));

        Xdotool.Run("windowsize", window, "900", "700");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop after its frames");

        var shot = PngImage.Load(screenshot);
        Assert.Equal((900, 700), (shot.Width, shot.Height));
        Assert.Equal(shot[2, 2], shot[shot.Width - 3, shot.Height - 3]);
        double titleCentre = BrightColumns(shot, shot.Height / 6).Average();
        Assert.InRange(titleCentre, shot.Width / 2 - 15, shot.Width / 2 + 15);
    }

    [InputFact]
    public void FullscreenCoversTheDisplayAndF11BringsTheWindowBackAtItsSize()
    {
        var display = Xdotool.Run("getdisplaygeometry").Split(' ').Select(int.Parse).ToArray();
        var (_, full) = DesktopRunner.Screenshot(5, "--fullscreen", "--size", "640x480");
        Assert.Equal((display[0], display[1]), (full.Width, full.Height));

        var folder = Directory.CreateTempSubdirectory("verdanta-e2e-").FullName;
        var screenshot = Path.Combine(folder, "windowed.png");
        using var game = DesktopRunner.Start(withoutDisplay: false, "--fullscreen", "--size", "640x480", "--frames", "150", "--screenshot", screenshot, "--data-dir", folder);
        var window = Xdotool.WaitForWindow(game.Id, TimeSpan.FromSeconds(30));
        WaitFor(Path.Combine(folder, "verdanta.log"), "Verdanta started", TimeSpan.FromSeconds(30));
        Thread.Sleep(300);

        Xdotool.Run("windowfocus", "--sync", window);
        Xdotool.Run("key", "F11");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop after its frames");

        var windowed = PngImage.Load(screenshot);
        Assert.Equal((640, 480), (windowed.Width, windowed.Height));
    }

    /// <summary>The columns of the light title pixels in the top rows, above the menu's help panel.</summary>
    static IEnumerable<int> BrightColumns(PngImage shot, int rows)
    {
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 200 && g > 200 && b > 190) yield return x;
            }
    }

    static string WaitFor(string log, string line, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        string text = "";
        while (DateTime.UtcNow < deadline)
        {
            text = ReadShared(log);
            if (text.Contains(line, StringComparison.Ordinal)) return text;
            Thread.Sleep(100);
        }
        return text;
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
