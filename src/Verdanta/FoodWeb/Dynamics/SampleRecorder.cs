namespace Verdanta.FoodWeb.Dynamics;

/// <summary>Keeps every accepted step of a run, then thins them to evenly spread times for drawing.</summary>
internal sealed class SampleRecorder(int species)
{
    readonly List<double> times = [];
    readonly List<double[]> states = [];

    public void Add(double time, ReadOnlySpan<double> state)
    {
        times.Add(time);
        states.Add(state.ToArray());
    }

    public Trajectory Finish(Community community, int maxSamples, bool settled)
    {
        var kept = Thin(Math.Max(2, maxSamples));
        var series = new double[species][];
        for (int i = 0; i < species; i++)
            series[i] = kept.Select(k => states[k][i]).ToArray();
        return new Trajectory(community, kept.Select(k => times[k]).ToArray(), series, settled);
    }

    /// <summary>The first sample at or after each of evenly spaced times, and always the last.</summary>
    List<int> Thin(int maxSamples)
    {
        if (times.Count <= maxSamples) return [.. Enumerable.Range(0, times.Count)];
        double end = times[^1];
        var kept = new List<int>(maxSamples);
        double nextTime = 0;
        for (int k = 0; k < times.Count - 1; k++)
        {
            if (times[k] < nextTime) continue;
            kept.Add(k);
            nextTime = times[k] + end / (maxSamples - 1);
        }
        kept.Add(times.Count - 1);
        return kept;
    }
}
