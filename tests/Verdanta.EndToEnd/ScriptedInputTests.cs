/*
 * Sends real mouse, keyboard and window events to the game and checks that they arrive, through
 * its log and final frame. Each test waits for the log line of one action before sending the next,
 * so order is preserved and no fixed delays are needed.
 */
namespace Verdanta.EndToEnd;

[Collection(nameof(OneWindowAtATime))]
public sealed class ScriptedInputTests
{
    const int Height = 480;

    [InputFact]
    public void ClicksKeysTextAndScrollingReachTheGameWithYCountedFromTheBottom()
    {
        using var game = GameWindow.Start("--engine-demo", "--size", $"640x{Height}");

        game.Click(100, 50);
        // The click is given from the top but logged from the bottom: 50 becomes 480 - 50 = 430.
        game.WaitForLog($"Left released at 100,{Height - 50}");
        game.Type("ab");
        game.WaitForLog("typed \"b\"");
        game.Key("Escape");
        game.WaitForLog("key Escape");
        // Button 4 is the wheel turned up under X11; it acts where the pointer was left by the
        // earlier click.
        Xdotool.Run("click", "4");
        game.WaitForLog("scrolled");
        game.Finish();

        Assert.Contains($"Left pressed at 100,{Height - 50}", game.Output);
        Assert.Contains("typed \"a\"", game.Output);
    }

    [InputFact]
    public void AResizedWindowIsFilledAndTheTitleKeepsItsPlace()
    {
        using var game = GameWindow.Start("--size", "640x480");
        game.WaitForLog("menu: Splash screen at rest");

        Xdotool.Run("windowsize", game.Id, "900", "700");
        game.WaitForLog("window: 900x700");
        var shot = game.Finish();

        Assert.Equal((900, 700), (shot.Width, shot.Height));
        // Opposite corners must match, which fails if the enlarged part of the window stays
        // unpainted.
        Assert.Equal(shot[2, 2], shot[shot.Width - 3, shot.Height - 3]);
        // The splash screen's title sits 200 canvas units left of the centre and 175 above it, the canvas scaling with the
        // window; the help panel's text is further right.
        double scale = Math.Sqrt(shot.Width / 1280.0 * (shot.Height / 720.0));
        // At 900x700 the scale is about 0.827, so the title is sought around row 205 and expected
        // near column 285.
        int titleY = (int)(shot.Height / 2 - 175 * scale);
        // A column appears once per bright pixel, so the average is weighted by how much of the
        // title lies there. With no bright pixels Average throws and the test fails.
        double titleCentre = BrightColumns(shot, titleY - (int)(30 * scale), titleY + (int)(30 * scale))
            .Where(x => x < shot.Width / 2).Average();
        double expected = shot.Width / 2 - 200 * scale;
        Assert.InRange(titleCentre, expected - 15, expected + 15);
    }

    [InputFact]
    public void FullscreenCoversTheDisplayAndF11BringsTheWindowBackAtItsSize()
    {
        // The tool prints width and height separated by a space.
        var display = Xdotool.Run("getdisplaygeometry").Split(' ').Select(int.Parse).ToArray();
        var (_, full) = DesktopRunner.Screenshot(5, "--fullscreen", "--size", "640x480");
        Assert.Equal((display[0], display[1]), (full.Width, full.Height));

        using var game = GameWindow.Start("--fullscreen", "--size", "640x480");
        game.WaitForLog($"window: {display[0]}x{display[1]}");
        // The game starts fullscreen here, so the requested 640x480 can only show once F11 has
        // left that mode.
        game.Key("F11");
        game.WaitForLog("window: 640x480");
        var windowed = game.Finish();

        Assert.Equal((640, 480), (windowed.Width, windowed.Height));
    }

    /// <summary>The columns of the light title pixels in the top rows, above the menu's help panel.</summary>
    static IEnumerable<int> BrightColumns(PngImage shot, int fromRow, int toRow)
    {
        // Rows are not cut to the image, so the caller's band must lie inside it.
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 200 && g > 200 && b > 190) yield return x;
            }
    }
}
