using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>The grid of generated species in a real window: every body shows, living ones in colour, dying ones drained.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class SpeciesWindowTests
{
    static readonly (int R, int G, int B) background = (0x17, 0x2A, 0x2E);

    [DisplayTheory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void EveryGeneratedSpeciesShowsLivingOnesInColourAndDyingOnesGrey(int width, int height)
    {
        var (result, shot) = DesktopRunner.Screenshot(90, "--species", "--size", $"{width}x{height}", "--seed", "1");

        var bodies = BodyPattern().Matches(result.Output).ToList();
        Assert.Equal(30, bodies.Count);
        Assert.Equal(30, bodies.Select(b => b.Groups[1].Value).Distinct().Count());
        foreach (var body in bodies)
        {
            int x = Number(body.Groups[3].Value), y = Number(body.Groups[4].Value);
            var (drawn, colourful) = Cell(shot, x, y);
            Assert.True(drawn > 300, $"{body.Groups[1].Value} at ({x}, {y}) covers only {drawn} pixels");
            // A living body breathes and hops, so its cell catches shaded edges and background as often as not:
            // a third in clear colour already sets it well apart from the dying, under a fifth.
            if (body.Groups[2].Value == "alive") Assert.True(colourful > drawn / 3, $"{body.Groups[1].Value}: {colourful} of {drawn} pixels in colour");
            else Assert.True(colourful < drawn / 5, $"{body.Groups[1].Value} is dying but {colourful} of {drawn} pixels are in colour");
        }
    }

    /// <summary>Pixels around a body's middle that are not background, and how many of them are clearly coloured.</summary>
    static (int Drawn, int Colourful) Cell(PngImage shot, int cx, int cy)
    {
        int drawn = 0, colourful = 0;
        for (int y = Math.Max(0, cy - 24); y < Math.Min(shot.Height, cy + 24); y++)
            for (int x = Math.Max(0, cx - 24); x < Math.Min(shot.Width, cx + 24); x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) < 24) continue;
                drawn++;
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 40) colourful++;
            }
        return (drawn, colourful);
    }

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex(@" (\w+) (alive|dying) at pixel \((-?\d+), (-?\d+)\)")]
    private static partial Regex BodyPattern();
}
