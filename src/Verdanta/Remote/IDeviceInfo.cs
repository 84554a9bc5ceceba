namespace Verdanta.Remote;

/// <summary>What the game tells the server about the device a playthrough was played on.</summary>
public interface IDeviceInfo
{
    string DeviceModel { get; }
    string DeviceName { get; }
    string DeviceType { get; }
    string DeviceUniqueIdentifier { get; }
    string OperatingSystem { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
}
