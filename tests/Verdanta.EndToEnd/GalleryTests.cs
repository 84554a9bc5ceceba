/*
 * Tests the gallery in two ways: a fixed run of 30 frames whose screenshot is measured, and a live
 * window that is clicked, dragged and typed into. Both learn where the widgets stand from the line
 * the gallery logs at its start, which Rectangles turns into boxes by name. In the live test each
 * wait resumes after the last line found, so the waits must follow the order in which the program
 * logs.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// The gallery in a real window: its look at two shapes of window, and a player's clicks, drag,
/// typing, Tab and Space driven by xdotool and checked through the gallery's own log lines.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class GalleryTests
{
    static readonly (int R, int G, int B) outlineYellow = (0xFF, 0xD5, 0x3D);

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheGalleryFillsTheWindowWithManyColoursAndTheOutlinedMesh(int width, int height)
    {
        var (result, shot) = DesktopRunner.Screenshot(30, "--gallery", "--size", $"{width}x{height}", "--seed", "1");

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Contains("gallery: window", result.Output);
        var shades = new HashSet<int>();
        int outline = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                // Keeps the top four bits of each channel, so nearly equal colours count once:
                // (0xFF, 0xD5, 0x3D) becomes 0xFD3.
                shades.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
                if (Math.Abs(r - outlineYellow.R) + Math.Abs(g - outlineYellow.G) + Math.Abs(b - outlineYellow.B) <= 12) outline++;
            }
        Assert.True(shades.Count > 150, $"only {shades.Count} colours: the gallery looks bare");
        Assert.True(outline > 300, $"{outline} pixels of the mesh's yellow outline");
        var stage = Rectangles(result.Output)["stage"];
        Assert.True(stage.X > width / 2, $"the 3-D stage starts at x {stage.X}, not on the right");
    }

    [InputFact]
    public void ClicksDragsTypingTabAndSpaceEachReachTheirWidget()
    {
        using var game = GameWindow.Start("--gallery", "--size", "1280x720");
        var widgets = Rectangles(game.WaitForLog("gallery: window"));

        game.Click(Centre(widgets["play"]));
        game.WaitForLog("gallery: clicked Play");
        game.WaitForLog("gallery: badge bounces");

        // A disabled button should log nothing, so there is no line to wait for; its silence is
        // checked against the whole output at the end.
        game.Click(Centre(widgets["disabled"]));
        var slider = widgets["slider"];
        // Ends 40 pixels beyond the slider's right edge, so the value has to stop at 10 although
        // the pointer goes on.
        game.Drag(Centre(slider), (slider.X + slider.Width + 40, Centre(slider).Y), steps: 10);
        game.WaitForLog("gallery: slider 10");

        game.Click(Centre(widgets["name"]));
        game.WaitForLog("gallery: focus name");
        game.Type("abc");
        game.WaitForLog("gallery: typed name=abc");
        game.Key("Tab");
        game.WaitForLog("gallery: focus password");
        game.Type("xyz");
        game.WaitForLog("gallery: typed password (3 characters)");
        game.Key("Return");
        game.WaitForLog("gallery: submitted password");
        // Sent after the password is submitted, so the space has to set off a burst and not land
        // in the field.
        game.Key("space");
        game.WaitForLog("gallery: burst 1");
        var shot = game.Finish();

        // These read the complete output once the program has quit, including lines the waits
        // skipped. The drag must have reported 5 as well as 10, the password must not appear in
        // clear, and neither Return nor the space may count as its fourth character.
        Assert.Contains("gallery: slider 5", game.Output);
        Assert.DoesNotContain("gallery: clicked Disabled", game.Output);
        Assert.DoesNotContain("xyz", game.Output);
        Assert.DoesNotContain("typed password (4 characters)", game.Output);
        Assert.True(BrightPixels(shot, widgets["name"]) > 6, "the typed name does not show in its field");
        Assert.True(BrightPixels(shot, widgets["password"]) > 6, "the password's dots do not show in their field");
    }

    sealed record Box(int X, int Y, int Width, int Height);

    /// <summary>
    /// Halves are rounded down: a box at 40,120 of size 200x48 has its centre at (140, 144).
    /// </summary>
    static (int X, int Y) Centre(Box box) => (box.X + box.Width / 2, box.Y + box.Height / 2);

    /// <summary>Pixels of typed text inside a field, away from its rounded edge; the muted hint has none.</summary>
    static int BrightPixels(PngImage shot, Box box)
    {
        int count = 0;
        for (int y = box.Y + 4; y < box.Y + box.Height - 4; y++)
            for (int x = box.X + 4; x < box.X + box.Width - 4; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (r > 200 && g > 200 && b > 200) count++;
            }
        return count;
    }

    /// <summary>The widgets' window rectangles from the line the gallery writes at the start.</summary>
    static Dictionary<string, Box> Rectangles(string log)
    {
        // Accepts the whole output or just the one line; if no line matches, First throws and the
        // test fails.
        var line = log.Split('\n').First(l => l.Contains("gallery: window", StringComparison.Ordinal));
        return RectanglePattern().Matches(line).ToDictionary(m => m.Groups[1].Value, m => new Box(
            Number(m.Groups[2].Value), Number(m.Groups[3].Value), Number(m.Groups[4].Value), Number(m.Groups[5].Value)));
    }

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads pieces such as " play at 40,120 size 200x48". A position may be negative but a size
    /// may not, and a name is a single word after a space.
    /// </summary>
    [GeneratedRegex(@" (\w+) at (-?\d+),(-?\d+) size (\d+)x(\d+)")]
    private static partial Regex RectanglePattern();
}
