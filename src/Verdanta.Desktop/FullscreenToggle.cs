using Verdanta.Engine;
using Verdanta.Engine.Raylib;

namespace Verdanta.Desktop;

/// <summary>F11 switches between the window and a borderless window over the whole screen.</summary>
sealed class FullscreenToggle(GameHost host, RaylibPlatform platform) : IFrameStage
{
    public void Run()
    {
        if (host.Input.WasPressed(Key.F11)) platform.SetFullscreen(!platform.IsFullscreen);
    }
}
