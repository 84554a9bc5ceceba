using System.Diagnostics;
using System.Globalization;

namespace Verdanta.EndToEnd;

/// <summary>
/// The desktop program in a real window, driven the way a player would drive it. It runs until the
/// test is done: <see cref="Finish"/> closes its standard input, and the frame drawn then is saved
/// as the screenshot. Tests wait for the lines the program logs, never for a number of frames.
/// </summary>
sealed class GameWindow : IDisposable
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(60);
    static readonly TimeSpan exitPatience = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly List<string> lines = [];
    readonly object gate = new();
    int searchedTo;

    GameWindow(Process process, string folder)
    {
        this.process = process;
        Folder = folder;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>A fresh folder holding the data directory and the screenshot.</summary>
    public string Folder { get; }
    public string DataDirectory => Path.Combine(Folder, "data");
    public string ScreenshotPath => Path.Combine(Folder, "frame.png");

    /// <summary>The window's id for xdotool, once the program shows its first frame.</summary>
    public string Id { get; private set; } = "";

    /// <summary>Everything the program has printed so far.</summary>
    public string Output
    {
        get
        {
            lock (gate) return string.Join('\n', lines);
        }
    }

    /// <summary>Starts the program with these options in a fresh data directory and waits until its first frame is shown.</summary>
    public static GameWindow Start(params string[] args) => StartIn(Directory.CreateTempSubdirectory("verdanta-window-").FullName, args);

    /// <summary>The same, keeping the player's files in <paramref name="folder"/>, so a second run finds the first one's.</summary>
    public static GameWindow StartIn(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        string[] all = ["exec", DesktopRunner.ProgramPath, .. args, "--until-input-closes",
            "--data-dir", Path.Combine(folder, "data"), "--screenshot", Path.Combine(folder, "frame.png")];
        foreach (var arg in all) start.ArgumentList.Add(arg);
        var window = new GameWindow(Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet"), folder);
        window.WaitForLog("ready: the first frame is shown");
        lock (window.gate) window.searchedTo = 0;
        window.Id = Xdotool.WaitForWindow(window.process.Id, patience);
        return window;
    }

    /// <summary>
    /// The next line containing <paramref name="text"/> after the last line waited for, counting
    /// from the program's start; the test fails if it never comes.
    /// </summary>
    public string WaitForLog(string text) => WaitForLine(line => line.Contains(text, StringComparison.Ordinal), $"\"{text}\"");

    /// <summary>The next line that matches after the last line waited for.</summary>
    public string WaitForLine(Func<string, bool> match, string description)
    {
        var deadline = DateTime.UtcNow + patience;
        lock (gate)
        {
            while (true)
            {
                for (; searchedTo < lines.Count; searchedTo++)
                    if (match(lines[searchedTo])) return lines[searchedTo++];
                bool exited = process.HasExited;
                bool quiet = !Monitor.Wait(gate, TimeSpan.FromMilliseconds(200));
                if (quiet && exited || DateTime.UtcNow > deadline)
                    throw new TimeoutException($"the program never logged {description}; it printed:\n{string.Join('\n', lines)}");
            }
        }
    }

    /// <summary>Ends the run: the frame drawn now is saved, the program quits, and it must quit cleanly.</summary>
    public PngImage Finish()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(exitPatience)) throw new TimeoutException($"the program did not quit when asked; it printed:\n{Output}");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{Output}");
        Assert.True(File.Exists(ScreenshotPath), $"no screenshot\n{Output}");
        return PngImage.Load(ScreenshotPath);
    }

    /// <summary>Waits for the program to end by itself, as after the player quits, and checks that it ended cleanly.</summary>
    public void WaitForExit()
    {
        if (!process.WaitForExit(exitPatience)) throw new TimeoutException($"the program did not end; it printed:\n{Output}");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{Output}");
    }

    /// <summary>Saves the next frame as <paramref name="name"/>.png in the folder, waits until it is written and returns it.</summary>
    public PngImage Screenshot(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        process.StandardInput.WriteLine("screenshot " + path);
        process.StandardInput.Flush();
        WaitForLog("screenshot saved to " + path);
        return PngImage.Load(path);
    }

    /// <summary>Moves the pointer to a point of the window (pixels from its top left).</summary>
    public void MoveTo(int x, int y) => Xdotool.Run("mousemove", "--window", Id, Text(x), Text(y));

    /// <summary>A left click, held for a few frames like a finger's tap: raylib keeps no queue of clicks.</summary>
    public void Click((int X, int Y) point) => Click(point.X, point.Y);

    public void Click(int x, int y) => Xdotool.Run("windowraise", Id, "mousemove", "--window", Id, Text(x), Text(y),
        "sleep", "0.2", "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.1");

    /// <summary>A press, a glide in even steps and a release, each held long enough for the game to see it.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps = 12)
    {
        DragAndHold(from, to, steps);
        Release();
    }

    /// <summary>A press and a glide in even steps, the button still held at the end.</summary>
    public void DragAndHold((int X, int Y) from, (int X, int Y) to, int steps = 12)
    {
        MoveTo(from.X, from.Y);
        var script = new List<string> { "sleep", "0.15", "mousedown", "1", "sleep", "0.15" };
        for (int step = 1; step <= steps; step++)
        {
            int x = from.X + (to.X - from.X) * step / steps, y = from.Y + (to.Y - from.Y) * step / steps;
            script.AddRange(["mousemove", "--window", Id, Text(x), Text(y), "sleep", "0.04"]);
        }
        Xdotool.Run([.. script]);
    }

    /// <summary>Lets go of the held button; a move in the same frame as the release would still drag, so it waits first.</summary>
    public void Release() => Xdotool.Run("windowraise", Id, "sleep", "0.15", "mouseup", "1", "sleep", "0.15");

    /// <summary>Keys go where the pointer is when no window manager runs, so the window is focused first.</summary>
    public void Key(params string[] keys) => Xdotool.Run(["windowfocus", "--sync", Id, "key", "--delay", "120", .. keys]);

    public void Type(string text) => Xdotool.Run("windowfocus", "--sync", Id, "type", "--delay", "60", text);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    void Add(string? line)
    {
        if (line is null) return;
        lock (gate)
        {
            lines.Add(line);
            Monitor.PulseAll(gate);
        }
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
