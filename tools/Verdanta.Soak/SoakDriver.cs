using System.Globalization;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Play;

namespace Verdanta.Soak;

/// <summary>
/// Plays the whole game at random through its real input: clicks, drags and keys, legal and
/// illegal, in the menu, in levels and on the report card. Every frame is checked against
/// <see cref="Invariants"/>; at random moments everything is undone, which must give back the
/// level's starting web, and redone, which must give back the web before. The same seed plays
/// the same game; a failure names the seed and the moves that led to it.
/// </summary>
public sealed partial class SoakDriver
{
    readonly SoakGame game;
    readonly Random random;
    readonly int seed;
    // The latest moves only, so that a long run's memory stays its own; the seed and the count repeat the rest.
    readonly Queue<string> moves = new();
    int moveCount;
    readonly MemoryWatch memory;
    readonly HashSet<int> levelsPlayed = [];
    PlayManager? play;
    WebState startWeb = new("", "");
    bool playBegun;
    long frames;
    int levelsBegun, levelsFinished, rewinds, mostSpecies, mostLinks;

    public SoakDriver(SoakGame game, int seed, MemoryWatch memory)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.game = game;
        this.seed = seed;
        this.memory = memory;
        random = new Random(seed);
        game.Log.Watcher = Watch;
    }

    public const int KeptMoves = 1000;

    /// <summary>The latest moves, numbered from the first move of the run.</summary>
    public IReadOnlyList<string> Moves => [.. moves];

    public int MoveCount => moveCount;

    /// <summary>Plays this many moves, or throws a <see cref="SoakFailureException"/> at the first broken rule.</summary>
    public SoakResult Run(int count, Action<int>? progress = null)
    {
        try
        {
            if (frames == 0) Frames(8);
            for (int i = 0; i < count; i++)
            {
                NextMove();
                progress?.Invoke(i + 1);
            }
        }
        catch (Exception e) when (e is not SoakFailureException)
        {
            throw new SoakFailureException(seed, moveCount, Moves, game.Log.Recent, e);
        }
        return new SoakResult(moveCount, frames, game.Host.Time.Elapsed, levelsBegun, levelsFinished, rewinds, memory.Samples, levelsPlayed)
        {
            MostSpecies = mostSpecies,
            MostLinks = mostLinks,
        };
    }

    void Watch(string line)
    {
        if (line.EndsWith(": play begins", StringComparison.Ordinal)) playBegun = true;
        if (line.Contains(": finished with ", StringComparison.Ordinal)) levelsFinished++;
    }

    void Frame()
    {
        game.Host.Step();
        frames++;
        Invariants.Check(game);
        if (play is { IsDestroyed: false })
        {
            mostSpecies = Math.Max(mostSpecies, play.inspector.SpawnedSpecies.Count);
            mostLinks = Math.Max(mostLinks, play.graph.NumLinks);
        }
        if (!playBegun) return;
        playBegun = false;
        play = PlayView.Find(game.Host) ?? throw new InvalidOperationException("play began without a playthrough");
        startWeb = WebState.Of(play.inspector, play.graph);
        levelsBegun++;
        levelsPlayed.Add(game.Manager.PlayedLevelDetails.Idx);
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    void Record(string move)
    {
        moveCount++;
        if (moves.Count == KeptMoves) moves.Dequeue();
        moves.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{moveCount} {move}"));
    }

    GameManager Manager => game.Manager;

    // Input --------------------------------------------------------------------------------------

    void Click(Vector2 at)
    {
        game.Platform.MoveMouse(at);
        Frame();
        game.Platform.PressMouse();
        Frame();
        game.Platform.ReleaseMouse();
        Frame();
    }

    void Click(Component target) => Click(Centre(target));

    void Drag(Vector2 from, Vector2 to, int steps)
    {
        game.Platform.MoveMouse(from);
        Frame();
        game.Platform.PressMouse();
        Frame();
        for (int k = 1; k <= steps; k++)
        {
            game.Platform.MoveMouse(Vector2.Lerp(from, to, k / (float)steps));
            Frame();
        }
        game.Platform.ReleaseMouse();
        Frame();
    }

    // A tap is down for one frame and up in the next, so that the same key tapped again counts as a new press.
    void Chord(Key key, params Key[] held)
    {
        foreach (var k in held) game.Platform.HoldKey(k);
        game.Platform.TapKey(key);
        Frame();
        foreach (var k in held) game.Platform.ReleaseKey(k);
        Frame();
    }

    static Vector2 Centre(Component target)
    {
        var bounds = target.GameObject.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds;
        return bounds.Min + bounds.Size / 2;
    }

    Vector2 AnyPoint() => new(random.Next(SoakGame.Width), random.Next(SoakGame.Height));

    Vector2 Near(Vector2 p, float spread) => p + new Vector2((float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread);

    T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
