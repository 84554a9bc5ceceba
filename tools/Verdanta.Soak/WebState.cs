using Verdanta.NodeLink;
using Verdanta.UI;

namespace Verdanta.Soak;

/// <summary>A food web as the player sees it: each present species with its kind and traits, and the links.</summary>
public sealed record WebState(string Species, string Links)
{
    public static WebState Of(Inspector inspector, Graph graph)
    {
        ArgumentNullException.ThrowIfNull(inspector);
        ArgumentNullException.ThrowIfNull(graph);
        var species = inspector.SpawnedSpecies.Values.OrderBy(s => s.Idx)
            .Select(s => $"{s.Idx}{(s.IsProducer ? "p" : "c")}({s.BodySize},{s.Greediness})");
        var links = graph.Links.Select(l => (l.Source.Idx, l.Target.Idx)).Order().Select(l => $"{l.Item1}>{l.Item2}");
        return new WebState(string.Join(' ', species), string.Join(' ', links));
    }

    public override string ToString() => $"species [{Species}] links [{Links}]";
}
