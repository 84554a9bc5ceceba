using Verdanta.Remote;

namespace Verdanta.Soak;

/// <summary>A made-up device, the same on every machine, so that a soak depends on its seed alone.</summary>
public sealed class SoakDevice : IDeviceInfo
{
    public string DeviceModel => "Soak";
    public string DeviceName => "soak";
    public string DeviceType => "Headless";
    public string DeviceUniqueIdentifier => "soak";
    public string OperatingSystem => "headless";
    public int ScreenWidth => SoakGame.Width;
    public int ScreenHeight => SoakGame.Height;
}
