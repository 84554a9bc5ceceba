using System.Globalization;

namespace Verdanta.UI;

public sealed partial class Inspector
{
    /// <summary>
    /// Makes a new species in the incubator. A species already incubated is thrown away first, so
    /// its body never lingers. When identical species are not allowed and every pair of traits of
    /// the kind is taken, nothing is made and <see cref="OnIncubationRefused"/> says why.
    /// </summary>
    public void IncubateNew(bool isProducer)
    {
        if (!allowConflicts && FreeTraitPairs(isProducer).Count == 0)
        {
            RefuseIncubation(isProducer);
            return;
        }
        if (incubated is not null) DiscardIncubated();
        inspected = null;
        while (spawnedSpecies.ContainsKey(nextIdx) || graveyard.ContainsKey(nextIdx)) nextIdx++;
        var s = new Species(nextIdx, isProducer, Host.Random);
        incubated = s;
        RandomiseIncubatedTraits();
        s.Body = factory.GenerateSpecies(isProducer, NormalisedSize(s), NormalisedGreed(s), s.RandomSeed);
        incubator.StartIncubation(s.Body);
        initiator.ShowButtons(false, ButtonsDuration);
        nameField.SetNameWithoutCallback(s.Body.Name);
        nameField.SetDefaultColour();
        nameField.Interactable = true;
        sizeTrait.Interactable = true;
        greedTrait.Interactable = true;
        ShowRefrove(interactable: true, shown: true, RefreshIncubated, refreshSprite);
        nameField.ExpandIntoRefrove(false);
        animator.SetTrigger(IncubateTrigger);
        OnIncubated.Invoke();
    }

    /// <summary>The player dropped the incubated body into the world.</summary>
    public void SpawnIncubated()
    {
        if (incubated is not { } s) return;
        incubator.UnincubateAndRelease();
        OnUnincubated.Invoke();
        Spawn(s);
        incubated = null;
        initiator.ShowButtons(true, ButtonsDuration);
        OnUserSpawned.Invoke(s.Idx);
        InspectSpecies(s.Idx);
    }

    /// <summary>A new seed, new traits, new looks and a new name for the incubated species; a typed name is forgotten.</summary>
    public void RefreshIncubated()
    {
        if (incubated is not { } s) return;
        RandomiseIncubatedTraits();
        factory.RegenerateSpecies(s.Body, NormalisedSize(s), NormalisedGreed(s), s.RandomSeed);
        nameField.SetNameWithoutCallback(s.Body.Name);
        nameField.SetDefaultColour();
        s.UserName = null;
    }

    public void CancelIncubation()
    {
        if (incubated is null) return;
        DiscardIncubated();
        initiator.ShowButtons(true, ButtonsDuration);
        animator.SetTrigger(UnincubateTrigger);
    }

    void DiscardIncubated()
    {
        incubator.UnincubateAndDestroy();
        incubated = null;
        OnUnincubated.Invoke();
    }

    void RefuseIncubation(bool isProducer)
    {
        string message = string.Create(CultureInfo.InvariantCulture,
            $"No new {(isProducer ? "plant" : "animal")} can be made: every size and greed is taken by one in the world already");
        Host.Log.Warning(message);
        OnIncubationRefused.Invoke(message);
    }

    /// <summary>A new seed, and traits from it: random within the sliders, or, when identical species are not allowed, a pair no spawned species of the kind has.</summary>
    void RandomiseIncubatedTraits()
    {
        var s = incubated!;
        s.RandomSeed = Species.DrawSeed(Host.Random);
        if (allowConflicts)
        {
            sizeTrait.SetValueFromRandomSeed(s.RandomSeed);
            greedTrait.SetValueFromRandomSeed(s.RandomSeed);
            s.BodySize = sizeTrait.Value;
            s.Greediness = greedTrait.Value;
            return;
        }
        var candidates = FreeTraitPairs(s.IsProducer);
        Host.Random.InitState(s.RandomSeed);
        (s.BodySize, s.Greediness) = candidates[Host.Random.Range(0, candidates.Count)];
        sizeTrait.SetValueWithoutCallback(s.BodySize);
        greedTrait.SetValueWithoutCallback(s.Greediness);
    }

    /// <summary>Every (size, greed) a new species of the kind may take that no spawned species of that kind has, size first, in ascending order.</summary>
    List<(int Size, int Greed)> FreeTraitPairs(bool isProducer)
    {
        var taken = spawnedSpecies.Values.Where(s => s.IsProducer == isProducer).Select(s => (s.BodySize, s.Greediness)).ToHashSet();
        var candidates = new List<(int, int)>();
        foreach (int size in sizeTrait.PossibleInitialValues)
        {
            foreach (int greed in greedTrait.PossibleInitialValues)
            {
                if (!taken.Contains((size, greed))) candidates.Add((size, greed));
            }
        }
        return candidates;
    }

    /// <summary>The steps every spawn shares: into the world, a status bar the first time, then the spawn and trait events.</summary>
    void Spawn(Species s)
    {
        graveyard.Remove(s.Idx);
        spawnedSpecies[s.Idx] = s;
        if (s.Status is null)
        {
            var bar = statusTemplate.Instantiate(statusCanvas.Transform);
            bar.FollowSpecies(s.Body);
            bar.SetSize(sizeTrait.PositivifyValue(s.BodySize));
            bar.SetGreed(greedTrait.PositivifyValue(s.Greediness));
            bar.ShowHealth(true);
            s.Status = bar;
        }
        OnSpawned.Invoke(s.Idx, s.IsProducer, s.Body);
        OnSizeSet.Invoke(s.Idx, NormalisedSize(s));
        OnGreedSet.Invoke(s.Idx, NormalisedGreed(s));
    }

    void DespawnSteps(Species s)
    {
        spawnedSpecies.Remove(s.Idx);
        graveyard[s.Idx] = s;
        OnDespawned.Invoke(s.Idx);
    }
}
