using System.Globalization;
using Verdanta.Engine;
using Verdanta.FoodWeb;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.FoodWeb;

/// <summary>A model on a headless host with its own link table and a record of raised events.</summary>
sealed class ModelFixture : IDisposable
{
    /// <summary>The model's matrix text, written in the invariant culture.</summary>
    public static string SavedText(Model model)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            model.SaveMatrix();
            return model.SavedMatrix;
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    readonly HostFixture host;
    readonly Dictionary<int, List<int>> consumers = [];

    public ModelFixture(bool inlineWorkers = true)
    {
        host = new HostFixture(inlineWorkers);
        Model = host.Host.CreateObject("model").AddComponent<Model>();
        Model.AttachAdjacency(idx => consumers.GetValueOrDefault(idx) ?? []);
        Model.OnEquilibrium.AddListener(() => Events.Add("equilibrium"));
        Model.OnEndangered.AddListener(idx => Events.Add($"endangered {idx}"));
        Model.OnRescued.AddListener(idx => Events.Add($"rescued {idx}"));
    }

    public Model Model { get; }
    public List<string> Events { get; } = [];
    public GameHost Host => host.Host;
    public IEnumerable<string> Errors => host.Messages.Messages(Verdanta.Engine.Diagnostics.Log.Level.Error);

    public void Add(int idx, bool isProducer, double size = 0.5, double greed = 0.5)
    {
        Model.AddSpecies(idx, isProducer);
        Model.SetSpeciesBodySize(idx, size);
        Model.SetSpeciesInterference(idx, greed);
    }

    public void Link(int resource, int consumer)
    {
        if (!consumers.TryGetValue(resource, out var list)) consumers[resource] = list = [];
        list.Add(consumer);
    }

    public void Unlink(int resource, int consumer) => consumers[resource].Remove(consumer);

    public void Steps(int frames) => host.Steps(frames);

    /// <summary>Steps frames until no solve is pending or running; with real workers that takes a varying number.</summary>
    /// <summary>
    /// Steps frames until the model has published its solve. With real workers that waits on the
    /// thread pool, so the bound is a generous stretch of wall-clock time, not a count of frames
    /// that a busy machine could run through before the worker even starts.
    /// </summary>
    public void Settle()
    {
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!Model.EquilibriumSolved && patience.Elapsed < TimeSpan.FromSeconds(60)) Host.Step();
        Assert.True(Model.EquilibriumSolved, "the model never settled");
    }

    public void Solve()
    {
        Model.TriggerSolve();
        Settle();
    }

    public int Count(string name) => Events.Count(e => e == name);

    public void Dispose() => host.Dispose();
}
