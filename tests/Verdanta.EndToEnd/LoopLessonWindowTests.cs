/*
 * Plays level 104 with mouse drags and checks that the lesson's hand ends up within a fixed
 * horizontal band of the window. The game's log sets the pace: after each drag the test waits for
 * the lesson step it should bring, then takes the pixels for the next drag from a rest line.
 * IsRestLine and Place read those lines through one shared pattern, so a change to the log's
 * wording affects both.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// The loops lesson on a 16:9 window: the player makes the ring the hand shows, takes the link
/// away and adds it the other way round, and the hand then points at the loop counter.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class LoopLessonWindowTests
{
    const string Lesson = "tutorial TutorialLoop: ";

    [InputFact]
    public void AfterTheLoopIsMadeTheHandPointsAtTheLoopCounter()
    {
        using var game = GameWindow.Start("--size", "1280x720", "--level", "104");
        game.WaitForLog("level 104: play begins");
        game.WaitForLog(Lesson + "ExplainIntro");
        var rest = game.WaitForLine(line => IsRestLine(line, 4), "the four species at rest");
        Thread.Sleep(TimeSpan.FromSeconds(3));
        Shot(game, "1-hand-drags-link");

        // A new player drags from the eater: species 3 is to eat species 1.
        game.Drag(Place(rest, "3"), Place(rest, "1"));
        game.WaitForLog(Lesson + "ExplainWrongLoop");
        // The species may settle elsewhere once a link changes, so their places are read again
        // before the next drag aims at them.
        rest = game.WaitForLine(line => IsRestLine(line, 4), "the ring at rest");
        game.Drag(Place(rest, "3"), Place(rest, "1"));
        game.WaitForLog(Lesson + "ExplainWrongLoop2");
        rest = game.WaitForLine(line => IsRestLine(line, 4), "the chain at rest");
        game.Drag(Place(rest, "1"), Place(rest, "3"));
        game.WaitForLog(Lesson + "ExplainLoopThree");
        // In "points at pixel (x, y)" the pattern captures the word before "at" as the name, so
        // the hand's target is looked up as "points".
        var counter = Place(game.WaitForLog(Lesson + "points at"), "points");
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
        Shot(game, "2-hand-on-loop-counter");
        game.Finish();

        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        Assert.InRange(counter.X, 16, 166);
    }

    /// <summary>
    /// Counts the places listed on the line, so a rest line naming three species doesn't satisfy a
    /// wait for four.
    /// </summary>
    static bool IsRestLine(string line, int species) =>
        line.Contains("play: at rest;", StringComparison.Ordinal) && PlacePattern().Count(line) == species;

    static void Shot(GameWindow game, string name)
    {
        game.Screenshot(name);
        var kept = Environment.GetEnvironmentVariable("VERDANTA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(kept)) return;
        Directory.CreateDirectory(kept);
        File.Copy(Path.Combine(game.Folder, name + ".png"), Path.Combine(kept, "loop-" + name + ".png"), overwrite: true);
    }

    static (int X, int Y) Place(string line, string name)
    {
        // First throws when the line has no place of that name, which fails the test at once.
        var match = PlacePattern().Matches(line).First(m => m.Groups[1].Value == name);
        return (int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@" (\w+) at pixel \((-?\d+), (-?\d+)\)")]
    private static partial Regex PlacePattern();
}
