namespace Verdanta.Webs;

/// <summary>A feeding link of a saved web: biomass flows from the resource to its consumer.</summary>
public readonly record struct WebLink(int Resource, int Consumer);
