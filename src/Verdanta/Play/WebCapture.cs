using Verdanta.NodeLink;
using Verdanta.UI;
using Verdanta.Webs;

namespace Verdanta.Play;

/// <summary>The web on the screen as a web file: the inspector's species in the order they came, and the diagram's live links.</summary>
public static class WebCapture
{
    public static WebFile Of(Inspector inspector, Graph graph)
    {
        ArgumentNullException.ThrowIfNull(inspector);
        ArgumentNullException.ThrowIfNull(graph);
        var species = inspector.SpawnedSpecies.Values
            .Select(s => new WebSpecies(s.Idx, s.IsProducer, s.BodySize, s.Greediness, s.Body.Name, s.RandomSeed))
            .ToList();
        var links = graph.Links.Select(link => new WebLink(link.Source.Idx, link.Target.Idx)).ToList();
        return new WebFile(species, links);
    }
}
