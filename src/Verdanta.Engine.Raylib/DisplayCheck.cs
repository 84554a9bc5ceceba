namespace Verdanta.Engine.Raylib;

/// <summary>Opening a window without a display kills the process in native code, so look first.</summary>
static class DisplayCheck
{
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static void ThrowIfNoDisplay()
    {
        if (!HasDisplay())
            throw new InvalidOperationException("No display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set. Run in a desktop session, or under a virtual display such as xvfb-run.");
    }
}
