namespace Verdanta.Soak;

/// <summary>
/// Memory after forced collections, sampled whenever the game is back at the menu. The first
/// samples are warm-up (caches, pooled buffers, generated art); after them the heap may not grow
/// past the largest warm-up sample by more than an allowance.
/// </summary>
public sealed class MemoryWatch(int warmUpSamples, long allowanceBytes)
{
    readonly List<long> samples = [];

    public IReadOnlyList<long> Samples => samples;

    public void Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        samples.Add(bytes);
        if (samples.Count <= warmUpSamples) return;
        long ceiling = samples.Take(warmUpSamples).Max() + allowanceBytes;
        if (bytes > ceiling)
            throw new InvalidOperationException($"memory grew to {bytes / 1024 / 1024} MB at the menu (warm-up reached {samples.Take(warmUpSamples).Max() / 1024 / 1024} MB): samples {string.Join(", ", samples.Select(s => s / 1024 / 1024))} MB");
    }
}
