namespace Verdanta.EndToEnd;

/// <summary>A table of tests that send real input to the window: they need a display and xdotool.</summary>
public sealed class InputTheoryAttribute : TheoryAttribute
{
    public InputTheoryAttribute()
    {
        if (!DesktopRunner.HasDisplay) Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run -a to include window tests.";
        else if (!Xdotool.IsInstalled) Skip = "xdotool is not installed; it sends the scripted input.";
    }
}
