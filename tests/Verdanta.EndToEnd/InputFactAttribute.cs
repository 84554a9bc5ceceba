namespace Verdanta.EndToEnd;

/// <summary>A test that sends real input to the window: it needs a display and xdotool.</summary>
public sealed class InputFactAttribute : FactAttribute
{
    public InputFactAttribute()
    {
        if (!DesktopRunner.HasDisplay) Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run -a to include window tests.";
        else if (!Xdotool.IsInstalled) Skip = "xdotool is not installed; it sends the scripted input.";
    }
}
