using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// The sandbox in a real window driven by xdotool: two species added with keys, a link dragged
/// between them with the mouse, then the log and the last frame are checked.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class SandboxTests
{
    const int Width = 1280;
    const int Height = 800;
    static readonly (byte R, byte G, byte B) background = (0x17, 0x2A, 0x2E);

    [InputFact]
    public void ALinkDraggedBetweenTwoSpeciesIsDrawnAndMovesTheLayout()
    {
        using var game = GameWindow.Start("--sandbox", "--size", $"{Width}x{Height}");
        var before = LinkAPlantToAnAnimal(game);
        var after = RestingPlaces(game.WaitForLine(line => IsRestLine(line, 2), "the linked species at rest"));
        var shot = game.Finish();

        Assert.Contains("sandbox: laid out 2 species, 1 links", game.Output);
        Assert.True(Vector2.Distance(before[1], after[1]) > 20, $"the animal stayed at {after[1]}");
        Assert.True(LinkPixels(shot, after[0], after[1]) > 10, "no link drawn between the two species");
    }

    [InputFact]
    public void ControlZUndoesTheLastLink()
    {
        using var game = GameWindow.Start("--sandbox", "--size", $"{Width}x{Height}");
        LinkAPlantToAnAnimal(game);
        game.WaitForLog("sandbox: laid out 2 species, 1 links");

        game.Key("ctrl+z");
        var undo = game.WaitForLog("sandbox: undid a move; actions ");
        game.WaitForLog("sandbox: laid out 2 species, 0 links");
        game.Finish();

        Assert.Matches(@"actions \d+\+0;\d+\+1;\d+\*0,1;\d+<$", undo);
    }

    /// <summary>A plant, a grazer and a hunter in a chain; G opens the plot, which draws the three species' lines.</summary>
    [InputFact]
    public void GOpensThePopulationPlotOfAChain()
    {
        using var game = GameWindow.Start("--sandbox", "--size", $"{Width}x{Height}");
        game.MoveTo(640, 600);
        game.Key("p", "a", "a");
        var rest = RestingPlaces(game.WaitForLine(line => IsRestLine(line, 3), "three species at rest"));
        game.Drag(Pixel(rest[0]), Pixel(rest[1]));
        game.WaitForLog("sandbox: linked 0 -> 1");
        rest = RestingPlaces(game.WaitForLine(line => IsRestLine(line, 3), "the first link at rest"));
        game.Drag(Pixel(rest[1]), Pixel(rest[2]));
        game.WaitForLog("sandbox: linked 1 -> 2");
        game.WaitForLine(line => IsRestLine(line, 3), "the chain at rest");

        game.MoveTo(640, 600);
        game.Key("g");
        game.WaitForLog("population plot shown");
        var plotted = game.WaitForLog("population plot: 3 species");
        var shot = game.Finish();
        ShellWindowTests.Keep(game, "population-plot-chain");

        Assert.Contains("samples", plotted);
        Assert.True(ColoursRightOfCentre(shot) > 40, "the plot shows too few colours to hold three species' lines");
    }

    /// <summary>Distinct colours in the right half of the window, where the plot sits.</summary>
    static int ColoursRightOfCentre(PngImage shot)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = shot.Width / 2; x < shot.Width; x += 2)
            {
                var (r, g, b, _) = shot[x, y];
                colours.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
            }
        return colours.Count;
    }

    /// <summary>Adds a plant and an animal with keys and drags a link between them; returns where they rested before.</summary>
    static Vector2[] LinkAPlantToAnAnimal(GameWindow game)
    {
        // Without a window manager the keyboard follows the pointer, so keys go where the pointer is.
        game.MoveTo(640, 600);
        game.Key("p", "a");
        var before = RestingPlaces(game.WaitForLine(line => IsRestLine(line, 2), "two species at rest"));
        game.Drag(Pixel(before[0]), Pixel(before[1]));
        game.WaitForLog("sandbox: linked 0 -> 1");
        return before;
    }

    internal static bool IsRestLine(string line, int species) =>
        line.Contains("sandbox: at rest;", StringComparison.Ordinal) && RestPattern().Count(line) == species;

    internal static Vector2[] RestingPlaces(string line) =>
        [.. RestPattern().Matches(line).Select(m => new Vector2(
            float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))];

    [GeneratedRegex(@" (\d+) at pixel \((-?\d+), (-?\d+)\)")]
    private static partial Regex RestPattern();

    static (int X, int Y) Pixel(Vector2 point) => ((int)MathF.Round(point.X), (int)MathF.Round(point.Y));

    /// <summary>Pixels off the background in a band around the straight line between two points, leaving out the bodies at the ends.</summary>
    static int LinkPixels(PngImage shot, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        int count = 0;
        for (float t = 0.3f; t <= 0.7f; t += 0.02f)
        {
            for (int offset = -30; offset <= 30; offset += 2)
            {
                var p = from + along * t + across * offset;
                var (r, g, b, _) = shot[(int)p.X, (int)p.Y];
                if (Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) > 60) count++;
            }
        }
        return count;
    }
}
