/*
 * Works the species creation panels by mouse, touch and keyboard on a CreationFixture. The usual
 * path is to incubate a species, drag it from the pickup zone to the drop zone, and then edit its
 * name and traits in the inspector. Checks read the fixture's event list, which keeps the order
 * events were raised in, or the state of the controls once their slides and scalings have had time
 * to end. Tests that care about one action clear the events just before it.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Scenes;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class CreationControlsTests
{
    [Fact]
    public void ABodyDraggedFromThePickupZoneOntoTheDropZoneIsSpawnedAndInspected()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        f.Click(inspector.initiator.producerButton);
        f.StepSeconds(0.6f);
        // Held now because the drop empties the incubator, and the checks below still need the
        // species to compare with what was spawned and inspected.
        var s = inspector.Incubated!;
        var incubator = inspector.incubator;
        var drop = CreationFixture.Centre(incubator.dropZone.RectTransform);
        f.Events.Clear();

        f.Press(CreationFixture.Centre(incubator.pickupZone.RectTransform));
        f.MoveTo(drop);
        Assert.True(incubator.Dragging);
        Assert.Equal(Incubator.HoverAlpha, incubator.DropZoneAlphaTarget);
        // Projects the body's world position back onto the screen. It must lie within one pixel of
        // the pointer, which shows that the holder follows the finger and not merely that a drag
        // was flagged.
        var underFinger = f.Camera.WorldToScreenPoint(incubator.incubatedParent.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(underFinger.X, underFinger.Y), drop) < 1, $"the body is at {underFinger}");
        f.Release();

        // The order is part of the check: the incubator empties first, then the species spawns,
        // its size and greed arrive scaled to between 0 and 1, and the event for a spawn by the
        // user comes last.
        Assert.Equal(["Unincubated", $"Spawned {s.Idx} True", $"SizeSet {s.Idx} {Norm(s.BodySize)}", $"GreedSet {s.Idx} {Norm(s.Greediness)}", $"UserSpawned {s.Idx}"], f.Events);
        Assert.Same(s, inspector.Inspected);
        Assert.Null(incubator.Incubated);
        Assert.False(incubator.Dragging);
        f.StepSeconds(1);
        Assert.Equal(0, incubator.pickupZone.RectTransform.Scale.X);
        Assert.False(incubator.thisCanvas.Enabled);
        Assert.True(inspector.initiator.Showing);
    }

    [Fact]
    public void ABodyReleasedOutsideTheDropZoneGoesBackAndADragBesideThePickupZoneIsIgnored()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.IncubateNew(false);
        f.StepSeconds(0.6f);
        var incubator = inspector.incubator;
        var holder = incubator.incubatedParent.Transform;
        var home = holder.LocalPosition;
        var pickup = CreationFixture.Centre(incubator.pickupZone.RectTransform);
        f.Events.Clear();

        // Released over the inspector panel, which lies over the web but outside the drop zone.
        f.Drag(pickup, CreationFixture.Centre(inspector.GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!));
        Assert.Equal(home, holder.LocalPosition);
        // This drag ends on the drop zone but begins 300 pixels to the left of the pickup zone, so
        // it must not pick the body up. The empty event list below covers both drags.
        f.Drag(pickup + new Vector2(-300, 0), CreationFixture.Centre(incubator.dropZone.RectTransform));

        Assert.Empty(f.Events);
        Assert.NotNull(inspector.Incubated);
        Assert.Same(inspector.Incubated!.Body, incubator.Incubated);
        Assert.Equal(home, holder.LocalPosition);
    }

    [Fact]
    public void CancellingThenAskingAgainAtOnceLeavesThePickupZoneShown()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        inspector.IncubateNew(true);
        f.StepSeconds(0.6f);
        inspector.CancelIncubation();
        // Three frames are a twentieth of a second, so the pickup zone should still be shrinking
        // when the next request comes. If the old hide were left to finish, it would scale the
        // zone to 0 and turn the canvas off under the new body, and the one-second wait below
        // gives it time to show.
        f.Steps(3);

        inspector.IncubateNew(true);
        f.StepSeconds(1);

        Assert.Equal(1, inspector.incubator.pickupZone.RectTransform.Scale.X);
        Assert.True(inspector.incubator.thisCanvas.Enabled);
    }

    [Fact]
    public void ATapOnALeafWithASecondFingerDownDoesNothing()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        f.StepSeconds(1.1f);
        var leaf = CreationFixture.Centre(inspector.initiator.producerButton.RectTransform);
        // The far finger goes down first and stays down through the whole tap on the leaf.
        f.Platform.SetTouch(1, new Vector2(10, 10));
        f.Platform.SetTouch(0, leaf);
        f.Steps(1);
        f.Platform.LiftTouch(0);
        f.Steps(1);
        f.Platform.LiftTouch(1);
        f.Steps(1);
        Assert.Null(inspector.Incubated);

        // The same button then works with one pointer, so the ignored tap left nothing blocked
        // behind it.
        f.Click(inspector.initiator.producerButton);
        Assert.True(inspector.Incubated!.IsProducer);
    }

    [Fact]
    public void HidingTheTypeButtonsTwiceSlidesThemOutOnce()
    {
        using var f = new CreationFixture();
        var initiator = f.Inspector.initiator;
        var rt = initiator.GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!;
        f.StepSeconds(1.1f);
        Assert.Equal(new Vector2(1, 0), rt.Pivot);

        initiator.HideTypeButtons(true);
        f.StepSeconds(0.25f);
        // Taken 15 frames into the slide from a pivot of 1 towards 0. A second call that restarted
        // the slide would jump back towards 1 and exceed this value one frame later.
        float halfway = rt.Pivot.X;
        initiator.HideTypeButtons(true);
        f.Steps(1);

        Assert.True(rt.Pivot.X <= halfway);
        // Brings the total to 46 frames since the first call, about 0.77 seconds, by which time
        // the single slide must have ended.
        f.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, rt.Pivot);
        Assert.False(initiator.Showing);
    }

    [Fact]
    public void ADoubleTapOnTheNameStartsAnEditAndTypingRenamesTheSpecies()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        var s = f.Spawn(false);
        f.StepSeconds(0.5f);
        var name = inspector.nameField;
        var typed = new List<string>();
        name.OnUserNameChanged.AddListener(typed.Add);
        var field = CreationFixture.Centre(name.input.RectTransform);

        f.ClickAt(field);
        Assert.False(name.input.IsFocused);
        // Long enough that the next tap cannot pair with the first one. It counts as a new first
        // tap, and the one straight after it completes the double tap.
        f.StepSeconds(0.6f);
        f.ClickAt(field);
        Assert.False(name.input.IsFocused);
        f.ClickAt(field);
        Assert.True(name.input.IsFocused);

        // Read once before the loop because each key renames the species at once. With the length
        // in the loop's condition, a name of six letters would stop shrinking after three
        // deletions.
        int length = s.Body.Name.Length;
        for (int k = 0; k < length; k++)
        {
            f.Platform.TapKey(Key.Backspace);
            f.Steps(2);
        }
        f.Platform.Type("Z");
        f.Steps(1);
        f.Platform.Type("o");
        f.Steps(1);
        f.Platform.TapKey(Key.Enter);
        f.Steps(1);

        Assert.Equal("Zo", typed[^1]);
        // One event per typed letter, each carrying the whole text so far and not just the new
        // letter.
        Assert.Equal(["Z", "Zo"], typed.Skip(typed.Count - 2));
        Assert.False(name.input.IsFocused);
        Assert.Equal("Zo", s.Body.Name);
        Assert.Equal("Zo", s.UserName);
        Assert.Equal(CreationPanels.UserNameColour, name.TextColour);
    }

    [Fact]
    public void EscapePutsBackTheNameTheEditBeganWith()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        var s = f.Spawn(true);
        string generated = s.Body.Name;
        var name = inspector.nameField;
        var before = name.TextColour;
        name.input.Focus();
        f.Steps(1);
        f.Platform.Type("ly");
        f.Steps(1);
        // The species takes the new name while the edit is still open, so Escape has to restore
        // the species as well as the field. UserName must end as null too, or the generated name
        // would pass for one the user chose.
        Assert.Equal(generated + "ly", s.Body.Name);

        f.Platform.TapKey(Key.Escape);
        f.Steps(1);

        Assert.False(name.input.IsFocused);
        Assert.Equal(generated, name.Text);
        Assert.Equal(generated, s.Body.Name);
        Assert.Null(s.UserName);
        Assert.Equal(before, name.TextColour);
    }

    [Fact]
    public void ANameSetByCodeRaisesNothingAndAnEmptyNameIsNotKept()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        var s = f.Spawn(true);
        string generated = s.Body.Name;
        var name = inspector.nameField;
        var typed = new List<string>();
        name.OnUserNameChanged.AddListener(typed.Add);

        name.SetNameWithoutCallback("Quiet");
        Assert.Empty(typed);
        // Puts the generated name back so that the loop below, which counts its letters, deletes
        // exactly what is in the field.
        name.SetNameWithoutCallback(generated);
        name.input.Focus();
        f.Steps(1);
        for (int k = 0; k < generated.Length; k++)
        {
            f.Platform.TapKey(Key.Backspace);
            f.Steps(2);
        }
        f.Platform.TapKey(Key.Enter);
        f.Steps(1);

        // Listeners do hear the empty text, since every keystroke is reported. It is Enter that
        // refuses it: the field and the species return to the generated name and no user name is
        // stored.
        Assert.Equal("", typed[^1]);
        Assert.Equal(generated, name.Text);
        Assert.Equal(generated, s.Body.Name);
        Assert.Null(s.UserName);
    }

    [Fact]
    public void TheNameWidensOverAHiddenRemoveButton()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        var name = inspector.nameField;
        float width = name.input.RectTransform.Size.X;
        f.Spawn(true);
        // Set between two spawns so that the second species is inspected with the button hidden.
        // Turning it off again is likewise followed by an inspection before the width is compared.
        inspector.removeHidden = true;
        f.Spawn(true);

        Assert.True(name.Expanded);
        Assert.False(inspector.refroveButton.GameObject.ActiveSelf);
        Assert.Equal(name.expandedWidth, name.input.RectTransform.Size.X);
        // The shield has to widen together with the input it covers; otherwise part of the wider
        // field would lie outside it.
        Assert.Equal(name.expandedWidth, name.shield.RectTransform.Size.X);
        inspector.removeHidden = false;
        inspector.InspectSpecies(0);
        Assert.Equal(width, name.input.RectTransform.Size.X);
    }

    [Fact]
    public void TraitValuesConvertForTheModelAndTheBarsAndFixedValuesIgnoreTheSeed()
    {
        using var f = new CreationFixture();
        var trait = f.Inspector.sizeTrait;
        // The figures fit a range of -4 to 4. Zero lies at (0 + 4) / 8 = 0.5 for the bars, and
        // shifting by 5 turns -4 into 1 and 4 into 9, so the model gets no zero or negative value.
        Assert.Equal((0f, 1f, 0.5f), (trait.NormaliseValue(CreationFixture.Minimum), trait.NormaliseValue(CreationFixture.Maximum), trait.NormaliseValue(0)));
        Assert.Equal((1, 9), (trait.PositivifyValue(CreationFixture.Minimum), trait.PositivifyValue(CreationFixture.Maximum)));
        var slid = new List<int>();
        trait.OnUserSlid.AddListener((_, v) => slid.Add(v));

        trait.FixInitialValue(-3);
        trait.SetValueFromRandomSeed(12345);
        Assert.Equal(-3, trait.Value);
        trait.UnfixInitialValue();
        trait.SetValueFromRandomSeed(12345);
        int first = trait.Value;
        // Moves the trait off its seeded value first, so the equality below shows that the seed
        // alone decides the result and not what the trait held before.
        trait.SetValueWithoutCallback(3);
        trait.SetValueFromRandomSeed(12345);

        Assert.Equal(first, trait.Value);
        Assert.Empty(slid);
    }

    [Fact]
    public void HidingASliderLeavesTheOtherAtTheLowerSlidersHeight()
    {
        using var f = new CreationFixture();
        var inspector = f.Inspector;
        f.Spawn(true);
        f.StepSeconds(1);
        // Screen height divided by the canvas scale gives canvas units, the unit of the
        // CreationPanels constants, so the comparison holds at whatever scale the canvas has. The
        // last argument of the checks rounds to one decimal place.
        float Height(Trait t) => CreationFixture.Centre(t.GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!).Y / ScaleOf(f);
        Assert.Equal(CreationPanels.UpperSliderHeight, Height(inspector.sizeTrait), 1);
        Assert.Equal(CreationPanels.LowerSliderHeight, Height(inspector.greedTrait), 1);

        inspector.HideGreedSlider(true);
        f.Steps(1);
        Assert.Equal(CreationPanels.LowerSliderHeight, Height(inspector.sizeTrait), 1);
        // The greed slider is shown again before the size slider is hidden, so each half of the
        // test has exactly one slider missing. Whichever remains belongs at the lower height.
        inspector.HideGreedSlider(false);
        inspector.HideSizeSlider(true);
        f.Steps(1);
        Assert.Equal(CreationPanels.LowerSliderHeight, Height(inspector.greedTrait), 1);
    }

    static float ScaleOf(CreationFixture f) => f.Inspector.GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!.RootCanvas!.ScaleFactor;

    /// <summary>
    /// Builds the text the fixture writes for a scaled trait, so it must format with the invariant
    /// culture as the fixture does. The cast to float prevents integer division: in a range of -4
    /// to 4, a value of -2 gives 2 / 8 = 0.25, where whole numbers would give 0.
    /// </summary>
    static string Norm(int v) => FormattableString.Invariant($"{(v - CreationFixture.Minimum) / (float)(CreationFixture.Maximum - CreationFixture.Minimum)}");
}
