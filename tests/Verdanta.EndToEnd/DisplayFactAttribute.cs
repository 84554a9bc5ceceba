namespace Verdanta.EndToEnd;

/// <summary>
/// A test that needs a display: skipped, with the reason, when there is none (run it under
/// xvfb-run). CI sets VERDANTA_REQUIRE_DISPLAY so that a missing display fails instead of skipping.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        bool required = Environment.GetEnvironmentVariable("VERDANTA_REQUIRE_DISPLAY") == "1";
        if (!DesktopRunner.HasDisplay && !required)
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run -a to include window tests.";
    }
}
