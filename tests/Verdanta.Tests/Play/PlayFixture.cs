using System.Numerics;
using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.Levels;
using Verdanta.NodeLink;
using Verdanta.Player;
using Verdanta.Play;
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.Play;

/// <summary>
/// The whole game over the shipped levels on a headless host, with the player's hands: taps on
/// the leaf and paw, drags of new species out of the incubator, drags of links between species,
/// slider drags and taps on the flag, all as real pointer input, a frame per step.
/// </summary>
sealed class PlayFixture : IDisposable
{
    /// <summary>Where new species are dropped, in turn: left of the middle, clear of every panel.</summary>
    static readonly Vector2[] dropPlaces = [new(480, 380), new(760, 380), new(620, 470), new(620, 300)];

    /// <summary>The shipped research levels are numbered from here.</summary>
    const int ResearchWorldStart = 200;

    int drops;

    public PlayFixture(Action<PlayerDetails>? player = null, int width = 1280, int height = 720,
        IReadOnlyDictionary<string, Template<Component>>? tutorials = null)
    {
        Game = new GameFixture(width, height, levelFiles: ShippedLevels(), player: record =>
        {
            record.levelsUnlockedRegardless = true;
            player?.Invoke(record);
        }, tutorials: tutorials);
    }

    public GameFixture Game { get; }
    public GameHost Host => Game.host;
    public PlayManager Play { get; private set; } = null!;
    public Graph Graph => Play.graph;
    public Inspector Inspector => Play.inspector;
    public Score Score => Play.score;
    public Recorder Recorder => Play.recorder;
    public Constraints Constraints => Play.constraints;

    public static IReadOnlyList<(string, string)> ShippedLevels() =>
        [.. Directory.GetFiles(LevelLibrary.ShippedDirectory, "*.json").Order(StringComparer.Ordinal)
            .Select(path => (Path.GetFileName(path), File.ReadAllText(path)))];

    /// <summary>Opens the level's card in the menu (every level is open to this player), presses play and waits until the playthrough has begun.</summary>
    public Level Start(int idx)
    {
        var menu = Game.StartAtSplash();
        if (idx >= ResearchWorldStart) menu.ShowResearchWorld();
        else menu.ShowLearningWorld();
        Game.StepSeconds(menu.tweenDuration);
        var card = menu.ShownCards[idx];
        Game.Click(card.thumbnailButton);
        Game.StepSeconds(0.6f);
        Game.Click(card.playButton);
        Game.StepSeconds(2);
        Attach();
        return card;
    }

    /// <summary>Finds the playthrough of the play scene just loaded and waits until it has settled.</summary>
    public void Attach()
    {
        Play = Host.Scenes.Find(GameManager.PlayScene)!.RootObjects
            .Select(root => root.GetComponent<PlayManager>()).First(manager => manager is not null)!;
        Settle();
    }

    /// <summary>Steps until the web is laid out, the model has solved it and the diagram has come to rest.</summary>
    public void Settle()
    {
        for (int i = 0; i < 600; i++)
        {
            Host.Step();
            if (i > 30 && Graph.GraphLayedOut && Play.model.EquilibriumSolved) return;
        }
        throw new TimeoutException("the playthrough did not settle");
    }

    /// <summary>Taps leaf or paw, drags the new body out of the incubator into the world and waits; returns the species' index.</summary>
    public int MakeSpecies(bool producer)
    {
        var button = producer ? Inspector.initiator.producerButton : Inspector.initiator.consumerButton;
        Game.Click(button);
        Game.Steps(40);
        int idx = Inspector.Incubated?.Idx ?? throw new InvalidOperationException("nothing was incubated");
        var pickup = Inspector.incubator.pickupZone.RectTransform;
        Drag(pickup.ToScreen(pickup.Rect.Center), dropPlaces[drops++ % dropPlaces.Length]);
        Settle();
        return idx;
    }

    public Vector2 ScreenOf(int idx)
    {
        var camera = Host.Rendering.Main!;
        var p = camera.WorldToScreenPoint(Graph.GetNode(idx)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A link dragged from one species to another, in the direction the player drags.</summary>
    public void DragBetween(int from, int to)
    {
        Drag(ScreenOf(from), ScreenOf(to));
        Settle();
    }

    public void Tap(int idx)
    {
        Game.ClickAt(ScreenOf(idx));
        Game.Steps(30);
    }

    /// <summary>Presses, moves in even steps a frame each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 16)
    {
        var platform = Game.platform;
        platform.MoveMouse(from);
        Host.Step();
        platform.PressMouse();
        Host.Step();
        for (int k = 1; k <= steps; k++)
        {
            platform.MoveMouse(Vector2.Lerp(from, to, k / (float)steps));
            Host.Step();
        }
        Host.Step();
        platform.ReleaseMouse();
        Host.Step();
    }

    /// <summary>Drags a trait slider's handle to the position of a whole value.</summary>
    public void Slide(Trait trait, int value)
    {
        var slider = trait.GameObject.GetComponent<Slider>()!;
        var handle = slider.HandleRect!;
        var track = slider.Track;
        float t = (value - slider.MinValue) / (slider.MaxValue - slider.MinValue);
        var start = handle.ToScreen(handle.Rect.Center);
        var left = track.ToScreen(new Vector2(track.Rect.Min.X, track.Rect.Center.Y));
        var right = track.ToScreen(new Vector2(track.Rect.Max.X, track.Rect.Center.Y));
        Drag(start, Vector2.Lerp(left, right, t));
        Settle();
    }

    /// <summary>Taps the flag and waits until the report card is up.</summary>
    public void Finish(Level card)
    {
        Game.Click(card.flagButton);
        Game.StepSeconds(3);
    }

    public void Dispose() => Game.Dispose();
}
