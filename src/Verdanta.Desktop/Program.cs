using Verdanta.Desktop;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Scenes;

DesktopOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"Verdanta: {e.Message}");
    Console.Error.WriteLine("Try --help.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataDirectories.Default());
using var logFile = new FileLogSink(Path.Combine(dataDirectory, "verdanta.log"));
var log = new Log(new ConsoleLogSink(), logFile);

RaylibPlatform platform;
try
{
    platform = new RaylibPlatform("Verdanta", options.Width, options.Height, log);
}
catch (InvalidOperationException e)
{
    log.Error(e.Message);
    return 1;
}

using var host = new GameHost(platform, new GameHostOptions { Log = log, DataDirectory = dataDirectory, Seed = options.Seed ?? Environment.TickCount });
if (options.Fullscreen) platform.SetFullscreen(true);
host.AddInputStage(new FullscreenToggle(host, platform));
SceneChoice.Build(host, options);
log.Info($"Verdanta started; data in {dataDirectory}; screen {host.Screen.Width}x{host.Screen.Height} at {host.Screen.Dpi:F0} dpi, sound {(platform.Audio.IsAvailable ? "on" : "off")}");

if (options.FrameLimit is int frames)
{
    host.Run(frames - 1);
    if (options.Screenshot is not null) host.CaptureNextFrame(Path.GetFullPath(options.Screenshot));
    if (!platform.CloseRequested) host.Step();
}
else
{
    host.Run();
}
return 0;
