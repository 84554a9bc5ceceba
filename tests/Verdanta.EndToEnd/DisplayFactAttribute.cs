namespace Verdanta.EndToEnd;

/// <summary>A test that needs a display: skipped, with the reason, when there is none (run it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopRunner.HasDisplay) Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run -a to include window tests.";
    }
}
