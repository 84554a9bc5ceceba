/*
 * Checks the recorder's log, its undo and redo stacks, and the buttons and keys that work them.
 * Rig stands in for the world: its helpers change a set or dictionary first and then report the
 * move, with callbacks that let the recorder change the same collections on undo and redo. The
 * recorder's events are written to one list as text, so tests can compare their order as well as
 * their number. Time passes only when a test steps the fixture, which makes the times in the log
 * predictable.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class RecorderTests
{
    /// <summary>A recorder over a tiny world of species present and trait values, with a record of its events.</summary>
    sealed class Rig : IDisposable
    {
        public readonly PanelFixture f = new();
        public readonly HashSet<int> present = [];
        public readonly HashSet<(int, int)> links = [];
        public readonly Dictionary<int, int> sizes = [];
        public readonly List<string> events = [];

        public Rig()
        {
            Recorder.OnUndoOrRedo.AddListener(() => events.Add("undo or redo"));
            Recorder.OnSpeciesTraitsChanged.AddListener(i => events.Add($"traits {i}"));
            Recorder.OnSpeciesMemoryLeak.AddListener(i => events.Add($"leak {i}"));
        }

        public Recorder Recorder => f.Recorder;

        public void Wait(float seconds) => f.StepSeconds(seconds);

        public void Spawn(int idx)
        {
            present.Add(idx);
            // The first callback repeats the spawn on redo and the second reverses it on undo. The
            // spawn itself has already happened by now, as the recorder only takes note of it.
            Recorder.SpeciesSpawn(idx, i => present.Add(i), i => present.Remove(i));
        }

        public void Link(int res, int con)
        {
            links.Add((res, con));
            Recorder.InteractionAdded(res, con, (r, c) => links.Add((r, c)), (r, c) => links.Remove((r, c)));
        }

        public void Size(int idx, int to)
        {
            // A species without a size counts as 0, so undoing its first change writes 0 and does
            // not remove the entry.
            int from = sizes.GetValueOrDefault(idx);
            sizes[idx] = to;
            // One callback serves both ways: it is given the old value on undo and the new one on
            // redo.
            Recorder.SizeSet(idx, from, to, (i, v) => sizes[i] = v);
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void APlaythroughWithoutMovesLogsNothingAndOffersNoUndo()
    {
        using var rig = new Rig();
        Assert.Equal("", rig.Recorder.GetActions());
        Assert.False(rig.Recorder.undoButton.Interactable);
        Assert.False(rig.Recorder.redoButton.Interactable);
    }

    [Fact]
    public void TheLogTimesEachEntryInTenthsSinceThePreviousAndKeepsOneEntryForARunOfTraitChanges()
    {
        using var rig = new Rig();
        rig.Recorder.Hide(false);
        rig.Wait(5.2f);
        rig.Spawn(0);
        rig.Wait(3.1f);
        rig.Spawn(1);
        rig.Wait(4);
        rig.Link(0, 1);
        rig.Wait(1);
        rig.Size(1, 3);
        rig.Wait(0.2f);
        rig.Size(1, 9);
        rig.Wait(0.8f);
        rig.Recorder.Undo();
        rig.Wait(2);
        rig.Recorder.Redo();

        // Entries read as tenths, a sign and the details: 5.2 s and the spawn of 0 give 52+0. The
        // two size changes share one entry, which holds the last value, 9, and the 2 tenths since
        // the change it replaced, not the 12 since the link. Undo is < and redo is >.
        Assert.Equal("52+0;31+1;40*0,1;2s1,9;8<;20>", rig.Recorder.GetActions());
        Assert.Equal(9, rig.sizes[1]);
    }

    [Fact]
    public void UndoingAMergedTraitRunRestoresTheValueFromBeforeTheRun()
    {
        using var rig = new Rig();
        rig.Size(1, 2);
        rig.Size(1, 5);
        rig.Size(1, 7);
        // The run 0→2→5→7 is one move that keeps the first old value, so a single undo goes back
        // to 0 and not to 5.
        Assert.Equal(1, rig.Recorder.UndoCount);

        rig.Recorder.Undo();

        Assert.Equal(0, rig.sizes[1]);
        // The trait event comes before the general one, and once for the whole run.
        Assert.Equal(["traits 1", "undo or redo"], rig.events);
    }

    [Fact]
    public void TraitChangesMergeOnlyWithTheSameTraitOfTheSameSpecies()
    {
        using var rig = new Rig();
        // The callbacks do nothing because only the merging is looked at. The second call differs
        // in trait and the third in species, so just the fourth joins the one before it: four
        // calls, three moves.
        rig.Recorder.SizeSet(1, 0, 2, (_, _) => { });
        rig.Recorder.GreedSet(1, 0, 3, (_, _) => { });
        rig.Recorder.SizeSet(2, 0, 4, (_, _) => { });
        rig.Recorder.SizeSet(2, 4, 5, (_, _) => { });

        Assert.Equal(3, rig.Recorder.UndoCount);
        // The added semicolon lets the first entry be matched from its start; without it a time
        // such as 10 would also end in the expected 0.
        Assert.EndsWith(";0s1,2;0g1,3;0s2,5", ";" + rig.Recorder.GetActions());
    }

    [Fact]
    public void UndoingALinkRaisesNoTraitEventAndRedoPutsItBack()
    {
        using var rig = new Rig();
        rig.Link(0, 1);
        rig.Recorder.Undo();
        Assert.Empty(rig.links);
        Assert.True(rig.Recorder.redoButton.Interactable);
        Assert.False(rig.Recorder.undoButton.Interactable);
        rig.Recorder.Redo();

        Assert.Equal([(0, 1)], rig.links);
        Assert.Equal(["undo or redo", "undo or redo"], rig.events);
        Assert.False(rig.Recorder.redoButton.Interactable);
    }

    [Fact]
    public void ANewMoveThrowsAwayUndoneSpawnsLatestUndoneFirst()
    {
        using var rig = new Rig();
        rig.Spawn(0);
        rig.Spawn(1);
        rig.Link(0, 1);
        // Three undos take back the link, then species 1, then species 0, which leaves 0 on top of
        // the redo stack.
        rig.Recorder.Undo();
        rig.Recorder.Undo();
        rig.Recorder.Undo();
        rig.events.Clear();

        rig.Spawn(2);

        // The discarded moves are gone through from the top, so 0 is reported before 1. The link
        // is discarded too but raises no leak event.
        Assert.Equal(["leak 0", "leak 1"], rig.events);
        Assert.Equal(0, rig.Recorder.RedoCount);
        Assert.False(rig.Recorder.redoButton.Interactable);
    }

    [Theory]
    [InlineData(false, Key.Z, "<")]
    [InlineData(false, Key.Y, ">")]
    [InlineData(true, Key.Z, ">")]
    public void ControlKeysPressTheUndoAndRedoButtons(bool shift, Key key, string last)
    {
        using var rig = new Rig();
        rig.Link(0, 1);
        rig.Recorder.Undo();
        // The log must not already end in the sign under test. Undo leaves < at the end, which
        // suits the redo cases; for the undo case a redo puts > there and makes undo possible
        // again.
        if (last == "<") rig.Recorder.Redo();
        rig.f.Platform.HoldKey(Key.LeftControl);
        if (shift) rig.f.Platform.HoldKey(Key.LeftShift);
        rig.f.Platform.TapKey(key);
        rig.f.Step();

        Assert.EndsWith(last, rig.Recorder.GetActions());
    }

    [Fact]
    public void TheKeysDoNothingWhileTheirButtonCannotBePressed()
    {
        using var rig = new Rig();
        rig.f.Platform.HoldKey(Key.LeftControl);
        rig.f.Platform.TapKey(Key.Z);
        rig.f.Step();
        rig.f.Platform.TapKey(Key.Y);
        rig.f.Step();
        Assert.Equal("", rig.Recorder.GetActions());
    }

    [Fact]
    public void ClickingTheButtonsUndoesAndRedoesButNotDuringATwoFingerGesture()
    {
        using var rig = new Rig();
        rig.Link(0, 1);
        rig.f.Click(rig.Recorder.undoButton);
        Assert.Empty(rig.links);

        var redo = PanelFixture.Centre(rig.Recorder.redoButton.RectTransform);
        // The first finger rests away from the buttons while the second taps redo. That tap must
        // not count, and the later click shows that redo works again once both fingers are up.
        rig.f.Platform.SetTouch(0, new Vector2(900, 400));
        rig.f.Step();
        rig.f.Platform.SetTouch(1, redo);
        rig.f.Step();
        rig.f.Platform.LiftTouch(1);
        rig.f.Step();
        Assert.Empty(rig.links);

        rig.f.Platform.LiftTouch(0);
        rig.f.Step();
        rig.f.Click(rig.Recorder.redoButton);
        Assert.Equal([(0, 1)], rig.links);
    }
}
