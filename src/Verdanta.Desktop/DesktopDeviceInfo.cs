using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Verdanta.Remote;

namespace Verdanta.Desktop;

/// <summary>Device information for a desktop computer, from what .NET knows about the machine.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    const string LinuxMachineIdPath = "/etc/machine-id";

    readonly Func<(int Width, int Height)> screenSize;

    /// <param name="screenSize">The current window or screen size in pixels.</param>
    public DesktopDeviceInfo(Func<(int Width, int Height)> screenSize)
    {
        this.screenSize = screenSize;
        DeviceUniqueIdentifier = StableMachineId();
    }

    public string DeviceModel => $"PC ({RuntimeInformation.OSArchitecture})";
    public string DeviceName => Environment.MachineName;
    public string DeviceType => "Desktop";
    public string DeviceUniqueIdentifier { get; }
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public int ScreenWidth => screenSize().Width;
    public int ScreenHeight => screenSize().Height;

    /// <summary>
    /// A hash rather than the raw machine id, so the server can tell devices apart without
    /// learning anything else about them.
    /// </summary>
    static string StableMachineId()
    {
        string source = Environment.MachineName + "|" + ReadMachineId();
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(source));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    static string ReadMachineId()
    {
        try
        {
            return File.Exists(LinuxMachineIdPath) ? File.ReadAllText(LinuxMachineIdPath).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
