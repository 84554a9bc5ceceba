using Verdanta.Scenes;

namespace Verdanta.Levels.Solving;

/// <summary>
/// The moves a player has in a level, drawn at random: slider steps of a species whose trait may
/// change, new and removed links, new species (up to the level's limits) and removed ones. Only the
/// level's own species and links stay put. Where the level forbids identical species, no move makes two.
/// </summary>
internal sealed class WebMoves(LevelDetails level, Random random, int producerLimit, int consumerLimit)
{
    enum Move { Trait, AddLink, RemoveLink, MoveLink, AddSpecies, RemoveSpecies }

    static readonly Move[] MoveWeights =
    [
        Move.Trait, Move.Trait, Move.Trait, Move.Trait,
        Move.AddLink, Move.AddLink, Move.RemoveLink, Move.RemoveLink, Move.MoveLink, Move.MoveLink,
        Move.AddSpecies, Move.RemoveSpecies,
    ];

    public bool Chance(double probability) => random.NextDouble() < probability;

    /// <summary>The level's web with a random number of species added, each linked into it.</summary>
    public CandidateWeb RandomStart()
    {
        var web = CandidateWeb.FromLevel(level);
        int producers = random.Next(1, producerLimit + 1);
        int consumers = random.Next(consumerLimit + 1);
        while (web.Producers < producers) AddLinkedSpecies(web, isProducer: true);
        while (web.Consumers < consumers) AddLinkedSpecies(web, isProducer: false);
        for (int extra = random.Next(web.Species.Count); extra > 0; extra--) AddRandomLink(web);
        return web;
    }

    /// <summary>A copy of the web after one random move; none when the move drawn could not be made.</summary>
    public CandidateWeb? Mutate(CandidateWeb current)
    {
        var web = current.Clone();
        bool moved = MoveWeights[random.Next(MoveWeights.Length)] switch
        {
            Move.Trait => StepTrait(web),
            Move.AddLink => AddRandomLink(web),
            Move.RemoveLink => RemoveRandomLink(web),
            Move.MoveLink => RemoveRandomLink(web) && AddRandomLink(web),
            Move.AddSpecies => AddLinkedSpecies(web, isProducer: random.Next(2) == 0),
            _ => RemoveRandomSpecies(web),
        };
        if (!moved || (!level.ConflictsAllowed && web.HasIdenticalPair())) return null;
        return web;
    }

    bool StepTrait(CandidateWeb web)
    {
        var editable = Enumerable.Range(0, web.Species.Count)
            .Where(i => !web.Species[i].SizeFixed || !web.Species[i].GreedFixed).ToArray();
        if (editable.Length == 0) return false;
        int i = editable[random.Next(editable.Length)];
        var species = web.Species[i];
        bool size = species.GreedFixed || (!species.SizeFixed && random.Next(2) == 0);
        if (size) web.SetTraits(i, NewValue(species.Size), species.Greed);
        else web.SetTraits(i, species.Size, NewValue(species.Greed));
        return true;
    }

    int NewValue(int old)
    {
        int roll = random.Next(10);
        int value = roll switch
        {
            < 7 => old + (random.Next(2) == 0 ? -1 : 1),
            < 9 => old + (random.Next(2) == 0 ? -2 : 2),
            _ => random.Next(PlayPanels.TraitMinimum, PlayPanels.TraitMaximum + 1),
        };
        return Math.Clamp(value, PlayPanels.TraitMinimum, PlayPanels.TraitMaximum);
    }

    int RandomTrait(bool hidden) => hidden ? 0 : random.Next(PlayPanels.TraitMinimum, PlayPanels.TraitMaximum + 1);

    // Where identical species are forbidden, a few draws look for a pair no species of the kind has.
    (int Size, int Greed) FreshTraits(CandidateWeb web, bool isProducer)
    {
        var traits = (RandomTrait(level.SizeSliderHidden), RandomTrait(level.GreedSliderHidden));
        for (int draw = 0; !level.ConflictsAllowed && draw < 20 && Taken(web, isProducer, traits); draw++)
            traits = (RandomTrait(level.SizeSliderHidden), RandomTrait(level.GreedSliderHidden));
        return traits;
    }

    static bool Taken(CandidateWeb web, bool isProducer, (int Size, int Greed) traits) =>
        web.Species.Any(s => s.IsProducer == isProducer && s.Size == traits.Size && s.Greed == traits.Greed);

    bool AddRandomLink(CandidateWeb web)
    {
        var pairs = new List<(int, int)>();
        for (int r = 0; r < web.Species.Count; r++)
        {
            for (int c = 0; c < web.Species.Count; c++)
            {
                if (web.CanLink(r, c)) pairs.Add((r, c));
            }
        }
        if (pairs.Count == 0) return false;
        var (resource, consumer) = pairs[random.Next(pairs.Count)];
        web.AddLink(resource, consumer);
        return true;
    }

    bool RemoveRandomLink(CandidateWeb web)
    {
        var removable = Enumerable.Range(0, web.Links.Count).Where(web.IsRemovableLink).ToArray();
        if (removable.Length == 0) return false;
        web.RemoveLinkAt(removable[random.Next(removable.Length)]);
        return true;
    }

    // A new species joins the web by one link: a plant feeds an animal, an animal eats anyone.
    bool AddLinkedSpecies(CandidateWeb web, bool isProducer)
    {
        if (isProducer ? web.Producers >= producerLimit : web.Consumers >= consumerLimit) return false;
        var (size, greed) = FreshTraits(web, isProducer);
        int added = web.AddSpecies(level, isProducer, size, greed);
        var partners = Enumerable.Range(0, added)
            .Where(other => isProducer ? web.CanLink(added, other) : web.CanLink(other, added)).ToArray();
        if (partners.Length == 0) return true;
        int partner = partners[random.Next(partners.Length)];
        if (isProducer) web.AddLink(added, partner);
        else web.AddLink(partner, added);
        return true;
    }

    bool RemoveRandomSpecies(CandidateWeb web)
    {
        var removable = Enumerable.Range(0, web.Species.Count).Where(i => web.Species[i].Removable).ToArray();
        if (removable.Length == 0) return false;
        web.RemoveSpecies(removable[random.Next(removable.Length)]);
        return true;
    }
}
