/*
 * Builds a GameHost on a HeadlessPlatform with an in-memory log, so a test can advance frames by
 * hand and then inspect the platform, the host or the messages.
 */
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Tests.Engine;

/// <summary>A headless host with a readable log, stepping 1/60 s frames.</summary>
sealed class HostFixture : IDisposable
{
    public HostFixture(bool inlineWorkers = true, int seed = 0, string? dataDirectory = null)
    {
        Platform = new HeadlessPlatform();
        Host = new GameHost(Platform, new GameHostOptions { Log = new Log(Messages), InlineWorkers = inlineWorkers, Seed = seed, DataDirectory = dataDirectory ?? Path.GetTempPath() });
    }

    public HeadlessPlatform Platform { get; }
    public GameHost Host { get; }
    /// <summary>
    /// The initializer runs before the constructor body, so this sink already exists when the Log
    /// is built on it.
    /// </summary>
    public MemoryLogSink Messages { get; } = new();

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
