using Verdanta.Remote;

namespace Verdanta.Benchmarks;

/// <summary>A fixed device, so uploads composed in a benchmark never read the machine.</summary>
sealed class BenchmarkDevice : IDeviceInfo
{
    public string DeviceModel => "Benchmark";
    public string DeviceName => "Benchmark";
    public string DeviceType => "Desktop";
    public string DeviceUniqueIdentifier => "benchmark";
    public string OperatingSystem => "Benchmark";
    public int ScreenWidth => 1280;
    public int ScreenHeight => 720;
}
