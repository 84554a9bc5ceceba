/*
 * Gives constant device details through IDeviceInfo, so that tests can expect exact values
 * whatever machine they run on.
 */
using Verdanta.Remote;

namespace Verdanta.Tests.Remote;

sealed class FixedDevice : IDeviceInfo
{
    public string DeviceModel => "Model X";
    public string DeviceName => "Kim's tablet";
    public string DeviceType => "Handheld";
    public string DeviceUniqueIdentifier => "abc123";
    public string OperatingSystem => "TestOS 1.0";
    public int ScreenWidth => 1280;
    public int ScreenHeight => 800;
}
