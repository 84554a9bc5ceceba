using Verdanta.FoodWeb;
using Verdanta.FoodWeb.Dynamics;

namespace Verdanta.Webs;

/// <summary>
/// What the population model made of a web at one moment: whether it is feasible and stable, each
/// species' abundance and health, each link's flux, and the interaction matrix. Taken from the
/// model's last solve, so it is what the player sees, and read without raising any of its events.
/// </summary>
public sealed class WebResults
{
    WebResults(bool feasible, bool stable, Community community)
    {
        Feasible = feasible;
        Stable = stable;
        Order = community.Species;
        Interaction = community.Interaction;
    }

    public bool Feasible { get; }
    public bool Stable { get; }
    public IReadOnlyDictionary<int, (double Abundance, double Health)> Species { get; private init; } = new Dictionary<int, (double, double)>();
    public IReadOnlyDictionary<WebLink, double> Fluxes { get; private init; } = new Dictionary<WebLink, double>();

    /// <summary>The species index of each row and column of <see cref="Interaction"/>.</summary>
    public IReadOnlyList<int> Order { get; }

    public double[,] Interaction { get; }

    public static WebResults Of(Model model, WebFile web)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(web);
        return new WebResults(model.Feasible, model.Stable, model.SolvedCommunity)
        {
            Species = web.Species.ToDictionary(s => s.Idx, s => (model.GetAbundance(s.Idx), model.GetHealth(s.Idx))),
            Fluxes = web.Links.ToDictionary(link => link, link => model.GetFlux(link.Resource, link.Consumer)),
        };
    }
}
