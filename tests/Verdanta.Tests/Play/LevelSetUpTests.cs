/*
 * Starts a small custom level from the menu and checks that its data reaches the inspector, the
 * graph and the goals, and how Esc behaves in play. Level describes three starting species and two
 * links, and Start loads it through the normal flow and returns the game together with the play
 * scene's PlayManager. The tests dispose the game themselves.
 */
using System.Text.Json.Nodes;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.NodeLink;
using Verdanta.Play;
using Verdanta.Tests.Flow;
using Verdanta.Tests.Levels;

namespace Verdanta.Tests.Play;

public sealed class LevelSetUpTests
{
    /// <summary>A plant fixed in both traits, an apex animal with only its size free and a specialist with only its greed free; the plant feeds both.</summary>
    static JsonObject Level()
    {
        var level = GameFixture.Learning(101, null, "");
        // These totals are larger than the one plant and two animals placed at the start, so the
        // test can tell the goals' current values, 1 and 2, from the required 2 and 3.
        level["numProducers"] = 2;
        level["numConsumers"] = 3;
        level["minEdges"] = 2;
        level["minChain"] = -1;
        // With -1 the level asks for no loop: the test expects loop finding to be off and the loop
        // goal hidden.
        level["minLoop"] = -1;
        level["sizeSliderHidden"] = false;
        level["greedSliderHidden"] = false;
        level["conflictsAllowed"] = false;
        // The next four arrays run in parallel: entry i holds the edit rule, kind, size and greed
        // of species i.
        level["edits"] = new JsonArray("None", "SizeOnly", "GreedOnly");
        level["types"] = new JsonArray("Producer", "Apex", "Specialist");
        level["sizes"] = new JsonArray(2, -2, -3);
        level["greeds"] = new JsonArray(0, 1, -1);
        // Paired by position as well: 0 to 1 and 0 to 2, so the plant feeds both animals.
        level["sources"] = new JsonArray(0, 0);
        level["targets"] = new JsonArray(1, 2);
        return level;
    }

    static (GameFixture Game, PlayManager Play) Start()
    {
        var game = new GameFixture(levelFiles: [LevelJson.File("101.json", Level()), LevelJson.Worlds(101, 201)]);
        game.PlayFromMenu(101);
        // The manager sits on one of the play scene's root objects, and the scene exists only
        // after the level has been started from the menu.
        var play = game.host.Scenes.Find(GameManager.PlayScene)!.RootObjects
            .Select(root => root.GetComponent<PlayManager>()).First(manager => manager is not null)!;
        return (game, play);
    }

    [Fact]
    public void InitialSpeciesAndLinksTakeTheirKindsEditsOutlinesAndLocksFromTheLevel()
    {
        var (game, play) = Start();
        // The discard-like name is a real variable, so the game is disposed when the test ends.
        using var _ = game;
        var inspector = play.inspector;
        var graph = play.graph;

        Assert.Equal([0, 1, 2], inspector.SpawnedSpecies.Keys.Order());
        Assert.True(inspector.SpawnedSpecies[0].IsProducer);
        Assert.False(inspector.SpawnedSpecies[1].IsProducer);
        Assert.Equal((2, 0), (inspector.SpawnedSpecies[0].BodySize, inspector.SpawnedSpecies[0].Greediness));
        Assert.All(inspector.SpawnedSpecies.Values, s => Assert.False(s.Removable));
        // Pairs of size and greed editing, in species order, matching None, SizeOnly and
        // GreedOnly.
        Assert.Equal([(false, false), (true, false), (false, true)],
            inspector.SpawnedSpecies.Values.OrderBy(s => s.Idx).Select(s => (s.SizeEditable, s.GreedEditable)));
        // Species 0, with both traits fixed, is outlined in blue; species 1, whose size can be
        // edited, has a clear outline.
        Assert.Equal(OutlineColour.Blue, graph.GetNode(0)!.Outline);
        Assert.Equal(OutlineColour.Clear, graph.GetNode(1)!.Outline);
        // The kinds lock link ends: the apex animal cannot be eaten, the specialist takes no
        // further resource, and the plant cannot eat.
        Assert.False(graph.GetNode(1)!.CanBeSource);
        Assert.False(graph.GetNode(2)!.CanBeTarget);
        Assert.False(graph.GetNode(0)!.CanBeTarget);
        foreach (int consumer in new[] { 1, 2 })
        {
            Assert.False(graph.GetLink(0, consumer)!.Removable);
            Assert.Equal(OutlineColour.Blue, graph.GetLink(0, consumer)!.Outline);
        }
        Assert.Equal((1, 2), (play.constraints.LeafValue, play.constraints.PawValue));
        Assert.False(graph.FindLoops);
        Assert.False(play.constraints.loop.GameObject.ActiveSelf);
        Assert.True(graph.DragFromTarget);
        Assert.True(graph.ConstrainTrophic);
        Assert.False(inspector.allowConflicts);
    }

    [Fact]
    public void EscPutsTheInspectedSpeciesDownBeforeItOffersTheMenu()
    {
        var (game, play) = Start();
        using var _ = game;
        // Gives the first Esc something to put down; the assertion after the steps confirms that a
        // species is being inspected.
        play.graph.ForceFocus(1);
        game.Steps(10);
        Assert.NotNull(play.inspector.Inspected);

        game.platform.TapKey(Key.Escape);
        game.Steps(2);
        Assert.Null(play.inspector.Inspected);
        // The first Esc must be used up by the inspector; without this check, a key press that did
        // both things at once would pass.
        Assert.False(game.Alert.Showing);

        // With nothing inspected any more, the same key now reaches the question about returning
        // to the menu.
        game.platform.TapKey(Key.Escape);
        game.Steps(2);
        Assert.Equal(GameManager.ReturnQuestion, game.Alert.Text);
    }
}
