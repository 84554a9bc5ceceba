using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// A new player's first level in a real window, driven by xdotool: open level 101 from the menu,
/// make a plant and an animal with the leaf and paw, drag each out of the incubator, link the
/// animal to the plant, and finish with the flag. Every step is saved as a screenshot.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class PlayWindowTests
{
    const int PlayX = 640, PlayY = 548;
    static readonly (int X, int Y) plantDrop = (470, 380), animalDrop = (790, 380);

    [InputFact]
    public void FirstLevelIsBuiltLinkedAndFinishedWithStars()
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
        var buttons = game.WaitForLog("play: buttons;");
        Shot(game, "2-level");

        MakeSpecies(game, Place(buttons, "leaf"), plantDrop, 0);
        Shot(game, "3-plant");
        var rest = MakeSpecies(game, Place(buttons, "paw"), animalDrop, 1);
        Shot(game, "4-animal");

        game.Drag(Place(rest, "1"), Place(rest, "0"));
        game.WaitForLog("play: linked 0 -> 1");
        var flag = Place(game.WaitForLog("play: finishable;"), "flag");
        game.WaitForLine(line => IsRestLine(line, 2), "the linked species at rest");
        var linked = Shot(game, "5-linked");

        game.Click(flag);
        var finished = game.WaitForLog("level 101: finished with ");
        var filled = game.WaitForLog("report card: ");
        var report = game.Finish();
        Keep(game.ScreenshotPath, "6-report");

        int stars = int.Parse(StarsPattern().Match(finished).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(stars, 1, 3);
        Assert.Contains($"report card: {stars} stars filled", filled, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        Assert.True(GoldPixels(linked, flag.X - 40, flag.Y - 40, flag.X + 40, flag.Y + 40) > 400, "no finish flag in the top-right corner");
        Assert.True(GoldPixels(report, 440, 150, 840, 280) > 500, "no gold stars on the report card");
    }

    /// <summary>Taps leaf or paw, drags the new body into the web and returns the line that says where every species came to rest.</summary>
    static string MakeSpecies(GameWindow game, (int X, int Y) button, (int X, int Y) drop, int idx)
    {
        game.Click(button);
        var pickup = Place(game.WaitForLog("play: incubating;"), "pickup");
        game.Drag(pickup, drop, 16);
        game.WaitForLog($"play: spawned {idx}");
        return game.WaitForLine(line => IsRestLine(line, idx + 1), $"{idx + 1} species at rest");
    }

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
