namespace Verdanta.Morvane.Modelling;

/// <summary>Where the modeller's warnings and phase timings go; <see cref="silent"/> drops them.</summary>
public sealed class modelling_log(Action<string> info, Action<string> warning)
{
    public static modelling_log silent { get; } = new(_ => { }, _ => { });

    public void Info(string text) => info(text);
    public void Warning(string text) => warning(text);

    /// <summary>Runs a phase and logs its label followed by the milliseconds it took.</summary>
    public T timed<T>(string label, Func<T> phase)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var result = phase();
        Info(label + System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        return result;
    }

    public void timed(string label, Action phase) => timed(label, () =>
    {
        phase();
        return 0;
    });
}
