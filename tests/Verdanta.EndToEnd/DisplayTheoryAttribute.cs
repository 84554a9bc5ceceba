namespace Verdanta.EndToEnd;

/// <summary>A table of cases that needs a display, skipped or failing on the same terms as <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        bool required = Environment.GetEnvironmentVariable("VERDANTA_REQUIRE_DISPLAY") == "1";
        if (!DesktopRunner.HasDisplay && !required)
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run -a to include window tests.";
    }
}
