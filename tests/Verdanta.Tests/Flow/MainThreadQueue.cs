using System.Collections.Concurrent;

namespace Verdanta.Tests.Flow;

/// <summary>Stands in for the engine's main thread: work posted from any thread waits until the test runs it.</summary>
sealed class MainThreadQueue : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly BlockingCollection<Action> pending = new();

    public void Post(Action action) => pending.Add(action);

    /// <summary>Runs the next posted action, waiting for it (bounded) if none is there yet.</summary>
    public void RunNext()
    {
        Assert.True(pending.TryTake(out var action, Patience), "nothing reached the main thread in time");
        action!();
    }

    public int Waiting => pending.Count;

    public void Dispose() => pending.Dispose();
}
