/*
 * Plays the game in a 1280 × 800 window and judges its menus by log lines and by pixels of a
 * screenshot. The loading-bar test gets its log and shot in one call to DesktopRunner. The input
 * tests start a GameWindow, wait for a log line before each click or key press, and take the shot
 * from Finish. They hand it to Keep before checking colours, so a failed check still leaves a
 * picture. The pixel positions hold for this window size alone.
 */
namespace Verdanta.EndToEnd;

[Collection(nameof(OneWindowAtATime))]
public sealed class ShellWindowTests
{
    // Where the splash screen's learning-world button and then the first learning card sit in a 1280 × 800 window (from the top left).
    internal const int LearningWorldX = 429, LearningWorldY = 358;
    internal const int FirstCardX = 103, FirstCardY = 171;

    static readonly (byte R, byte G, byte B) Background = (0x15, 0x26, 0x2B);

    [DisplayFact]
    public void TheLoadingBarCoversTheFirstSceneChange()
    {
        var (result, shot) = DesktopRunner.Screenshot(2, "--size", "1280x800");

        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        var backdrop = shot[40, 40];
        Assert.True(Near(backdrop, Background, 12), $"backdrop {backdrop}");
        // Integer arithmetic puts this at (372, 452): 520 * 1054 / 2000 = 274 is half the scaled
        // bar width, so the point lies 6 pixels inside the left end, where even a barely filled
        // bar shows.
        var fill = shot[640 - 520 * 1054 / 2000 + 6, 400 + 50 * 1054 / 1000];
        Assert.True(fill.G > fill.R + 40 && fill.G > 120, $"bar fill {fill}");
        Assert.True(CountBright(shot, 300, 330, 980, 420) > 200, "no message text over the bar");
    }

    [InputFact]
    public void AClickOnALevelCardOpensIt()
    {
        using var game = GameWindow.Start("--size", "1280x800");
        // Clicks go to fixed positions, so each waits until the log reports its screen at rest.
        game.WaitForLog("menu: Splash screen at rest");
        game.Click(LearningWorldX, LearningWorldY);
        game.WaitForLog("menu: Learning screen at rest");
        game.Click(FirstCardX, FirstCardY);
        game.WaitForLog("level 101: card open");
        var shot = game.Finish();
        Keep(game, "card");

        var band = shot[500, 222];
        Assert.True(band.G > band.R + 40 && band.G > 100, $"card band {band}");
        var play = shot[640, 548];
        Assert.True(play.G > play.R + 40 && play.G > 100, $"play button {play}");
        var face = shot[460, 470];
        Assert.True(Near(face, (0x22, 0x2D, 0x35), 10), $"card face {face}");
        Assert.True(CountBright(shot, 480, 290, 800, 335) > 150, "no title on the card");
        var shaded = shot[1000, 600];
        // The background channels add up to 21 + 38 + 43 = 102, so the shaded pixel must total 101
        // or less.
        Assert.True(shaded.R + shaded.G + shaded.B < Background.R + Background.G + Background.B, $"the shade does not darken the menu: {shaded}");
    }

    [InputFact]
    public void EscapeAsksBeforeQuitting()
    {
        using var game = GameWindow.Start("--size", "1280x800");
        game.WaitForLog("scene \"Menu\" shown");
        game.Key("Escape");
        game.WaitForLog("alert: ");
        var shot = game.Finish();
        Keep(game, "alert");

        Assert.DoesNotContain("closing the game", game.Output, StringComparison.Ordinal);
        var box = shot[640, 330];
        Assert.True(Near(box, (0x22, 0x2D, 0x35), 12), $"alert box {box}");
        var outside = shot[60, 400];
        // Stricter than on the card: 70% of 102 is 71.4, so a total of 72 already fails.
        Assert.True(outside.R + outside.G + outside.B < (Background.R + Background.G + Background.B) * 0.7, $"no shade behind the box: {outside}");
        Assert.True(CountBright(shot, 380, 340, 900, 400) > 150, "no question in the box");
        var yes = FindColour(shot, 640, 760, 380, 480, p => p.G > p.R + 40 && p.G > 140);
        Assert.True(yes, "no green yes button under the question");
    }

    /// <summary>
    /// Does nothing unless the variable names a folder, which is created if needed. A later run
    /// overwrites the picture of the same name.
    /// </summary>
    internal static void Keep(GameWindow game, string name)
    {
        var kept = Environment.GetEnvironmentVariable("VERDANTA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(kept)) return;
        Directory.CreateDirectory(kept);
        File.Copy(game.ScreenshotPath, Path.Combine(kept, name + ".png"), overwrite: true);
    }

    /// <summary>
    /// The tolerance applies to each channel by itself and includes its limit; alpha is ignored.
    /// </summary>
    static bool Near((byte R, byte G, byte B, byte A) pixel, (byte R, byte G, byte B) colour, int tolerance) =>
        Math.Abs(pixel.R - colour.R) <= tolerance && Math.Abs(pixel.G - colour.G) <= tolerance && Math.Abs(pixel.B - colour.B) <= tolerance;

    /// <summary>
    /// The right and bottom edges are excluded, and a pixel counts only when all three channels
    /// exceed 180, which leaves out saturated green.
    /// </summary>
    static int CountBright(PngImage shot, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 180 && g > 180 && b > 180) count++;
            }
        return count;
    }

    /// <summary>
    /// Takes both x bounds before the y bounds, unlike CountBright. It samples every second pixel
    /// each way, so a match one pixel wide can be missed.
    /// </summary>
    static bool FindColour(PngImage shot, int x0, int x1, int y0, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                if (match(shot[x, y])) return true;
        return false;
    }
}
