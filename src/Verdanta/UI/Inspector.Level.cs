/*
 * Lets a level set up the inspector without the incubator: it spawns species under given indexes,
 * then names them, locks their editing and sets which controls are shown. Methods that take an
 * index look it up in spawnedSpecies, so the species must have been spawned first; an unknown
 * index throws.
 */
namespace Verdanta.UI;

public sealed partial class Inspector
{
    /// <summary>Spawns a level's species directly, with a seed anywhere in the int range but its top value.</summary>
    public void SpawnNotIncubated(int idx, bool isProducer, int size, int greed) =>
        SpawnNotIncubated(idx, isProducer, size, greed, Host.Random.Range(int.MinValue, int.MaxValue));

    /// <summary>Spawns a species directly with the looks and name its seed gives, as a saved web holds it.</summary>
    public void SpawnNotIncubated(int idx, bool isProducer, int size, int greed, int seed)
    {
        var s = new Species(idx, isProducer, seed) { BodySize = size, Greediness = greed };
        // The traits are set beforehand because the normalising calls read them, and Body must
        // exist before Spawn, which hands it to the status bar and to OnSpawned.
        s.Body = factory.GenerateSpecies(isProducer, NormalisedSize(s), NormalisedGreed(s), seed);
        // Spawn stores by index, so a repeated idx replaces the earlier entry. nextIdx stays put;
        // IncubateNew steps over taken indexes itself.
        Spawn(s);
    }

    /// <summary>Gives a spawned species a name of the player's, unless it is the one its seed gives anyway.</summary>
    public void NameSpecies(int idx, string name)
    {
        var s = spawnedSpecies[idx];
        // Returning here leaves UserName null, which keeps the name counted as the seed's own.
        if (name == s.Body.Name) return;
        s.UserName = name;
        s.Body.Name = name;
    }

    public void SetSpeciesRemovable(int idx, bool removable) => spawnedSpecies[idx].Removable = removable;

    public void FixSpeciesSize(int idx) => spawnedSpecies[idx].SizeEditable = false;

    public void FixSpeciesGreed(int idx) => spawnedSpecies[idx].GreedEditable = false;

    /// <summary>
    /// Acts on the body alone: the species stays in spawnedSpecies and does not move to the
    /// graveyard.
    /// </summary>
    public void MakeSpeciesObjectExtinct(int idx) => factory.KillSpecies(spawnedSpecies[idx].Body);

    public void MakeSpeciesObjectRescued(int idx) => factory.RescueSpecies(spawnedSpecies[idx].Body);

    public void DrawHealthBars(Func<int, float> health)
    {
        ArgumentNullException.ThrowIfNull(health);
        // The callback must not spawn a species, since adding to the dictionary during this loop
        // makes the enumeration throw.
        foreach (var s in spawnedSpecies.Values) s.Status?.SetHealth(health(s.Idx));
    }

    public void SetProducerAvailability(bool available) => initiator.EnableProducerButton(available);

    public void SetConsumerAvailability(bool available) => initiator.EnableConsumerButton(available);

    public void AllowConflicts(bool allowed) => allowConflicts = allowed;

    public void HideSizeSlider(bool hidden)
    {
        sizeTrait.GameObject.SetActive(!hidden);
        StatusBar.HideSize(Host, hidden);
    }

    public void HideGreedSlider(bool hidden)
    {
        greedTrait.GameObject.SetActive(!hidden);
        StatusBar.HideGreed(Host, hidden);
    }

    public void FixSizeInitialValue(int value) => sizeTrait.FixInitialValue(value);

    public void FixGreedInitialValue(int value) => greedTrait.FixInitialValue(value);

    public void UnfixSizeInitialValue() => sizeTrait.UnfixInitialValue();

    public void UnfixGreedInitialValue() => greedTrait.UnfixInitialValue();

    public void HideStatusBars(bool hidden) => statusCanvas.Enabled = !hidden;

    public void HideRemoveButton(bool hidden) => removeHidden = hidden;

    public void HideInitiatorButtons(bool hidden) => initiator.HideTypeButtons(hidden);
}
