/*
 * Runs the desktop program from command line to exit code. The options are parsed first, since
 * help, version and a bad argument end the run before a log or window exists. Then the log, the
 * window platform and the host are made in that order, each needing the one before. SceneChoice
 * fills the host with a scene, and RunFrames steps it until a close request or the frame limit.
 * The exit code is 0 for a normal end, 1 for a failure and 2 for a bad command line.
 */
using Verdanta;
using Verdanta.Desktop;
using Verdanta.Engine;
using Verdanta.Engine.Raylib;
using Verdanta.Engine.Diagnostics;
using Verdanta.Art;
using Verdanta.Scenes;

DesktopOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"{Application.Name}: {e.Message}");
    Console.Error.WriteLine("Try --help.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine(Application.Title);
    return 0;
}

var dataDirectory = Application.DataDirectory(options);
// Opened before the window, so that a failure to open one also reaches the file. Locals declared
// with using are disposed in reverse, so the log file outlives the host.
using var logFile = new FileLogSink(Path.Combine(dataDirectory, Application.LogFileName), Path.Combine(dataDirectory, Application.PreviousLogFileName));
var log = new Log(new ConsoleLogSink(), logFile);

RaylibPlatform platform;
try
{
    platform = new RaylibPlatform(Application.Title, options.Width, options.Height, log);
}
catch (InvalidOperationException e)
{
    log.Error(e.Message);
    return 1;
}

using var host = new GameHost(platform, new GameHostOptions { Log = log, DataDirectory = dataDirectory, Seed = options.Seed ?? Environment.TickCount });
try
{
    platform.SetIcon(AppIcon.PaintAll());
    if (options.Fullscreen) platform.SetFullscreen(true);
    host.AddInputStage(new FullscreenToggle(host, platform));
    host.AddInputStage(new ScreenshotKey(host, Path.Combine(dataDirectory, "screenshots")));
    SceneChoice.Build(host, options, platform.RequestClose);
    log.Info($"{Application.Name} started; version {GameVersion.Text}; data in {dataDirectory}; screen {host.Screen.Width}x{host.Screen.Height} at {host.Screen.Dpi:F0} dpi, sound {(platform.Audio.IsAvailable ? "on" : "off")}");
    RunFrames(host, platform, options);
    return 0;
}
catch (Exception e)
{
    // The log file is where a player's report of a crash starts.
    log.Error($"{Application.Name} stopped on an unexpected error: {e}");
    return 1;
}

static void RunFrames(GameHost host, RaylibPlatform platform, DesktopOptions options)
{
    int? lastFrame = options.FrameLimit;
    var shot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
    // Frames count from 1 and the limit is inclusive: a limit of 60 steps frames 1 to 60, and a
    // limit of 0 steps none. Without a limit only a close request ends the loop.
    for (int frame = 1; !platform.CloseRequested && (lastFrame is null || frame <= lastFrame); frame++)
    {
        // The capture is requested before the step that draws the last frame; after it no further
        // frame would come.
        if (frame == lastFrame && shot is not null) host.CaptureNextFrame(shot);
        host.Step();
        if (frame > 1) continue;
        host.Log.Info("ready: the first frame is shown");
        if (options.UntilInputCloses) QuitWhenInputCloses(host, platform, shot);
    }
}

// A script driving the window says it is done by closing the program's standard input; the frame
// drawn then is the one it sees. Before that, each line "screenshot FILE" saves the next frame.
static void QuitWhenInputCloses(GameHost host, RaylibPlatform platform, string? shot)
{
    const string screenshotCommand = "screenshot ";
    var stdin = new StreamReader(Console.OpenStandardInput());
    // ReadLine blocks, so it runs on a pool thread, which does not keep the process alive. Work on
    // the host goes back through RunOnMainThread.
    Task.Run(() =>
    {
        while (stdin.ReadLine() is { } line)
        {
            if (line.StartsWith(screenshotCommand, StringComparison.Ordinal))
            {
                var path = Path.GetFullPath(line[screenshotCommand.Length..].Trim());
                host.RunOnMainThread(() => host.CaptureNextFrame(path));
            }
        }
        host.RunOnMainThread(() =>
        {
            if (shot is not null) host.CaptureNextFrame(shot);
            platform.RequestClose();
        });
    });
}
