namespace Verdanta.EndToEnd;

/// <summary>Input goes to whichever window has the focus, so these tests run alone.</summary>
[CollectionDefinition(nameof(InputTests), DisableParallelization = true)]
public sealed class OneWindowAtATime;

[Collection(nameof(InputTests))]
public sealed class InputTests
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
