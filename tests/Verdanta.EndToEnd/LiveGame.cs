using System.Diagnostics;
using System.Globalization;

namespace Verdanta.EndToEnd;

/// <summary>
/// The desktop program running with no frame limit, driven with xdotool while the test reads its
/// log: every step waits for the line the program prints when the step is done.
/// </summary>
sealed class LiveGame : IDisposable
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly List<string> lines = [];
    readonly string windowId;
    int shots;

    public LiveGame(string dataDirectory, int width, int height)
    {
        DataDirectory = dataDirectory;
        Width = width;
        Height = height;
        process = DesktopRunner.Start(false, "--data-dir", dataDirectory, "--size", $"{width}x{height}");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        windowId = Xdotool.WaitForWindow(process.Id, TimeSpan.FromSeconds(30));
    }

    public string DataDirectory { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The canvas scale: the reference 1280 × 720 blended half by width, half by height.</summary>
    public double Scale => Math.Sqrt(Width / 1280.0 * (Height / 720.0));

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    /// <summary>Waits for the <paramref name="count"/>th line that contains <paramref name="text"/>, and returns it.</summary>
    public string WaitFor(string text, int count = 1)
    {
        var deadline = DateTime.UtcNow + patience;
        while (DateTime.UtcNow < deadline)
        {
            var found = Lines.Where(line => line.Contains(text, StringComparison.Ordinal)).ToList();
            if (found.Count >= count) return found[count - 1];
            Assert.False(process.HasExited, $"the game ended while waiting for '{text}'\n{string.Join('\n', Lines)}");
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no '{text}' in the log\n{string.Join('\n', Lines)}");
    }

    /// <summary>A left click at canvas units from the centre (x right, y up), held like a finger's tap.</summary>
    public void ClickFromCentre(double x, double y) => Click(Width / 2.0 + x * Scale, Height / 2.0 - y * Scale);

    /// <summary>A left click at canvas units from the top left corner (y down).</summary>
    public void ClickFromTopLeft(double x, double y) => Click(x * Scale, y * Scale);

    /// <summary>Presses at one point, moves to another and lets go, in canvas units from the top left.</summary>
    public void DragFromTopLeft(double x0, double y0, double x1, double y1) => Xdotool.Run("windowraise", windowId,
        "mousemove", "--window", windowId, Text(x0 * Scale), Text(y0 * Scale), "sleep", "0.2", "mousedown", "1", "sleep", "0.15",
        "mousemove", "--window", windowId, Text((x0 + x1) / 2 * Scale), Text(y1 * Scale), "sleep", "0.1",
        "mousemove", "--window", windowId, Text(x1 * Scale), Text(y1 * Scale), "sleep", "0.15", "mouseup", "1");

    public void Key(string key) => Xdotool.Run("windowfocus", "--sync", windowId, "key", key);

    /// <summary>F12, then waits until the program has written the picture; returns its path.</summary>
    public string Screenshot()
    {
        Key("F12");
        string line = WaitFor("screenshot saved to", ++shots);
        return line[(line.IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim();
    }

    public bool WaitForExit() => process.WaitForExit(patience);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    void Click(double x, double y) => Xdotool.Run("windowraise", windowId, "mousemove", "--window", windowId, Text(x), Text(y),
        "sleep", "0.2", "mousedown", "1", "sleep", "0.15", "mouseup", "1");

    static string Text(double value) => ((int)Math.Round(value)).ToString(CultureInfo.InvariantCulture);
}
