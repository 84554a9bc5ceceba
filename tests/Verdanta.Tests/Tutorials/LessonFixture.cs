using Verdanta.Cards;
using Verdanta.Engine.Diagnostics;
using Verdanta.Player;
using Verdanta.Tests.Play;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

/// <summary>A playthrough of a shipped level with its lesson running, and a player who does what the lesson asks.</summary>
sealed class LessonFixture<T> : IDisposable where T : Tutorial
{
    public LessonFixture(int level, bool reverseDrag = true, int width = 1280, int height = 720)
    {
        Play = new PlayFixture(player =>
        {
            player.reverseDrag = reverseDrag;
            player.levelsUnlockedRegardless = true;
            player.team = PlayerDetails.Team.Wolf;
        }, width, height, Lessons.Templates());
        Card = Play.Start(level);
        Lesson = Play.Host.Scenes.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} is running");
    }

    public PlayFixture Play { get; }
    public Level Card { get; }
    public T Lesson { get; }
    public string Help => Play.Game.Help.Message;
    public bool HelpShowing => Play.Game.Help.Showing;

    /// <summary>The steps the lesson has logged, in order.</summary>
    public IEnumerable<string> Steps => Play.Game.logSink.Messages(Log.Level.Info)
        .Where(line => line.StartsWith($"tutorial {typeof(T).Name}: ", StringComparison.Ordinal))
        .Select(line => line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..])
        .Where(step => !step.StartsWith("points at", StringComparison.Ordinal));

    /// <summary>Drags a link between two species in the direction the player drags: from the eater when reversed.</summary>
    public void Link(int resource, int consumer)
    {
        if (Play.Game.Manager.ReverseDragDirection) Play.DragBetween(consumer, resource);
        else Play.DragBetween(resource, consumer);
    }

    public void Seconds(float seconds) => Play.Game.StepSeconds(seconds);

    public void Dispose() => Play.Dispose();
}
