using Verdanta.Scenes;
using Verdanta.Tests.FoodWeb;
using Verdanta.Webs;

namespace Verdanta.Tests.Webs;

/// <summary>A small web with both kinds, the trait extremes, awkward names and seeds, a chain and a loop.</summary>
static class WebSamples
{
    public const int TraitMinimum = PlayPanels.TraitMinimum, TraitMaximum = PlayPanels.TraitMaximum;

    public static WebFile Small() => new(
        [
            new WebSpecies(0, true, -4, 0, "Albagoo", int.MinValue),
            new WebSpecies(3, true, 4, -4, "Grass, \"tall\" one", 17),
            new WebSpecies(1, false, 0, 4, "Koalopotamus", 2_147_483_646),
            new WebSpecies(7, false, 2, 1, "Ünï 🦊", -5),
            new WebSpecies(2, false, -1, -2, "Wolverine", 0),
        ],
        [new(0, 1), new(3, 1), new(1, 7), new(7, 2), new(2, 1), new(0, 7)]);

    /// <summary>A model fed the web as the sandbox feeds it, solved.</summary>
    public static ModelFixture Solved(WebFile web)
    {
        var fixture = new ModelFixture();
        foreach (var s in web.Species)
            fixture.Add(s.Idx, s.IsProducer, PlayPanels.Normalised(s.Size), PlayPanels.Normalised(s.Greed));
        foreach (var link in web.Links) fixture.Link(link.Resource, link.Consumer);
        fixture.Solve();
        return fixture;
    }

    public static WebResults ResultsOf(WebFile web)
    {
        using var fixture = Solved(web);
        return WebResults.Of(fixture.Model, web);
    }
}
