using System.Collections.Concurrent;

namespace Verdanta.Server.Security;

/// <summary>
/// Counts failed sign-ins per key (an account, a network address) in fixed windows. A key that
/// has used up its attempts is refused until its window ends, whether or not the next attempt
/// would be right.
/// </summary>
sealed class AttemptLimiter(int allowed, TimeSpan window, Func<DateTime> now)
{
    // Above this many keys the ended windows are swept out, so a flood of names cannot fill memory.
    const int SweepAbove = 10_000;

    readonly ConcurrentDictionary<string, Window> windows = new(StringComparer.Ordinal);

    public bool IsBlocked(string key) =>
        windows.TryGetValue(key, out var current) && current.Ends > now() && current.Failures >= allowed;

    public void RecordFailure(string key)
    {
        var time = now();
        windows.AddOrUpdate(key, _ => new Window(time + window, 1),
            (_, current) => current.Ends > time ? current with { Failures = current.Failures + 1 } : new Window(time + window, 1));
        if (windows.Count > SweepAbove)
            Sweep(time);
    }

    public void Forget(string key) => windows.TryRemove(key, out _);

    void Sweep(DateTime time)
    {
        foreach (var (key, current) in windows)
        {
            if (current.Ends <= time)
                windows.TryRemove(key, out _);
        }
    }

    readonly record struct Window(DateTime Ends, int Failures);
}
