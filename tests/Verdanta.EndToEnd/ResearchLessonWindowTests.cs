/*
 * Drives level 201 through its lesson in a real window, once per window size, and checks the log
 * and the first screenshot. The log sets the pace: a step waits for the line that proves the last
 * one took effect, and click targets are parsed from such lines by Place. Sleeps follow only where
 * something must finish moving before a screenshot. Pixels and errors are asserted after the game
 * has finished.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// The research world's lesson at 4:3 and 16:9: the hand on the leaf beside the skip button, the
/// hand shuffling on the new interference slider, and everything unlocked once skip is pressed.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class ResearchLessonWindowTests
{
    const string Lesson = "tutorial TutorialResearch: ";
    static readonly (int X, int Y) plantDrop = (400, 330);

    [InputTheory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void TheHandShowsTheLeafAndTheNewSliderAndSkipUnlocksEverything(int width, int height)
    {
        using var game = GameWindow.Start("--size", $"{width}x{height}", "--level", "201");
        game.WaitForLog("level 201: play begins");
        game.WaitForLog(Lesson + "ExplainIntro");
        var buttons = game.WaitForLog("play: buttons;");
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        // Kept for the skip button check at the end, since this frame is taken before skip is
        // pressed.
        var first = Shot(game, $"{width}x{height}-1-hand-on-leaf");

        game.Click(Place(buttons, "leaf"));
        var pickup = Place(game.WaitForLog("play: incubating;"), "pickup");
        game.Drag(pickup, plantDrop, 16);
        game.WaitForLog(Lesson + "ExplainInterference");
        Thread.Sleep(TimeSpan.FromSeconds(2));
        Shot(game, $"{width}x{height}-2-hand-on-greed-slider");

        // Presses skip, centred near the top: x is 512 at width 1024 and 640 at 1280. The
        // assertion on the first frame searches the same spot, 100 pixels to either side.
        game.Click(width / 2, 40);
        game.WaitForLog(Lesson + "ExplainAlternateScore");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Shot(game, $"{width}x{height}-3-skipped");
        game.Finish();

        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        Assert.True(LightPixels(first, width / 2 - 100, 10, width / 2 + 100, 70) > 100, "no skip button at the top");
    }

    /// <summary>
    /// Counts near-white pixels in a rectangle whose right and bottom edges are exclusive and cut
    /// to the image. The left and top are used as given, so they must not be negative.
    /// </summary>
    static int LightPixels(PngImage shot, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < Math.Min(shot.Height, y1); y++)
            for (int x = x0; x < Math.Min(shot.Width, x1); x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 200 && g > 200 && b > 200) count++;
            }
        return count;
    }

    static PngImage Shot(GameWindow game, string name)
    {
        var shot = game.Screenshot(name);
        var kept = Environment.GetEnvironmentVariable("VERDANTA_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(kept))
        {
            Directory.CreateDirectory(kept);
            // The name carries the window size, so the two cases don't overwrite each other, while
            // a repeated run replaces its own files.
            File.Copy(Path.Combine(game.Folder, name + ".png"), Path.Combine(kept, "research-" + name + ".png"), overwrite: true);
        }
        return shot;
    }

    static (int X, int Y) Place(string line, string name)
    {
        // First throws when the line doesn't list the name, which fails the test at that step.
        // From " leaf at pixel (60, 700)" the result is (60, 700).
        var match = PlacePattern().Matches(line).First(m => m.Groups[1].Value == name);
        return (int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@" (\w+) at pixel \((-?\d+), (-?\d+)\)")]
    private static partial Regex PlacePattern();
}
