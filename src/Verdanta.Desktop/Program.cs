using Verdanta.Desktop;
using Verdanta.Engine;
using Verdanta.Engine.Raylib;
using Verdanta.Engine.Diagnostics;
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

var dataDirectory = Application.DataDirectory(options);
using var logFile = new FileLogSink(Path.Combine(dataDirectory, Application.LogFileName), Path.Combine(dataDirectory, Application.PreviousLogFileName));
var log = new Log(new ConsoleLogSink(), logFile);

RaylibPlatform platform;
try
{
    platform = new RaylibPlatform(Application.Name, options.Width, options.Height, log);
}
catch (InvalidOperationException e)
{
    log.Error(e.Message);
    return 1;
}

using var host = new GameHost(platform, new GameHostOptions { Log = log, DataDirectory = dataDirectory, Seed = options.Seed ?? Environment.TickCount });
try
{
    if (options.Fullscreen) platform.SetFullscreen(true);
    host.AddInputStage(new FullscreenToggle(host, platform));
    SceneChoice.Build(host, options, platform.RequestClose);
    log.Info($"{Application.Name} started; data in {dataDirectory}; screen {host.Screen.Width}x{host.Screen.Height} at {host.Screen.Dpi:F0} dpi, sound {(platform.Audio.IsAvailable ? "on" : "off")}");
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
    if (options.FrameLimit is not int frames)
    {
        host.Run();
        return;
    }
    host.Run(frames - 1);
    if (options.Screenshot is not null) host.CaptureNextFrame(Path.GetFullPath(options.Screenshot));
    if (!platform.CloseRequested) host.Step();
}
