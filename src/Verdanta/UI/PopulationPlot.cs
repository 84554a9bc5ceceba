using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.FoodWeb.Dynamics;
using Verdanta.UI.Plot;

namespace Verdanta.UI;

/// <summary>
/// The population plot: after every solve it follows the community through time on a worker,
/// from the last state it showed (new species start small), and draws one line per species in
/// that species' colour with a dashed line at each abundance the solve settled on.
/// </summary>
public sealed class PopulationPlot : Component
{
    public Image curves = null!;
    public Text status = null!;
    public Text timeCaption = null!;

    /// <summary>Value labels beside the curves, bottom to top; as many as a logarithmic axis has decades plus one.</summary>
    public Text[] valueLabels = [];

    /// <summary>Time labels under the curves, left to right.</summary>
    public Text[] timeLabels = [];

    public Func<int, Color> colourOf = _ => Color.White;
    public Color gridColour = new(1, 1, 1, 0.12f);
    public DynamicsSettings settings = new();
    public float lineWidth = 3;

    /// <summary>A new species starts at this share of the largest abundance.</summary>
    public double newcomerShare = 0.05;

    readonly Dictionary<int, double> lastState = [];
    PlotRaster? raster;
    int requests;

    /// <summary>The run on screen, once the first has finished.</summary>
    public Trajectory? Shown { get; private set; }

    /// <summary>True while a run is being worked out.</summary>
    public bool Following { get; private set; }

    /// <summary>Follows this community's dynamics and draws them when the worker is done; a later call replaces an earlier one.</summary>
    public void Follow(Community community)
    {
        ArgumentNullException.ThrowIfNull(community);
        int request = ++requests;
        var start = StartFrom(community);
        var run = RunWorker(() => PopulationDynamics.Integrate(community, start, settings));
        Following = true;
        StartRoutine(Finish(run, request));
    }

    IEnumerator Finish(WorkerTask<Trajectory> run, int request)
    {
        yield return run;
        if (request != requests) yield break;
        Following = false;
        if (!run.Succeeded)
        {
            Host.Log.Error("population plot: the run failed: " + run.Exception);
            yield break;
        }
        Show(run.Result);
    }

    /// <summary>The last shown abundances for species that stay; a small share of the largest for newcomers.</summary>
    double[] StartFrom(Community community)
    {
        double largest = community.Equilibrium.Where(double.IsFinite).DefaultIfEmpty(0).Max();
        foreach (var value in lastState.Values) largest = Math.Max(largest, value);
        double newcomer = (largest > 0 ? largest : 1) * newcomerShare;
        var start = new double[community.Count];
        for (int i = 0; i < community.Count; i++)
            start[i] = lastState.TryGetValue(community.Species[i], out var was) && was > 0 ? was : newcomer;
        return start;
    }

    void Show(Trajectory run)
    {
        Shown = run;
        lastState.Clear();
        var final = run.Final();
        for (int i = 0; i < run.Community.Count; i++) lastState[run.Community.Species[i]] = final[i];
        var values = PlotAxis.For(run.Series.SelectMany(s => s).Concat(run.Community.Equilibrium));
        var time = PlotAxis.Linear(run.EndTime);
        Draw(run, values, time);
        Label(valueLabels, values, vertical: true);
        Label(timeLabels, time, vertical: false);
        status.Value = Describe(run);
        Host.Log.Info($"population plot: {run.Community.Count} species over {run.Times.Length} samples; {status.Value}");
    }

    void Draw(Trajectory run, PlotAxis values, PlotAxis time)
    {
        raster ??= new PlotRaster(curves.Sprite!.Texture);
        var texture = raster.Texture;
        raster.Clear();
        foreach (var tick in values.Ticks())
        {
            float y = (float)values.Position(tick) * (texture.Height - 1);
            raster.Polyline([new Vector2(0, y), new Vector2(texture.Width - 1, y)], gridColour, 1);
        }
        var points = new Vector2[run.Times.Length];
        for (int i = 0; i < run.Community.Count; i++)
        {
            var colour = colourOf(run.Community.Species[i]);
            double settled = run.Community.Equilibrium[i];
            if (settled > 0) raster.Dashed(Y(values, settled, texture), colour.WithAlpha(0.55f), lineWidth * 0.6f, 10, 7);
            for (int s = 0; s < points.Length; s++)
                points[s] = new Vector2((float)time.Position(run.Times[s]) * (texture.Width - 1), Y(values, run.Series[i][s], texture));
            raster.Polyline(points, colour, lineWidth);
        }
        texture.Apply();
    }

    static float Y(PlotAxis axis, double value, Texture texture)
    {
        double position = axis.Position(value);
        // A species gone from a logarithmic plot leaves it through the bottom edge.
        return (float)(double.IsFinite(position) ? position : -1) * (texture.Height - 1);
    }

    static void Label(Text[] labels, PlotAxis axis, bool vertical)
    {
        var ticks = axis.Ticks();
        for (int k = 0; k < labels.Length; k++)
        {
            bool used = k < ticks.Count;
            labels[k].GameObject.SetActive(used);
            if (!used) continue;
            labels[k].Value = PlotAxis.Label(ticks[k]);
            var rt = labels[k].RectTransform;
            float along = (float)axis.Position(ticks[k]);
            rt.AnchorMin = rt.AnchorMax = vertical ? new Vector2(0, along) : new Vector2(along, 0);
        }
    }

    static string Describe(Trajectory run)
    {
        var community = run.Community;
        if (community.Count == 0) return "No species yet.";
        int lost = Math.Max(1, community.Equilibrium.Count(x => x <= 0));
        if (!community.Feasible)
            return lost == 1 ? "One species falls towards zero." : $"{lost} species fall towards zero.";
        if (!community.Stable) return "Unstable: the populations swing instead of settling.";
        return run.Settled ? "Every species settles where the model says." : "Still settling towards the equilibrium.";
    }
}
