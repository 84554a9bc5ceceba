/*
 * Plays the sandbox through key presses and checks that the cursor, linking, focus ring and badges
 * respond as they do for a pointer. The constructor builds the scene, adds three species, lets
 * them settle and starts recording events. Tests then walk the cursor with CursorTo, press keys
 * with Tap, and read the events and the graph's state. CursorTo steers by where species currently
 * appear on screen, so frames must pass after anything that moves them.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine.UI;
using Verdanta.NodeLink;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.NodeLink;

/// <summary>The diagram played from the keyboard alone, in the sandbox: a plant and two animals.</summary>
public sealed class GraphKeyboardTests : IDisposable
{
    /// <summary>
    /// These are the indices the species receive from the order of the AddSpecies calls in the
    /// constructor; reordering those calls breaks the names.
    /// </summary>
    const int Plant = 0, Grazer = 1, Hunter = 2;

    readonly HostFixture f = new();
    readonly SandboxControls controls;
    readonly Graph graph;
    /// <summary>
    /// Never cleared in a test. xUnit creates a new instance per test, so each starts with an empty
    /// list and can compare the full sequence.
    /// </summary>
    readonly List<string> events = [];

    public GraphKeyboardTests()
    {
        controls = SandboxScene.Build(f.Host);
        f.Steps(1);
        controls.AddSpecies(isPlant: true);
        controls.AddSpecies(isPlant: false);
        controls.AddSpecies(isPlant: false);
        // Gives the layout time to finish and the nodes time to reach their places before any
        // arrow direction is worked out from them.
        f.Steps(180);
        graph = controls.graph;
        graph.OnUserLinked.AddListener((source, target) => events.Add($"linked {source} {target}"));
        graph.OnUserUnlinked.AddListener((source, target) => events.Add($"unlinked {source} {target}"));
        graph.OnNodeTapped.AddListener(idx => events.Add($"tapped {idx}"));
    }

    public void Dispose() => f.Dispose();

    Vector2 ScreenOf(int idx)
    {
        var screen = graph.mainCam!.WorldToScreenPoint(graph.GetNode(idx)!.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Two frames run before this returns, so callers can assert on the effect straight away.
    /// </summary>
    void Tap(Key key)
    {
        f.Platform.TapKey(key);
        f.Steps(2);
    }

    /// <summary>Arrow presses that walk the keyboard cursor onto a species, whichever way the layout put it.</summary>
    void CursorTo(int idx)
    {
        // Without a cursor the first Down press creates one; the loop below reads
        // KeyboardIdx.Value and would throw on null.
        if (graph.KeyboardIdx is null) Tap(Key.Down);
        // The direction is worked out afresh on each pass, as the cursor may land on another
        // species first. Six presses are the limit, so a species that cannot be reached fails the
        // assertion rather than looping forever.
        for (int step = 0; step < 6 && graph.KeyboardIdx != idx; step++)
        {
            var offset = ScreenOf(idx) - ScreenOf(graph.KeyboardIdx!.Value);
            Tap(ArrowKeys.Towards(offset));
        }
        Assert.Equal(idx, graph.KeyboardIdx);
    }

    bool NoOutlineLeft => graph.Nodes.All(n => n.Outline is null) && graph.Links.All(l => l.Outline is null);

    [Fact]
    public void Arrows_walk_the_cursor_between_species_and_Enter_inspects_the_one_under_it()
    {
        CursorTo(Hunter);
        Tap(Key.Enter);
        CursorTo(Plant);
        Tap(Key.Enter);

        Assert.Equal(["tapped 2", "tapped 0"], events);
        Assert.Equal(Plant, graph.FocusedIdx);
    }

    /// <summary>
    /// The same keys toggle a link: the first round makes 0 -&gt; 1, the second finds it there and
    /// marks it for removal. The 30 frames between them let the new layout move the species before
    /// the cursor walks again.
    /// </summary>
    [Fact]
    public void L_starts_a_link_the_arrows_choose_its_other_end_and_Enter_makes_it_then_the_same_again_removes_it()
    {
        CursorTo(Plant);
        Tap(Key.L);
        CursorTo(Grazer);
        Assert.Equal(OutlineColour.Green, graph.GetNode(Grazer)!.Outline);
        Tap(Key.Enter);
        f.Steps(30);
        CursorTo(Plant);
        Tap(Key.L);
        CursorTo(Grazer);
        Assert.Equal(OutlineCue.Remove, graph.GetLink(Plant, Grazer)!.Cue);
        Tap(Key.Enter);
        f.Steps(30);

        Assert.Equal(["linked 0 1", "unlinked 0 1"], events);
        Assert.True(NoOutlineLeft);
        Assert.False(graph.KeyboardLinking);
    }

    /// <summary>
    /// With dragging reversed, L starts at the eater. A plant eats nothing, so it is refused with a
    /// log line. Starting at the hunter and ending at the grazer still gives source 1 and target 2,
    /// hence "linked 1 2".
    /// </summary>
    [Fact]
    public void Reversed_dragging_links_from_the_eater_and_a_plant_may_not_start_there()
    {
        graph.DragFromTarget = true;
        CursorTo(Plant);
        Tap(Key.L);
        Assert.False(graph.KeyboardLinking);
        Assert.Contains(f.Messages.Messages(Log.Level.Info), m => m == "graph: species 0 cannot start a link");

        CursorTo(Hunter);
        Tap(Key.L);
        CursorTo(Grazer);
        Tap(Key.Enter);

        Assert.Equal(["linked 1 2"], events);
    }

    [Theory]
    [InlineData(Key.Backspace)]
    [InlineData(Key.L)]
    public void Backspace_or_L_lets_a_started_link_go_and_changes_nothing(Key letGo)
    {
        CursorTo(Grazer);
        Tap(Key.L);
        CursorTo(Hunter);
        Tap(letGo);
        f.Steps(10);

        Assert.Empty(events);
        Assert.Equal(0, graph.NumLinks);
        Assert.True(NoOutlineLeft);
        Assert.Null(graph.YAxle.Find("Dummy Target"));
    }

    /// <summary>
    /// Archiving the species must drop both the cursor and the half-made link, since both refer to
    /// a node that is going away.
    /// </summary>
    [Fact]
    public void A_species_removed_under_the_cursor_takes_the_cursor_and_a_started_link_with_it()
    {
        CursorTo(Grazer);
        Tap(Key.L);
        graph.ArchiveNode(Grazer);
        f.Steps(2);

        Assert.Null(graph.KeyboardIdx);
        Assert.False(graph.KeyboardLinking);
        Assert.True(NoOutlineLeft);
        Tap(Key.Down);
        Assert.NotEqual(Grazer, graph.KeyboardIdx);
    }

    [Fact]
    public void The_focus_ring_surrounds_the_species_under_the_cursor_and_a_focused_control_keeps_the_keys()
    {
        CursorTo(Grazer);
        var ring = UiSystem.For(f.Host).FocusRing!;
        Assert.True(ring.Showing);
        Assert.True(ring.Bounds.Contains(ScreenOf(Grazer)));

        // Tab hands the keyboard to a control. Enter and Left then belong to it, so the graph
        // raises nothing and its cursor stays put.
        Tap(Key.Tab);
        Assert.NotNull(EventSystem.Install(f.Host).FocusedSelectable);
        Tap(Key.Enter);
        Tap(Key.Left);

        Assert.Empty(events);
        Assert.Equal(Grazer, graph.KeyboardIdx);
    }

    [Fact]
    public void Badges_say_in_shapes_what_the_outlines_say_in_colour()
    {
        CursorTo(Plant);
        Tap(Key.Enter);
        Assert.Contains(Badges(), b => b.Cue == OutlineCue.Focus && Near(b.Position, Plant));

        Tap(Key.L);
        CursorTo(Hunter);
        var preview = Badges();
        Assert.Contains(preview, b => b.Cue == OutlineCue.Add && Near(b.Position, Plant));
        Assert.Contains(preview, b => b.Cue == OutlineCue.Add && Near(b.Position, Hunter));
        Tap(Key.Backspace);

        graph.FlashNode(Grazer);
        f.Steps(2);
        // A flashed species carries a badge even though its cue is None, so presence and cue are
        // separate facts. Its badge goes once the flash is ended.
        Assert.Contains(Badges(), b => b.Cue == OutlineCue.None && Near(b.Position, Grazer));
        graph.UnflashNode(Grazer);
        Tap(Key.Escape);
        f.Steps(2);
        Assert.DoesNotContain(Badges(), b => Near(b.Position, Grazer));
    }

    /// <summary>
    /// Searches the active scene's root objects and throws if none carries OutlineBadges.
    /// </summary>
    IReadOnlyList<(OutlineCue Cue, Vector2 Position)> Badges() =>
        f.Host.Scenes.Active.RootObjects.Select(o => o.GetComponent<OutlineBadges>()).First(b => b is not null)!.Shown;

    /// <summary>
    /// Ties a badge to a species by distance, strictly under 60 pixels from its projected centre.
    /// </summary>
    bool Near(Vector2 badge, int idx) => Vector2.Distance(badge, ScreenOf(idx)) < 60;
}
