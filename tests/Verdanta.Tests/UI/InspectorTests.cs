/*
 * Exercises the inspector, which creates, edits, removes and restores species, against a fixture
 * that records the events raised and the warnings given. A species is first incubated and then
 * spawned, or spawned directly with chosen traits; a despawned one waits in the graveyard, from
 * where it can come back or be dropped for good. Many tests clear the event list just before the
 * action they check, so the expected list holds only what that action raised. Helpers at the end
 * turn trait values into screen points and into the numbers seen in events and status bars.
 */
using Verdanta.Engine;
using Verdanta.Scenes;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class InspectorTests
{
    [Fact]
    public void IncubationTakesTheLowestFreeIndexAndReusesACancelledOne()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.SpawnNotIncubated(0, true, -3, 0);
        inspector.SpawnNotIncubated(1, false, 2, 1);

        // Indices 0 and 1 are taken by the two spawned species, so the first incubation gets 2.
        // Cancelling gives 2 back for the next one, and only spawning it moves the following
        // incubation on to 3.
        inspector.IncubateNew(true);
        Assert.Equal(2, inspector.Incubated!.Idx);
        inspector.CancelIncubation();
        inspector.IncubateNew(false);
        Assert.Equal(2, inspector.Incubated!.Idx);
        inspector.SpawnIncubated();
        inspector.IncubateNew(false);
        Assert.Equal(3, inspector.Incubated!.Idx);
    }

    [Fact]
    public void AGraveyardIndexStaysTakenUntilTheSpeciesIsGoneForGood()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.SpawnNotIncubated(0, true, 0, 0);
        var first = inspector.SpawnedSpecies[0];
        inspector.Despawn(0);
        inspector.DespawnCompletely(0);
        // One step has to pass before the body counts as destroyed.
        f.Steps(1);

        Assert.True(first.Body.IsDestroyed);
        inspector.IncubateNew(true);
        Assert.Equal(0, inspector.Incubated!.Idx);
        inspector.SpawnIncubated();
        // This time the species is only despawned, so it stays in the graveyard and keeps index 0
        // for a possible respawn; the next incubation must take 1.
        inspector.Despawn(0);
        inspector.IncubateNew(true);
        Assert.Equal(1, inspector.Incubated!.Idx);
    }

    [Fact]
    public void WithoutConflictsANewSpeciesNeverCopiesASpawnedOneOfItsKind()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.allowConflicts = false;
        // Traits run from -4 to 4, which gives 9 × 9 = 81 pairs. Sixty plants therefore always
        // find a free pair, yet later ones have to avoid many taken ones.
        for (int k = 0; k < 60; k++)
        {
            var s = f.Spawn(true);
            Assert.DoesNotContain(inspector.SpawnedSpecies.Values, o => o != s && o.IsProducer && (o.BodySize, o.Greediness) == (s.BodySize, s.Greediness));
        }
    }

    [Fact]
    public void WithoutConflictsAPairHeldOnlyByAnAnimalOrTheGraveyardIsOpenToPlants()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.allowConflicts = false;
        // Fixing both initial values makes (1, 2) the pair a new plant starts from, so any wrongly
        // counted holder would push it to another pair.
        inspector.FixSizeInitialValue(1);
        inspector.FixGreedInitialValue(2);
        inspector.SpawnNotIncubated(0, false, 1, 2);
        inspector.SpawnNotIncubated(1, true, 1, 2);
        // After this the pair is held by an animal in the world and by a plant in the graveyard,
        // and neither blocks a new plant.
        inspector.Despawn(1);

        inspector.IncubateNew(true);

        Assert.Equal((1, 2), (inspector.Incubated!.BodySize, inspector.Incubated.Greediness));
    }

    [Fact]
    public void WithoutConflictsTheLastFreePairIsTakenEvenAtTheMaximumAndThenIncubationIsRefused()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.allowConflicts = false;
        int idx = 0;
        for (int size = CreationFixture.Minimum; size <= CreationFixture.Maximum; size++)
        {
            for (int greed = CreationFixture.Minimum; greed <= CreationFixture.Maximum; greed++)
            {
                // Each pair but (4, 4) gets a plant, 80 in all, so one choice is left. That choice
                // uses the maximum, which a random draw does not reach while conflicts are
                // allowed.
                if ((size, greed) != (CreationFixture.Maximum, CreationFixture.Maximum)) inspector.SpawnNotIncubated(idx++, true, size, greed);
            }
        }

        inspector.IncubateNew(true);
        var last = inspector.Incubated!;
        Assert.Equal((CreationFixture.Maximum, CreationFixture.Maximum), (last.BodySize, last.Greediness));
        inspector.SpawnIncubated();
        // The earlier spawns have filled the list, so it is emptied to show that a refused
        // incubation raises no event of its own.
        f.Events.Clear();
        string? refusal = null;
        inspector.OnIncubationRefused.AddListener(m => refusal = m);

        inspector.IncubateNew(true);

        Assert.Null(inspector.Incubated);
        Assert.Empty(f.Events);
        // A refusal reaches the player through the listener and is also logged as a warning with
        // the same text.
        Assert.Equal("No new plant can be made: every size and greed is taken by one in the world already", refusal);
        Assert.Contains(refusal, f.Warnings);
        // Animals are another kind and still have every pair open.
        inspector.IncubateNew(false);
        Assert.NotNull(inspector.Incubated);
    }

    [Fact]
    public void WithConflictsAllowedRandomTraitsStayBelowTheMaximumAndMatchEachOther()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.IncubateNew(true);
        var seen = new HashSet<int>();
        for (int k = 0; k < 300; k++)
        {
            inspector.RefreshIncubated();
            var s = inspector.Incubated!;
            // InRange includes both ends, so traits are drawn from -4 to 3 and the seed stays one
            // below the largest int.
            Assert.InRange(s.BodySize, CreationFixture.Minimum, CreationFixture.Maximum - 1);
            Assert.Equal(s.BodySize, s.Greediness);
            Assert.InRange(s.RandomSeed, 0, int.MaxValue - 1);
            seen.Add(s.BodySize);
        }
        // The draw has eight possible values, and over 300 refreshes each must turn up at least
        // once; this guards against a range that is cut too short.
        Assert.Equal(CreationFixture.Maximum - CreationFixture.Minimum, seen.Count);
    }

    [Fact]
    public void AFixedInitialValueHoldsForNewSpeciesEvenAfterTheSliderShowedAnother()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.allowConflicts = false;
        inspector.HideSizeSlider(true);
        inspector.FixSizeInitialValue(0);
        inspector.SpawnNotIncubated(0, true, 3, 2);
        // Inspecting the plant moves the shared size slider to 3, so a new species that copied the
        // slider instead of the fixed value would come out with size 3.
        inspector.InspectSpecies(0);
        Assert.Equal(3, inspector.sizeTrait.Value);

        inspector.IncubateNew(true);

        Assert.Equal(0, inspector.Incubated!.BodySize);
    }

    [Fact]
    public void RefreshGivesNewLooksAndANewNameAndForgetsATypedOne()
    {
        using var f = new CreationFixture(seed: 3);
        var inspector = f.Inspector;
        inspector.IncubateNew(false);
        var s = inspector.Incubated!;
        int seed = s.RandomSeed;
        var body = s.Body;
        string generated = body.Name;
        // Setting the field's value renames the body at once, which gives the refresh a typed name
        // to forget.
        inspector.nameField.input.Value = "Mabel";
        Assert.Equal("Mabel", body.Name);

        inspector.RefreshIncubated();

        Assert.NotEqual(seed, s.RandomSeed);
        // A refresh changes the existing body in place, so references to it stay valid.
        Assert.Same(body, s.Body);
        Assert.Null(s.UserName);
        Assert.NotEqual("Mabel", body.Name);
        Assert.NotEqual(generated, body.Name);
        Assert.Equal(body.Name, inspector.nameField.Text);
    }

    [Fact]
    public void ASliderMovedForTheIncubatedSpeciesChangesItsLooksButRaisesNoTraitEvents()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.IncubateNew(false);
        var s = inspector.Incubated!;
        int before = s.BodySize;
        f.Events.Clear();

        // The target is the far end unless the species already sits there, so the drag changes the
        // value whatever size was drawn.
        SlideTo(f, inspector.sizeTrait, before == 4 ? -4 : 4);

        Assert.NotEqual(before, s.BodySize);
        // A species still in the incubator is not part of the world yet, so no listener hears
        // about its traits.
        Assert.Empty(f.Events);
        Assert.Equal(s.Body.Name, inspector.nameField.Text);
    }

    [Fact]
    public void ASliderMovedForAnInspectedSpeciesRaisesTheSetThenTheUserEventPerStep()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.SpawnNotIncubated(0, false, 0, 0);
        inspector.InspectSpecies(0);
        f.Events.Clear();

        SlideTo(f, inspector.greedTrait, 2);

        // Dragging from 0 to 2 passes 1, and each step raises a pair of events. The set event
        // carries the value as a fraction of the range, (1 + 4) / 8 = 0.625 and then 0.75, while
        // the user event carries the old and new whole values.
        Assert.Equal(["GreedSet 0 0.625", "UserGreedSet 0 0 1", "GreedSet 0 0.75", "UserGreedSet 0 1 2"], f.Events);
        Assert.Equal(2, inspector.SpawnedSpecies[0].Greediness);
        Assert.Equal(PlayTraits(2), inspector.SpawnedSpecies[0].Status!.Greed);
    }

    [Fact]
    public void DraggingOntoAnIdenticalSpeciesIsRefusedAndSnapsBackWhenLifted()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.allowConflicts = false;
        // Plant 0 differs from the inspected plant 1 only in size, so size 1 is the one
        // conflicting position. The animal at size 2 has the same traits the plant will reach
        // there, but is another kind and does not conflict.
        inspector.SpawnNotIncubated(0, true, 1, 0);
        inspector.SpawnNotIncubated(1, true, 0, 0);
        inspector.SpawnNotIncubated(2, false, 2, 0);
        inspector.InspectSpecies(1);
        var trait = inspector.sizeTrait;
        f.Events.Clear();

        Press(f, trait, 0);
        // The slider may be dragged onto the taken value, but the species keeps its old size; only
        // the conflict event and the fill colour show the clash.
        MoveTo(f, trait, 1);
        Assert.Equal(["Conflicted 0 Identical"], f.Events);
        Assert.Equal(CreationPanels.ConflictTrait, trait.fill.Color);
        Assert.Equal(0, inspector.SpawnedSpecies[1].BodySize);

        MoveTo(f, trait, 2);
        // The conflict is lifted before the new size is set, and the user event goes from 0
        // straight to 2, since 1 was never applied.
        Assert.Equal(["Conflicted 0 Identical", "Unconflicted 0", "SizeSet 1 0.75", "UserSizeSet 1 0 2"], f.Events);
        Assert.Equal(2, inspector.SpawnedSpecies[1].BodySize);
        MoveTo(f, trait, 1);
        // Letting go on the taken value returns the slider to 2, the last value that was accepted,
        // and clears the conflict with its colour.
        f.Release();

        Assert.Equal(2, trait.Value);
        Assert.Equal(2, inspector.SpawnedSpecies[1].BodySize);
        Assert.Equal("Unconflicted 0", f.Events[^1]);
        Assert.Null(trait.ConflictIdx);
        Assert.Equal(trait.freeFillColour, trait.fill.Color);
    }

    [Fact]
    public void RemovingTheInspectedSpeciesDespawnsItEvenWhenAListenerClosesThePanelFirst()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        // Spawn leaves the new species inspected, which is why it can be removed here without an
        // InspectSpecies call.
        var s = f.Spawn(false);
        // The playthrough wiring unfocuses the web on a removal, which closes the panel at once.
        inspector.OnUserDespawned.AddListener(_ => inspector.Uninspect());
        f.Events.Clear();

        // The listener clears the inspected species while the removal is still under way, so the
        // removal has to finish with the species it started with. The user event comes first and
        // the plain despawn second.
        inspector.RemoveInspected();

        Assert.Equal([$"UserDespawned {s.Idx}", $"Despawned {s.Idx}"], f.Events);
        Assert.Same(s, inspector.Graveyard[s.Idx]);
        Assert.Empty(inspector.SpawnedSpecies);
        Assert.Null(inspector.Inspected);
    }

    [Fact]
    public void RespawnBringsASpeciesBackWithItsBarAndWithoutAUserMove()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        var s = f.Spawn(true);
        var bar = s.Status;
        inspector.RemoveInspected();
        f.Events.Clear();

        inspector.Respawn(s.Idx);
        f.Steps(1);

        // A respawn repeats the spawn and trait events that set up listeners, but no user event,
        // so it cannot be taken for a new move by the player.
        Assert.Equal([$"Spawned {s.Idx} True", $"SizeSet {s.Idx} {Norm(s.BodySize)}", $"GreedSet {s.Idx} {Norm(s.Greediness)}"], f.Events);
        Assert.Same(bar, s.Status);
        // The old status bar is used again; a second one would show the species twice.
        Assert.Single(StatusBar.AllBars(f.Host));
    }

    [Fact]
    public void UndoingATraitChangeKeepsTheNameThePlayerGave()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        var s = f.Spawn(false);
        inspector.nameField.input.Value = "Rex";

        // Traits are set by index here, not through the slider, and the sliders and status bar of
        // the inspected species must follow.
        inspector.SetSize(s.Idx, -2);
        inspector.SetGreed(s.Idx, 3);

        Assert.Equal("Rex", s.Body.Name);
        Assert.Equal((-2, 3), (inspector.sizeTrait.Value, inspector.greedTrait.Value));
        Assert.Equal((PlayTraits(-2), PlayTraits(3)), (s.Status!.Size, s.Status.Greed));
    }

    /// <summary>
    /// The rows cover a species open to each edit, one with only its size fixed, and one with both
    /// traits fixed and no removal.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void ALevelSpeciesShowsWhatItsEditsAllow(bool sizeEditable, bool greedEditable, bool removable)
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.SpawnNotIncubated(0, true, -3, 0);
        inspector.SetSpeciesRemovable(0, removable);
        if (!sizeEditable) inspector.FixSpeciesSize(0);
        if (!greedEditable) inspector.FixSpeciesGreed(0);

        inspector.InspectSpecies(0);

        Assert.Equal(removable, inspector.refroveButton.Interactable);
        Assert.Equal((0, true, -3, 0), inspector.GetSpawnedSpeciesInfo().Select(i => (i.Idx, i.IsProducer, i.BodySize, i.Greediness)).Single());
        Assert.Equal((sizeEditable, greedEditable), (inspector.sizeTrait.Interactable, inspector.greedTrait.Interactable));
        // A fixed trait loses its slider handle and takes the fixed colour, besides no longer
        // reacting.
        Assert.Equal(greedEditable, inspector.greedTrait.handle.Enabled);
        Assert.Equal(greedEditable ? inspector.greedTrait.freeFillColour : CreationPanels.FixedTrait, inspector.greedTrait.fill.Color);
    }

    [Fact]
    public void IncubatingWhileInspectingForgetsTheInspectedSpeciesAndOnlyOpensTheIncubator()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        f.Spawn(true);
        // Thirty steps give the animator time to reach the inspecting state before the switch.
        f.Steps(30);
        Assert.Equal(CreationPanels.InspectingState, inspector.animator.Current!.Name);

        inspector.IncubateNew(false);

        Assert.Null(inspector.Inspected);
        // Triggers are read before the next step, because the animator acts on them there. Only
        // the incubate trigger may be set, or the panel would also be told to close.
        Assert.True(inspector.animator.IsTriggerSet(Inspector.IncubateTrigger));
        Assert.False(inspector.animator.IsTriggerSet(Inspector.UninspectTrigger));
        f.Steps(1);
        Assert.Equal(CreationPanels.IncubatingState, inspector.animator.Current!.Name);
    }

    [Fact]
    public void IncubatingAgainThrowsTheWaitingSpeciesAwayFirst()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.IncubateNew(true);
        var waiting = inspector.Incubated!.Body;
        f.Events.Clear();

        inspector.IncubateNew(false);
        f.Steps(1);

        Assert.True(waiting.IsDestroyed);
        // The waiting species is reported gone before the new one is announced, so listeners never
        // have two incubated at once.
        Assert.Equal(["Unincubated", "Incubated"], f.Events);
        Assert.Same(inspector.Incubated!.Body, inspector.incubator.Incubated);
        inspector.CancelIncubation();
        f.StepSeconds(1);
        Assert.Equal(CreationPanels.ClosedState, inspector.animator.Current!.Name);
    }

    [Fact]
    public void DeleteRemovesTheInspectedSpeciesUnlessTheNameIsBeingEdited()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        var s = f.Spawn(true);
        // With the name field focused, Delete belongs to text editing and the species must stay.
        inspector.nameField.input.Focus();
        f.Platform.TapKey(Key.Delete);
        f.Steps(2);
        Assert.Same(s, inspector.Inspected);

        // Taking the focus away lets the same key reach the inspector, which moves the species to
        // the graveyard.
        EventSystem.Install(f.Host).SetFocus(null);
        f.Platform.TapKey(Key.Delete);
        f.Steps(1);

        Assert.Null(inspector.Inspected);
        Assert.True(inspector.Graveyard.ContainsKey(s.Idx));
    }

    [Fact]
    public void FinishingWhileIncubatingDestroysTheBodyAndShrinksThePickupZone()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.IncubateNew(true);
        var body = inspector.Incubated!.Body;
        f.StepSeconds(1);

        inspector.Finish();
        // The pickup zone needs time to shrink to zero before its canvas can be off.
        f.StepSeconds(1);

        Assert.True(body.IsDestroyed);
        Assert.Equal(0, inspector.incubator.pickupZone.RectTransform.Scale.X);
        Assert.False(inspector.incubator.thisCanvas.Enabled);
        Assert.False(inspector.statusCanvas.Enabled);
        Assert.Equal(CreationPanels.ClosedState, inspector.animator.Current!.Name);
    }

    /// <summary>
    /// Gives the value as a fraction of the trait range, as set events carry it: 2 becomes (2 + 4)
    /// / 8 = 0.75. Invariant formatting keeps the decimal point the same in each culture.
    /// </summary>
    static string Norm(int v) => FormattableString.Invariant($"{(v - CreationFixture.Minimum) / (float)(CreationFixture.Maximum - CreationFixture.Minimum)}");

    /// <summary>
    /// Shifts a trait so that the lowest value counts as 1, as the status bar holds it: -4 becomes
    /// 1 and 2 becomes 7.
    /// </summary>
    static int PlayTraits(int v) => v - CreationFixture.Minimum + 1;

    /// <summary>The screen point of a slider position along its track.</summary>
    internal static System.Numerics.Vector2 PointOf(Trait trait, int value)
    {
        var track = trait.GameObject.GetComponent<Verdanta.Engine.UI.Slider>()!.Track;
        var r = track.Rect;
        // Value 2 on a track from -4 to 4 gives 0.75, so the point lies three quarters along the
        // width and halfway up, and is then converted from track to screen coordinates.
        float t = (value - trait.Minimum) / (float)(trait.Maximum - trait.Minimum);
        return track.ToScreen(new System.Numerics.Vector2(r.X + t * r.Width, r.Y + r.Height / 2));
    }

    static void Press(CreationFixture f, Trait trait, int value) => f.Press(PointOf(trait, value));

    static void MoveTo(CreationFixture f, Trait trait, int value) => f.MoveTo(PointOf(trait, value), 8);

    /// <summary>
    /// Pressing at the current value first means the press itself changes nothing, and the events
    /// come from the drag alone.
    /// </summary>
    static void SlideTo(CreationFixture f, Trait trait, int value)
    {
        Press(f, trait, trait.Value);
        MoveTo(f, trait, value);
        f.Release();
    }
}
