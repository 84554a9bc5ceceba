using System.Diagnostics;
using System.Globalization;

namespace Verdanta.EndToEnd;

/// <summary>
/// Runs the desktop program for a number of frames while a script drives its window with xdotool,
/// and returns the screenshot of the last frame.
/// </summary>
sealed class ScriptedWindow
{
    static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);
    readonly string windowId;

    ScriptedWindow(string windowId) => this.windowId = windowId;

    /// <summary>Starts the game with any further options, waits for its window, runs <paramref name="script"/> and waits for the last frame.</summary>
    public static (DesktopRunner.Result Result, PngImage Screenshot, string Folder) Run(int frames, Action<ScriptedWindow> script, params string[] options)
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-e2e-").FullName;
        var shot = Path.Combine(folder, "frame.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", DesktopRunner.ProgramPath, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--size", "1280x800" })
            start.ArgumentList.Add(arg);
        foreach (var option in options) start.ArgumentList.Add(option);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        script(new ScriptedWindow(Xdotool.WaitForWindow(process.Id, TimeSpan.FromSeconds(30))));
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop program did not finish its frames");
        }
        var result = new DesktopRunner.Result(process.ExitCode, output.Result, errors.Result);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot\n{result.Output}\n{result.Errors}");
        return (result, PngImage.Load(shot), folder);
    }

    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>A left click at a point of the window, held for a few frames like a finger's tap.</summary>
    public void Click(int x, int y) => Xdotool.Run("windowraise", windowId, "mousemove", "--window", windowId, Text(x), Text(y),
        "sleep", "0.2", "mousedown", "1", "sleep", "0.15", "mouseup", "1");

    public void Key(string key) => Xdotool.Run("windowfocus", "--sync", windowId, "key", key);

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
