/*
 * Plays one random move at a time through clicks, drags and keys. NextMove looks at what the game
 * shows and hands over to the method for that state; in a level, PlayMove draws from the weighted
 * list of PlayWeights. A move settles its target, records a short text and only then sends its
 * input, so a move that breaks a rule is already on record. The moves share one random generator,
 * so adding, dropping or reordering draws changes what a seed plays.
 */
using System.Globalization;
using System.Numerics;
using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.NodeLink;
using Verdanta.Play;
using Verdanta.UI;

namespace Verdanta.Soak;

// The moves: which ones the game's state allows, their weights, and each one as input.
public sealed partial class SoakDriver
{
    const int SceneChangeFrames = 150, CardOpenFrames = 40, MovesBetweenMemorySamples = 400, LevelLength = 150, LayoutFrames = 30;
    /// <summary>
    /// Starts one full interval back, so that a menu move can sample memory even at move 0: 0 -
    /// (-400) is 400.
    /// </summary>
    int lastMemorySample = -MovesBetweenMemorySamples;

    /// <summary>
    /// The order is the priority: an alert or a report is answered before anything else. A
    /// playthrough counts only when it is the one held in play; any other falls through to the
    /// later checks. The loading bar comes late, so moves go on during a scene change whenever an
    /// earlier check matches.
    /// </summary>
    void NextMove()
    {
        if (Manager.alert.Showing) AlertMove();
        else if (Manager.report.Shown) ReportMove();
        else if (PlayView.Find(game.Host) is { } current && ReferenceEquals(current, play)) PlayMove(current);
        else if (Menu() is { } menu) MenuMove(menu);
        else if (Manager.loadingBar.Showing) Wait(random.Next(1, 30));
        else OtherSceneMove();
    }

    // In a scene of its own, such as the sandbox: anything at all, with Esc now and then to leave it.
    void OtherSceneMove()
    {
        int roll = random.Next(10);
        if (roll < 5) AnyButton();
        else if (roll < 7) AnyClick();
        else if (roll < 9) AnyKey();
        else
        {
            Record("key Escape");
            Chord(Key.Escape);
        }
    }

    Menu? Menu() => game.Host.Scenes.Find(GameManager.MenuScene)?.RootObjects
        .Select(root => root.GetComponent<Menu>()).FirstOrDefault(menu => menu is not null);

    void AlertMove()
    {
        int roll = random.Next(10);
        if (roll < 6) Press("yes", Manager.alert.yes);
        else if (roll < 9) Press("no", Manager.alert.no);
        else AnyButton();
    }

    void ReportMove()
    {
        // Without a next level the first five rolls fall through to the menu button, which then
        // has eight chances in ten.
        int roll = random.Next(10);
        if (roll < 5 && Manager.report.NextLevel is { } next) PlayCard("next", next);
        else if (roll < 8) Press("report menu", Manager.report.quitBtn, SceneChangeFrames);
        else AnyButton();
    }

    void MenuMove(Menu menu)
    {
        // Samples lie at least 400 moves apart, and one is taken only on a menu move, so a long
        // stay in a level widens the gap.
        if (moveCount - lastMemorySample >= MovesBetweenMemorySamples)
        {
            lastMemorySample = moveCount;
            memory.Sample();
        }
        int roll = random.Next(20);
        if (roll < 12) PlayAnyCard(menu);
        else if (roll < 17) AnyButton();
        else if (roll < 19) AnyClick();
        else AnyKey();
    }

    // A card the player can see, now and then after panning for more, else the way to a world of cards.
    void PlayAnyCard(Menu menu)
    {
        var pans = new Selectable[] { menu.learningPanUp, menu.learningPanDown, menu.researchPanLeft, menu.researchPanRight }.Where(Reachable).ToList();
        // With no pan button in reach nothing is drawn. Otherwise one time in three the pan is the
        // whole move, and choosing a card is left to a later one.
        if (pans.Count > 0 && random.Next(3) == 0)
        {
            var pan = Pick(pans);
            Press($"pan {pan.GameObject.Name}", pan, CardOpenFrames);
            return;
        }
        // Sorted by idx, so that the choice does not hang on the order in which ShownCards gives
        // its cards.
        var cards = menu.ShownCards.Values.Where(card => card.Unlocked && Reachable(card.thumbnailButton))
            .OrderBy(card => card.Details.Idx).ToList();
        if (cards.Count > 0)
        {
            PlayCard("play", Pick(cards));
            return;
        }
        // The research button is known by reference but the learning one by its object's name, so
        // renaming that object would leave it out here.
        var worlds = Selectables().Where(s => s == menu.researchWorld || s.GameObject.Name == LearningWorldButton).ToList();
        if (worlds.Count == 0)
        {
            AnyButton();
            return;
        }
        var world = Pick(worlds);
        Press($"world {world.GameObject.Name}", world);
    }

    const string LearningWorldButton = "Button Learning world";

    /// <summary>
    /// Judged by the centre alone: a control partly off the screen counts while its centre is
    /// inside. Whether something covers it is not tested.
    /// </summary>
    static bool Reachable(Selectable s)
    {
        if (!s.GameObject.ActiveInHierarchy || !s.IsInteractable || s.IsDestroyed) return false;
        var centre = Centre(s);
        return centre.X is >= 0 and < SoakGame.Width && centre.Y is >= 0 and < SoakGame.Height;
    }

    List<Selectable> Selectables()
    {
        var targets = new List<Selectable>();
        // Distinct keeps the base scene from being searched twice where Loaded holds it too.
        foreach (var scene in game.Host.Scenes.Loaded.Prepend(game.Host.Scenes.Base).Distinct())
        {
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(targets);
        }
        targets.RemoveAll(s => !Reachable(s));
        return targets;
    }

    /// <summary>
    /// The waits belong to the move: the card gets 40 frames to open before its play button is
    /// clicked, and the scene gets 150 to change.
    /// </summary>
    void PlayCard(string move, Level card)
    {
        Record($"{move} {card.Details.Idx}");
        Click(card.thumbnailButton);
        Frames(CardOpenFrames);
        Click(card.playButton);
        Frames(SceneChangeFrames);
    }

    void Press(string move, Component target, int after = 0)
    {
        Record(move);
        Click(target);
        Frames(after);
    }

    void Wait(int count)
    {
        Record($"wait {count}");
        Frames(count);
    }

    void PlayMove(PlayManager p)
    {
        // One move in 150 leaves, so a level lasts about 150 moves on average unless something
        // else ends it sooner.
        if (random.Next(LevelLength) == 0)
        {
            Leave();
            return;
        }
        var weights = PlayWeights(p);
        int roll = random.Next(weights.Sum(w => w.Weight));
        // Takes each weight off the roll until the roll falls inside one. The list starts with 6
        // and 6, so a roll of 8 passes leaf, becomes 2 and lands on paw. A weight of 0 cannot be
        // hit.
        foreach (var (weight, move) in weights)
        {
            if (roll < weight)
            {
                move();
                break;
            }
            roll -= weight;
        }
        // One time in six the game runs on for 20 to 59 frames, else for 0 to 5, so moves come
        // both in quick succession and after a rest.
        Frames(random.Next(0, 6) == 0 ? random.Next(20, 60) : random.Next(0, 6));
    }

    (int Weight, Action Move)[] PlayWeights(PlayManager p)
    {
        // A weight of 0 switches off a move that the state does not allow. The fixed weights add
        // up to 76, so there is something to draw even when the conditional ones are all 0. The
        // finish move can use card! because its weight is above 0 only with a card that is
        // flagging.
        var inspector = p.inspector;
        var card = Manager.PlayedLevel;
        bool inspected = inspector.Inspected is not null;
        return
        [
            (6, () => Press("leaf", inspector.initiator.producerButton)),
            (6, () => Press("paw", inspector.initiator.consumerButton)),
            (inspector.Incubated is null ? 0 : 18, () => DropIncubated(p)),
            (10, () => TapNode(p)),
            (22, () => LinkNodes(p)),
            (3, () => DragNodeAway(p)),
            (3, () => Rotate()),
            (inspected ? 10 : 0, () => Slide(p)),
            (inspected ? 3 : 0, () => Rename(p)),
            (inspected || inspector.Incubated is not null ? 3 : 0, () => Press("refrove", inspector.refroveButton)),
            (8, () => Undo(p)),
            (5, () => Redo(p)),
            (1, () => Rewind(p)),
            (5, AnyButton),
            (4, AnyClick),
            (3, AnyKey),
            (card is { Flagging: true } ? 12 : 0, () => Press("finish", card!.flagButton, SceneChangeFrames)),
        ];
    }

    /// <summary>Now and then the player restarts the level or goes back to the menu, asked to confirm either.</summary>
    void Leave()
    {
        if (Manager.PlayedLevel is not { } card) Wait(1);
        else if (random.Next(2) == 0) Press("replay", card.replayButton);
        else Press("quit", card.quitButton);
    }

    void DropIncubated(PlayManager p)
    {
        var pickup = Centre(p.inspector.incubator.pickupZone);
        var to = random.Next(5) == 0 ? AnyPoint() : Near(new Vector2(SoakGame.Width / 2f, SoakGame.Height * 0.55f), 250);
        Record(Invariant($"drop {to.X:0},{to.Y:0}"));
        Drag(pickup, to, random.Next(3, 10));
    }

    void TapNode(PlayManager p)
    {
        if (NodeOnScreen(p) is not { } node)
        {
            AnyClick();
            return;
        }
        Record($"tap {node.Idx}");
        Click(node.Screen);
    }

    // Mostly from a species that may start a link to one that may end it, else between any two.
    void LinkNodes(PlayManager p)
    {
        // When drags run from the target's end, the tests for the two ends of the drag change
        // places.
        bool fromTarget = p.graph.DragFromTarget;
        bool plausible = random.Next(10) < 7;
        Func<Node, bool> starts = n => !plausible || (fromTarget ? n.CanBeTarget : n.CanBeSource);
        Func<Node, bool> ends = n => !plausible || (fromTarget ? n.CanBeSource : n.CanBeTarget);
        if (NodeOnScreen(p, starts) is not { } from || NodeOnScreen(p, n => n.Idx != from.Idx && ends(n)) is not { } to)
        {
            AnyClick();
            return;
        }
        Record($"link {from.Idx} {to.Idx}");
        Drag(from.Screen, to.Screen, random.Next(3, 12));
    }

    void DragNodeAway(PlayManager p)
    {
        // With no node to take hold of, the drag starts from any point instead.
        var from = NodeOnScreen(p)?.Screen ?? AnyPoint();
        var to = AnyPoint();
        Record(Invariant($"drag {from.X:0},{from.Y:0} {to.X:0},{to.Y:0}"));
        Drag(from, to, random.Next(2, 10));
    }

    /// <summary>
    /// Looks up no node, so unlike the node moves it does not wait for the layout.
    /// </summary>
    void Rotate()
    {
        var from = Near(new Vector2(SoakGame.Width / 2f, SoakGame.Height * 0.6f), 300);
        var to = Near(from, 200);
        Record(Invariant($"rotate {from.X:0},{from.Y:0} {to.X:0},{to.Y:0}"));
        Drag(from, to, random.Next(2, 10));
    }

    // A species where the player sees it once the diagram has come to rest, one that fits where there is one.
    (int Idx, Vector2 Screen)? NodeOnScreen(PlayManager p, Func<Node, bool>? fits = null)
    {
        // Runs the game for up to 30 frames while the layout is moving, then goes on even if it
        // has not settled. Null comes back only without nodes or without a camera, and the callers
        // then fall back on a random point.
        for (int i = 0; i < LayoutFrames && !p.graph.GraphLayedOut; i++) Frame();
        var nodes = p.graph.Nodes.ToList();
        // A test that no node passes is dropped, so the result may not fit. With a single species
        // in the web, LinkNodes ends its drag on the node it started from.
        if (fits is not null && nodes.Any(fits)) nodes.RemoveAll(n => !fits(n));
        if (nodes.Count == 0 || p.graph.mainCam is not { } camera) return null;
        var node = Pick(nodes);
        var screen = camera.WorldToScreenPoint(node.Transform.Position);
        return (node.Idx, new Vector2(screen.X, screen.Y));
    }

    void Slide(PlayManager p)
    {
        var trait = random.Next(2) == 0 ? p.inspector.sizeTrait : p.inspector.greedTrait;
        var bounds = trait.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        float y = bounds.Min.Y + bounds.Size.Y / 2;
        var from = new Vector2(bounds.Min.X + (float)random.NextDouble() * bounds.Size.X, y);
        // The end may overshoot by a tenth of the width on either side: for a trait 200 wide
        // starting at x 100, drags start from 100 up to 300 and end from 80 up to 320.
        var to = new Vector2(bounds.Min.X + (float)(random.NextDouble() * 1.2 - 0.1) * bounds.Size.X, y);
        Record(Invariant($"slide {trait.GameObject.Name} {from.X:0} {to.X:0}"));
        Drag(from, to, random.Next(1, 8));
    }

    void Rename(PlayManager p)
    {
        // Zero to thirteen characters from a set of 31. The number given to Next must follow the
        // length of that string, or characters are left out or the index runs past the end.
        string name = new([.. Enumerable.Range(0, random.Next(0, 14)).Select(_ => "abcdefghij klmnopqrstuvwxyzÄé-'"[random.Next(31)])]);
        bool keep = random.Next(3) > 0;
        Record($"rename \"{name}\" {(keep ? "enter" : "escape")}");
        var field = p.inspector.nameField;
        Click(field);
        Click(field);
        game.Platform.Type(name);
        Frame();
        Chord(keep ? Key.Enter : Key.Escape);
    }

    void Undo(PlayManager p)
    {
        if (random.Next(2) == 0) Press("undo button", p.recorder.undoButton);
        else
        {
            Record("ctrl+z");
            Chord(Key.Z, Key.LeftControl);
        }
    }

    void Redo(PlayManager p)
    {
        if (random.Next(2) == 0) Press("redo button", p.recorder.redoButton);
        else
        {
            Record("ctrl+y");
            Chord(Key.Y, Key.LeftControl);
        }
    }

    /// <summary>
    /// Undoes every move, which must give the starting web, then redoes them all, which must give
    /// the web before. Not while a scene changes, when the playthrough is on its way out.
    /// </summary>
    void Rewind(PlayManager p)
    {
        var recorder = p.recorder;
        // An empty undo list is no reason to wait: the loops then do nothing, and the web must
        // already equal startWeb.
        if (Manager.loadingBar.Showing || (!recorder.undoButton.IsInteractable && recorder.UndoCount > 0))
        {
            Wait(1);
            return;
        }
        Record($"rewind {recorder.UndoCount}");
        var before = WebState.Of(p.inspector, p.graph);
        // Taken before the loops because undoing lowers UndoCount; the same number of moves is
        // then redone.
        int count = recorder.UndoCount;
        for (int i = 0; i < count; i++) Chord(Key.Z, Key.LeftControl);
        if (recorder.UndoCount != 0) throw new InvalidOperationException($"{recorder.UndoCount} of {count} moves were left after undoing them all");
        var rewound = WebState.Of(p.inspector, p.graph);
        if (rewound != startWeb) throw new InvalidOperationException($"undoing every move gave {rewound}, not the starting {startWeb}");
        for (int i = 0; i < count; i++) Chord(Key.Y, Key.LeftControl);
        var again = WebState.Of(p.inspector, p.graph);
        if (again != before) throw new InvalidOperationException($"redoing every move gave {again}, not {before}");
        // Reached only when all three checks held, so a failed rewind is not counted.
        rewinds++;
    }

    void AnyButton()
    {
        // With no control in reach this turns into a click at any point, so a move is still made.
        var targets = Selectables();
        if (targets.Count == 0)
        {
            AnyClick();
            return;
        }
        var target = Pick(targets);
        Press($"button {target.GameObject.Name}", target);
    }

    void AnyClick()
    {
        var at = AnyPoint();
        Record(Invariant($"click {at.X:0},{at.Y:0}"));
        Click(at);
    }

    /// <summary>
    /// AnyKey draws by position, so changing this list changes what a seed plays. Z and Y are also
    /// the undo and redo keys when Control is held.
    /// </summary>
    static readonly Key[] SomeKeys = [Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Backspace, Key.Z, Key.Y, Key.A, Key.P, Key.Delete, Key.Left, Key.Right];

    void AnyKey()
    {
        var key = SomeKeys[random.Next(SomeKeys.Length)];
        bool control = random.Next(3) == 0;
        Record(control ? $"ctrl+{key}" : $"key {key}");
        if (control) Chord(key, Key.LeftControl);
        else Chord(key);
    }

    /// <summary>
    /// Keeps recorded coordinates in the same form in every culture, so that the moves of two
    /// machines can be compared.
    /// </summary>
    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
