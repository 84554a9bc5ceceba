/*
 * Plays a level through key presses and checks the order in which Tab visits the controls of the
 * play screen. The nested Keys turns taps into frames and moves through the screen: TabTo walks
 * the focus round, MakeSpecies creates and drops a species, and CursorTo steers the cursor within
 * the web. Steps between key presses let screens open and the layout settle. Events are collected
 * in one list, so their order is checked as well as their presence.
 */
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.Player;
using Verdanta.Tests.NodeLink;

namespace Verdanta.Tests.Play;

/// <summary>Level 101 played from the menu to its report card with the keyboard alone: no pointer moves at all.</summary>
public sealed class KeyboardPlaythroughTests
{
    [Fact]
    public void Level_101_is_played_to_a_star_and_finished_by_keyboard_alone()
    {
        using var play = new PlayFixture(player => player.team = PlayerDetails.Team.Wolf);
        var keys = new Keys(play);
        var menu = play.Game.StartAtSplash();

        keys.TabTo(Named(menu.splashCanvas.Transform, "Button Learning world"));
        keys.Tap(Key.Enter);
        play.Game.StepSeconds(1);
        var card = menu.ShownCards[101];
        keys.TabTo(card.thumbnailButton.GameObject);
        keys.Tap(Key.Enter);
        play.Game.StepSeconds(1);
        keys.TabTo(card.playButton.GameObject);
        keys.Tap(Key.Enter);
        play.Game.StepSeconds(2);
        // Attaching waits until the play button has been pressed and two seconds have run; the
        // listeners below use the play scene's inspector, graph and score.
        play.Attach();
        var events = new List<string>();
        play.Inspector.OnUserSpawned.AddListener(i => events.Add($"spawned {i}"));
        play.Graph.OnUserLinked.AddListener((res, con) => events.Add($"linked {res},{con}"));
        play.Score.OnOneStarAchieved.AddListener(() => events.Add("one star"));
        play.Game.Manager.OnPlayedLevelFinished.AddListener(() => events.Add("finished"));

        int plant = keys.MakeSpecies(play.Inspector.initiator.producerButton);
        int animal = keys.MakeSpecies(play.Inspector.initiator.consumerButton);
        // The arrow keys, L and the final Enter are meant for the web, so focus has to leave the
        // buttons first.
        keys.TabTo(null);
        keys.CursorTo(animal);
        // L starts a link at the animal and Enter completes it at the plant. The event still names
        // the resource first: linked plant, animal.
        keys.Tap(Key.L);
        keys.CursorTo(plant);
        keys.Tap(Key.Enter);
        play.Settle();
        // The flag button is tabbed to only once the card offers it, which follows from the star
        // just earned.
        Assert.True(card.Flagging);
        keys.TabTo(card.flagButton.GameObject);
        keys.Tap(Key.Enter);
        play.Game.StepSeconds(3);

        // One comparison of the whole list also rules out extra events, such as a second spawn or
        // link.
        Assert.Equal([$"spawned {plant}", $"spawned {animal}", $"linked {plant},{animal}", "one star", "finished"], events);
        Assert.True(play.Game.Report.Shown);
        Assert.True(play.Game.Manager.GetHighScoreLocal(101) > 0);
    }

    [Fact]
    public void The_play_screen_goes_from_the_creation_buttons_to_the_help_and_the_card_and_takes_in_what_appears_there()
    {
        using var play = new PlayFixture();
        play.Start(101);
        var start = Order(play);
        play.Game.Click(play.Inspector.initiator.producerButton);
        play.Game.Steps(40);
        var incubating = Order(play);
        // Read while the species is still in the incubator, since the drag below takes it out into
        // the web.
        int plant = play.Inspector.Incubated!.Idx;
        play.Drag(play.Inspector.incubator.pickupZone.RectTransform.ScreenBounds.Center, new System.Numerics.Vector2(480, 380));
        play.Settle();
        int animal = play.MakeSpecies(producer: false);
        play.DragBetween(animal, plant);

        Assert.Equal(["Button Leaf", "Button Paw", "Button Cross", "Tab", "Tile", "Quit", "Replay", "Button Populations (G)"], start);
        // While a species incubates, the three creation buttons give way to the pickup zone and
        // the remove button; the rest of the round is unchanged.
        Assert.Equal(["Pickup Zone", "Refresh or Remove", "Tab", "Tile", "Quit", "Replay", "Button Populations (G)"], incubating);
        // Making the link has brought in the undo button, and the card now offers its flag in
        // place of the tile.
        Assert.Equal(["Button Undo", "Tab", "Flag Back", "Quit", "Replay", "Button Populations (G)"], Order(play));
    }

    static string[] Order(PlayFixture play) => [.. EventSystem.Install(play.Host).FocusOrder().Select(s => s.GameObject.Name)];

    /// <summary>
    /// Searches depth first, the root itself included, and returns the first match; null means that
    /// nothing has the name.
    /// </summary>
    static GameObject Named(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root.GameObject;
        foreach (var child in root.Children)
        {
            if (Named(child, name) is { } found) return found;
        }
        return null!;
    }

    /// <summary>Key presses for the test, each a frame down and a frame up, with the waits the screens need.</summary>
    sealed class Keys(PlayFixture play)
    {
        EventSystem Events => EventSystem.Install(play.Host);

        public void Tap(Key key)
        {
            play.Game.platform.TapKey(key);
            play.Game.Steps(2);
        }

        /// <summary>Tab, one press at a time, until the object has the keyboard; null for the web's stop in the round.</summary>
        public void TabTo(GameObject? target)
        {
            // Presses nothing when the target already has focus. The limit of 30 ends the loop for
            // a target outside the round, and the assertions below then fail.
            for (int presses = 0; presses < 30 && Events.Focused != target; presses++) Tap(Key.Tab);
            // Comparing names first gives a readable failure; the identity check after it tells
            // apart objects that share a name.
            Assert.Equal(target?.Name, Events.Focused?.Name);
            Assert.Same(target, Events.Focused);
        }

        /// <summary>Leaf or paw by keyboard, then the incubated species dropped into the web by keyboard.</summary>
        public int MakeSpecies(Button initiator)
        {
            TabTo(initiator.GameObject);
            Tap(Key.Enter);
            play.Game.Steps(40);
            // The index must be read before Space drops the species, while the incubator still
            // holds it.
            int idx = play.Inspector.Incubated!.Idx;
            TabTo(play.Inspector.incubator.pickupZone.GameObject);
            Tap(Key.Space);
            play.Settle();
            return idx;
        }

        /// <summary>Arrows, whichever way the layout put the species, until the web's cursor is on it.</summary>
        public void CursorTo(int idx)
        {
            // The web has no cursor until an arrow key is pressed, and the loop below needs a
            // position to measure from.
            if (play.Graph.KeyboardIdx is null) Tap(Key.Down);
            for (int step = 0; step < 6 && play.Graph.KeyboardIdx != idx; step++)
            {
                // Measured anew at every step, because the last arrow moved the cursor; the arrow
                // pointing towards the target is pressed next.
                var offset = play.ScreenOf(idx) - play.ScreenOf(play.Graph.KeyboardIdx!.Value);
                Tap(ArrowKeys.Towards(offset));
            }
            Assert.Equal(idx, play.Graph.KeyboardIdx);
        }
    }
}
