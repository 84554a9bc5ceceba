using Verdanta.Engine;

namespace Verdanta.Morvane;

/// <summary>What the inspector asks of the maker of species bodies. Sizes and greeds come normalised to 0 … 1.</summary>
public abstract class ProceduralMeshGenerator : Component
{
    /// <summary>A new, unparented body for a species, named after its seed.</summary>
    public abstract GameObject GenerateSpecies(bool isProducer, float bodySize, float greediness, int randomSeed);

    /// <summary>Gives a body its looks and name again, in place, after a trait or the seed changed.</summary>
    public abstract void RegenerateSpecies(GameObject species, float size, float greed, int randomSeed);

    /// <summary>Shows the species as going extinct.</summary>
    public abstract void KillSpecies(GameObject species);

    /// <summary>Shows the species as alive again.</summary>
    public abstract void RescueSpecies(GameObject species);
}
