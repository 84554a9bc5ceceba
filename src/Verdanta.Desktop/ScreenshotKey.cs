using System.Globalization;
using Verdanta.Engine;

namespace Verdanta.Desktop;

/// <summary>F12 saves the next frame as a numbered PNG in the screenshot folder; the log names the file.</summary>
sealed class ScreenshotKey(GameHost host, string folder) : IFrameStage
{
    int taken;

    public void Run()
    {
        if (!host.Input.WasPressed(Key.F12)) return;
        Directory.CreateDirectory(folder);
        taken++;
        host.CaptureNextFrame(Path.Combine(folder, $"screenshot-{taken.ToString("D3", CultureInfo.InvariantCulture)}.png"));
    }
}
