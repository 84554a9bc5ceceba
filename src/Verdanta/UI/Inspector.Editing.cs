/*
 * Edits species through the panel or by index, keeping the stored traits, the body, the controls
 * and the listeners in step. Slider callbacks act on Edited and, while a species is inspected,
 * raise both the plain and the OnUser events; SetSize and SetGreed take an index and raise the
 * plain event alone. Both paths store the raw trait before regenerating the body from it. An index
 * must be present in spawnedSpecies or graveyard, whichever the method reads.
 */
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

public sealed partial class Inspector
{
    /// <summary>Shows a spawned species in the panel; an incubated one is thrown away.</summary>
    public void InspectSpecies(int idx)
    {
        // The opening animation is triggered from the closed state alone, so going straight from
        // one species to another does not replay it.
        if (inspected is null) animator.SetTrigger(InspectTrigger);
        if (incubated is not null)
        {
            DiscardIncubated();
            initiator.ShowButtons(true, ButtonsDuration);
        }
        var s = spawnedSpecies[idx];
        inspected = s;
        nameField.SetNameWithoutCallback(s.Body.Name);
        if (s.UserName is null) nameField.SetDefaultColour();
        else nameField.SetUserColour();
        sizeTrait.SetValueWithoutCallback(s.BodySize);
        greedTrait.SetValueWithoutCallback(s.Greediness);
        sizeTrait.Interactable = s.SizeEditable;
        greedTrait.Interactable = s.GreedEditable;
        ShowRefrove(s.Removable, !removeHidden, RemoveInspected, removeSprite);
        nameField.ExpandIntoRefrove(removeHidden);
    }

    public void Uninspect()
    {
        if (inspected is null) return;
        // Cleared before the drags are cancelled, so a slider callback arriving from here on
        // cannot announce a change for this species.
        inspected = null;
        sizeTrait.CancelDrag();
        greedTrait.CancelDrag();
        animator.SetTrigger(UninspectTrigger);
    }

    /// <summary>
    /// Removes the inspected species as the player's move. The species is taken before anything
    /// is announced, because listeners to <see cref="OnUserDespawned"/> may close the panel.
    /// </summary>
    public void RemoveInspected()
    {
        if (inspected is not { } s) return;
        OnUserDespawned.Invoke(s.Idx);
        DespawnSteps(s);
        Uninspect();
    }

    public void SetSize(int idx, int size)
    {
        var s = spawnedSpecies[idx];
        s.BodySize = size;
        OnSizeSet.Invoke(idx, NormalisedSize(s));
        RegenerateKeepingName(s);
        ShowTraitsIfInspected(s);
        s.Status?.SetSize(sizeTrait.PositivifyValue(size));
    }

    public void SetGreed(int idx, int greed)
    {
        var s = spawnedSpecies[idx];
        s.Greediness = greed;
        OnGreedSet.Invoke(idx, NormalisedGreed(s));
        RegenerateKeepingName(s);
        ShowTraitsIfInspected(s);
        s.Status?.SetGreed(greedTrait.PositivifyValue(greed));
    }

    public void Respawn(int idx) => Spawn(graveyard[idx]);

    /// <summary>
    /// Raises no OnUserDespawned itself, unlike RemoveInspected, which is the player's own move.
    /// </summary>
    public void Despawn(int idx)
    {
        var s = spawnedSpecies[idx];
        if (s == inspected)
        {
            animator.SetTrigger(UninspectTrigger);
            inspected = null;
        }
        DespawnSteps(s);
    }

    /// <summary>A graveyard species leaves for good; its index is free again.</summary>
    public void DespawnCompletely(int idx)
    {
        var s = graveyard[idx];
        if (!s.Body.IsDestroyed) s.Body.Destroy();
        graveyard.Remove(idx);
    }

    /// <summary>
    /// Gives the index of the species in the way, or null when there is none, nothing is edited or
    /// conflicts are allowed. If the edited one has size 3 and greed 5, a new size of 4 searches
    /// for size 4 with greed 5.
    /// </summary>
    int? CheckSizeConflict(int newSize) => FindIdentical(e => (newSize, e.Greediness));

    int? CheckGreedConflict(int newGreed) => FindIdentical(e => (e.BodySize, newGreed));

    /// <summary>The first spawned species of the edited one's kind, other than it, whose traits equal the edited one's with one trait replaced.</summary>
    int? FindIdentical(Func<Species, (int Size, int Greed)> replaced)
    {
        if (allowConflicts || Edited is not { } e) return null;
        var pair = replaced(e);
        foreach (var s in spawnedSpecies.Values)
        {
            // Without s != e the edited species would match itself whenever the new value equals
            // its present one.
            if (s != e && s.IsProducer == e.IsProducer && s.BodySize == pair.Size && s.Greediness == pair.Greed) return s.Idx;
        }
        return null;
    }

    void SetNameFromInputField(string text)
    {
        if (Edited is not { } e) return;
        e.UserName = text;
        e.Body.Name = text;
    }

    /// <summary>
    /// The species is kept along with its UserName because a null name is worth remembering too: it
    /// means the name was generated, not that nothing was remembered.
    /// </summary>
    void RememberNameBeforeEdit() => nameBeforeEdit = Edited is { } e ? (e, e.UserName) : null;

    /// <summary>An edit was given up: the species gets back the name it had before.</summary>
    void RevertNameEdit()
    {
        if (nameBeforeEdit is not var (s, userName) || s != Edited) return;
        s.UserName = userName;
        // userName may be null, so the body's name is taken from the field, which has to show the
        // old name again by now.
        s.Body.Name = nameField.Text;
        nameBeforeEdit = null;
    }

    void SetSizeFromSlider(int previous, int value)
    {
        if (Edited is not { } e) return;
        e.BodySize = value;
        e.Status?.SetSize(sizeTrait.PositivifyValue(value));
        RegenerateEdited(e);
        // A species edited without being inspected changes its looks and status, but no event is
        // raised for it.
        if (inspected is null) return;
        OnSizeSet.Invoke(e.Idx, sizeTrait.NormaliseValue(value));
        OnUserSizeSet.Invoke(e.Idx, previous, value);
    }

    void SetGreedFromSlider(int previous, int value)
    {
        if (Edited is not { } e) return;
        e.Greediness = value;
        e.Status?.SetGreed(greedTrait.PositivifyValue(value));
        RegenerateEdited(e);
        if (inspected is null) return;
        OnGreedSet.Invoke(e.Idx, greedTrait.NormaliseValue(value));
        OnUserGreedSet.Invoke(e.Idx, previous, value);
    }

    /// <summary>New looks for the edited species; the field shows its generated name unless the player named it.</summary>
    void RegenerateEdited(Species e)
    {
        RegenerateKeepingName(e);
        if (e.UserName is null) nameField.SetNameWithoutCallback(e.Body.Name);
    }

    void RegenerateKeepingName(Species s)
    {
        factory.RegenerateSpecies(s.Body, NormalisedSize(s), NormalisedGreed(s), s.RandomSeed);
        // Regenerating can replace the body's name, so the player's name is put back afterwards;
        // with a null UserName the generated one stands.
        if (s.UserName is not null) s.Body.Name = s.UserName;
    }

    void ShowTraitsIfInspected(Species s)
    {
        if (s != inspected) return;
        sizeTrait.SetValueWithoutCallback(s.BodySize);
        greedTrait.SetValueWithoutCallback(s.Greediness);
    }

    void ShowRefrove(bool interactable, bool shown, Action onClick, Sprite? icon)
    {
        refroveButton.Interactable = interactable;
        refroveButton.GameObject.SetActive(shown);
        // The caller supplies the button's action, so the previous one is removed first; otherwise
        // a tap would run both.
        refroveButton.OnClick.RemoveAllListeners();
        refroveButton.OnClick.AddListener(onClick);
        if (refroveIcon is not null && icon is not null) refroveIcon.Sprite = icon;
    }
}
