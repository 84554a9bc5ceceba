/*
 * Checks the modeller in two ways: by the colours in a screenshot of a fixed seed, and by the
 * seeds the program logs while a key and a button are pressed. The picture test splits the
 * 1280-pixel frame at x = 640 and counts matching pixels on each side, so it depends on the window
 * size and on the background colour held here. The input test judges only the printed output, read
 * once the game has finished.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>The modeller's viewer in a real window: a creature with a face and a potted plant, and new seeds by key and by button.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class ModellerTests
{
    static readonly (int R, int G, int B) background = (0x1E, 0x33, 0x38);

    // The "New seed" button's middle in a 1280 × 800 window, from the top left.
    const int ButtonX = 1142, ButtonY = 60;

    [DisplayFact]
    public void ACreatureWithEyesAndAPottedPlantStandSideBySide()
    {
        var (result, shot) = DesktopRunner.Screenshot(30, "--modeller", "--seed", "3", "--size", "1280x800");

        Assert.Contains("modeller: seed 3,", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        Assert.True(Count(shot, 0, 640, OffBackground) > 40000, "no creature on the left");
        Assert.True(Count(shot, 0, 640, p => p.R > 225 && p.G > 225 && p.B > 225) > 200, "no eye whites on the creature");
        // The background's channels add up to 30 + 51 + 56 = 137, above the limit of 120, so bare
        // background isn't counted as pupil.
        Assert.True(Count(shot, 0, 640, p => p.R + p.G + p.B < 120) > 200, "no dark pupils on the creature");
        Assert.True(Count(shot, 640, 1280, OffBackground) > 15000, "no potted plant on the right");
        // The background's green exceeds its red by only 21, so it fails the margin of 30 and only
        // greener pixels count.
        Assert.True(Count(shot, 640, 1280, p => p.G > p.R + 30 && p.G > p.B + 20) > 1500, "the plant shows no green");
    }

    [InputFact]
    public void TheKeyAndTheButtonEachMakeANewSeed()
    {
        using var game = GameWindow.Start("--modeller", "--seed", "3", "--size", "1280x800");
        game.WaitForLog("modeller: seed 3,");
        game.MoveTo(640, 400);
        game.Key("n");
        game.WaitForLog("modeller: seed");
        game.Click(ButtonX, ButtonY);
        game.WaitForLog("modeller: seed");
        game.Finish();

        var seeds = SeedLine().Matches(game.Output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        // Checked before the first seed is read, so a missing line fails with the whole output
        // instead of an index error.
        Assert.True(seeds.Length == 3, $"seeds shown: {string.Join(", ", seeds)}\n{game.Output}");
        Assert.Equal(3, seeds[0]);
        Assert.Equal(3, seeds.Distinct().Count());
    }

    [GeneratedRegex(@"modeller: seed (-?\d+),")]
    private static partial Regex SeedLine();

    /// <summary>
    /// Sums the differences of the three channels: a pixel 20 off in each gives 60 and still passes
    /// for background.
    /// </summary>
    static bool OffBackground((byte R, byte G, byte B, byte A) p) =>
        Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 60;

    /// <summary>
    /// Column x1 is left out, so the halves 0 to 640 and 640 to 1280 share no pixel.
    /// </summary>
    static int Count(PngImage shot, int x0, int x1, Func<(byte R, byte G, byte B, byte A), bool> matches)
    {
        int count = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = x0; x < x1; x++)
                if (matches(shot[x, y])) count++;
        return count;
    }
}
