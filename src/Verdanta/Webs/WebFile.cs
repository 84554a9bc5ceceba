namespace Verdanta.Webs;

/// <summary>
/// A food web as the sandbox keeps it: every species with its traits, name and seed, in the order
/// they were added, and every feeding link. What the model makes of it is worked out again on
/// opening, so a file never carries results that could disagree with its web.
/// </summary>
public sealed class WebFile(IReadOnlyList<WebSpecies> species, IReadOnlyList<WebLink> links)
{
    public IReadOnlyList<WebSpecies> Species { get; } = species;
    public IReadOnlyList<WebLink> Links { get; } = links;
}
