using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// A new player's first level in a real window, driven by xdotool: open level 101 from the menu
/// and follow its lesson, making a plant and an animal with the leaf and paw, linking and unlinking
/// them, removing the animal and undoing that, linking again and finishing with the flag. Every
/// step is saved as a screenshot.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class PlayWindowTests
{
    const int PlayX = 640, PlayY = 548;
    static readonly (int X, int Y) plantDrop = (470, 380), animalDrop = (790, 380);

    const string Lesson = "tutorial TutorialStructure: ";

    /// <summary>
    /// Level 101 teaches the basic moves: the player follows the hand from the leaf button to the
    /// finish flag, doing what each help text asks, and the screenshots show the hand over each control.
    /// </summary>
    [InputFact]
    public void FirstLevelIsLearnedByFollowingTheHandAndFinishedWithStars()
    {
        using var game = GameWindow.Start("--size", "1280x800");
        game.WaitForLog("menu: Splash screen at rest");
        game.Click(ShellWindowTests.LearningWorldX, ShellWindowTests.LearningWorldY);
        game.WaitForLog("menu: Learning screen at rest");
        game.Click(ShellWindowTests.FirstCardX, ShellWindowTests.FirstCardY);
        game.WaitForLog("level 101: card open");
        Shot(game, "1-card");

        game.Click(PlayX, PlayY);
        game.WaitForLog("level 101: play begins");
        game.WaitForLog(Lesson + "ExplainIntro");
        var leaf = Place(game.WaitForLog(Lesson + "points at"), "points");
        var buttons = game.WaitForLog("play: buttons;");
        Settle();
        Shot(game, "2-hand-on-leaf");

        game.Click(Place(buttons, "leaf"));
        game.WaitForLog(Lesson + "ExplainInspector");
        var pickup = Place(game.WaitForLog("play: incubating;"), "pickup");
        Settle();
        Shot(game, "3-hand-on-name-button");
        game.Drag(pickup, plantDrop, 16);
        game.WaitForLog(Lesson + "ExplainSpawn");
        game.WaitForLog("play: spawned 0");
        game.WaitForLine(line => IsRestLine(line, 1), "the plant at rest");
        Settle();
        Shot(game, "4-hand-on-paw");

        game.Click(Place(buttons, "paw"));
        game.Drag(Place(game.WaitForLog("play: incubating;"), "pickup"), animalDrop, 16);
        game.WaitForLog(Lesson + "ExplainInteraction");
        game.WaitForLog("play: spawned 1");
        var rest = game.WaitForLine(line => IsRestLine(line, 2), "2 species at rest");
        Settle();
        Shot(game, "5-hand-drags-link");

        // A new player drags from the eater to its food, as the help says.
        game.Drag(Place(rest, "1"), Place(rest, "0"));
        game.WaitForLog("play: linked 0 -> 1");
        game.WaitForLog(Lesson + "ExplainFirstEcosystem");
        rest = game.WaitForLine(line => IsRestLine(line, 2), "the linked species at rest");
        // The web zooms out as the lesson moves on; the species must stand still under the finger.
        Settle(2.5);
        game.Drag(Place(rest, "1"), Place(rest, "0"));
        game.WaitForLog(Lesson + "ExplainRemove1");
        rest = game.WaitForLine(line => IsRestLine(line, 2), "the unlinked species at rest");
        Settle(1.5);
        Shot(game, "6-hand-on-animal");

        game.Click(Place(rest, "1"));
        game.WaitForLog(Lesson + "ExplainRemove2");
        var remove = Place(game.WaitForLog(Lesson + "points at"), "points");
        Settle();
        Shot(game, "7-hand-on-skull");
        game.Click(remove);
        game.WaitForLog(Lesson + "ExplainUndo");
        var undo = Place(game.WaitForLog(Lesson + "points at"), "points");
        Settle(1.5);
        Shot(game, "8-hand-on-undo");

        game.Click(undo);
        game.WaitForLog(Lesson + "ExplainFinishCondition");
        rest = game.WaitForLine(line => IsRestLine(line, 2), "the animal back at rest");
        game.Drag(Place(rest, "1"), Place(rest, "0"));
        game.WaitForLog(Lesson + "ExplainFinish");
        var pointedFlag = Place(game.WaitForLog(Lesson + "points at"), "points");
        var flag = Place(game.WaitForLog("play: finishable;"), "flag");
        Settle();
        var atFlag = Shot(game, "9-hand-on-flag");

        game.Click(flag);
        var finished = game.WaitForLog("level 101: finished with ");
        game.WaitForLog(Lesson + "ExplainNavigation");
        var filled = game.WaitForLog("report card: ");
        var report = game.Finish();
        Keep(game.ScreenshotPath, "10-report");

        int stars = int.Parse(StarsPattern().Match(finished).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(stars, 1, 3);
        Assert.Contains($"report card: {stars} stars filled", filled, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        Assert.True(Math.Abs(pointedFlag.X - flag.X) < 12 && Math.Abs(pointedFlag.Y - flag.Y) < 12, $"the hand points at {pointedFlag}, the flag is at {flag}");
        Assert.True(Math.Abs(leaf.X - Place(buttons, "leaf").X) < 12, $"the hand points at {leaf}, the leaf is at {Place(buttons, "leaf")}");
        Assert.True(GoldPixels(atFlag, flag.X - 40, flag.Y - 40, flag.X + 40, flag.Y + 40) > 300, "no finish flag in the top-right corner");
        Assert.True(GoldPixels(report, 440, 150, 840, 280) > 500, "no gold stars on the report card");
    }

    /// <summary>Lets the hand glide to where it is heading before a screenshot.</summary>
    static void Settle(double seconds = 1) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    internal static bool IsRestLine(string line, int species) =>
        line.Contains("play: at rest;", StringComparison.Ordinal) && PlacePattern().Count(line) == species;

    internal static (int X, int Y) Place(string line, string name)
    {
        var match = PlacePattern().Matches(line).First(m => m.Groups[1].Value == name);
        return (int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    static int GoldPixels(PngImage shot, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 200 && g > 150 && g < 215 && b < 120) count++;
            }
        return count;
    }

    /// <summary>Saves the frame now shown, kept under its step's name when VERDANTA_KEEP_SHOTS names a folder.</summary>
    static PngImage Shot(GameWindow game, string name)
    {
        var shot = game.Screenshot(name);
        Keep(Path.Combine(game.Folder, name + ".png"), name);
        return shot;
    }

    static void Keep(string path, string name)
    {
        var kept = Environment.GetEnvironmentVariable("VERDANTA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(kept)) return;
        Directory.CreateDirectory(kept);
        File.Copy(path, Path.Combine(kept, "play-" + name + ".png"), overwrite: true);
    }

    [GeneratedRegex(@" (\w+) at pixel \((-?\d+), (-?\d+)\)")]
    private static partial Regex PlacePattern();

    [GeneratedRegex(@"finished with (\d) stars")]
    internal static partial Regex StarsPattern();
}
