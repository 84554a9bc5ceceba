using System.Text.RegularExpressions;

namespace Verdanta.EndToEnd;

/// <summary>
/// Species creation in the sandbox's real window, driven by xdotool as a player would: the leaf
/// button, a drag from the incubator into the web, the paw button and another drag, a feeding link
/// between the two, a slider moved and a name typed after a double click. Every step waits for the
/// line the sandbox logs; the places come from the lines that say where the controls stand.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class CreationWindowTests
{
    const int Width = 1280;
    const int Height = 800;
    static readonly (byte R, byte G, byte B) userNameColour = (0x8F, 0xC8, 0xFF);

    [InputFact]
    public void APlantAndAnAnimalAreMadeLinkedEditedAndNamed()
    {
        using var game = GameWindow.Start("--sandbox", "--size", $"{Width}x{Height}", "--seed", "5");
        var panel = MakeAPlantAndAGrazer(game);
        var rest = game.WaitForLine(line => line.Contains("sandbox: at rest; 0 at", StringComparison.Ordinal), "the linked species at rest");
        game.Click(RestPlace(rest, 0));
        game.WaitForLog("sandbox: tapped 0");
        var (from, to) = (Place(panel, "size from"), Place(panel, "size to"));
        game.Drag(((from.X + to.X) / 2, from.Y), to);
        game.WaitForLog("sandbox: size of 0 set from");

        var name = Place(panel, "name");
        game.Click(name);
        game.Click(name);
        game.Key([.. Enumerable.Repeat("BackSpace", 24)]);
        game.Type("Mossy");
        game.Key("Return");
        game.WaitForLog("sandbox: named \"Mossy\"");
        var shot = game.Finish();

        Assert.Contains("sandbox: laid out 2 species, 1 links", game.Output);
        Assert.True(ColouredPixels(shot, name, userNameColour) > 40, "the typed name is not drawn in the player's colour");
    }

    /// <summary>A plant and its grazer; holding the grazer's size slider shows, behind each bar, the health one more step brings.</summary>
    [InputFact]
    public void HoldingATraitSliderShowsTheNextStepsHealthBehindEachBar()
    {
        using var game = GameWindow.Start("--sandbox", "--size", $"{Width}x{Height}", "--seed", "5");
        var panel = MakeAPlantAndAGrazer(game);
        var rest = game.WaitForLine(line => line.Contains("sandbox: at rest; 0 at", StringComparison.Ordinal), "the linked species at rest");
        game.Click(RestPlace(rest, 1));
        game.WaitForLog("sandbox: tapped 1");

        var (from, to) = (Place(panel, "size from"), Place(panel, "size to"));
        int step = (to.X - from.X) / 8;
        var middle = ((from.X + to.X) / 2, from.Y);
        game.DragAndHold(middle, (middle.Item1 + step, from.Y), steps: 4);
        game.WaitForLog("trait preview: 2 bars show the next step");
        game.Finish();
        ShellWindowTests.Keep(game, "trait-preview");
        game.Release();
    }

    /// <summary>Leaf, drag in, paw, drag in, and a feeding link from the plant to the grazer; returns the line saying where the panel's controls stand.</summary>
    static string MakeAPlantAndAGrazer(GameWindow game)
    {
        game.Click(Place(game.WaitForLog("sandbox: buttons shown;"), "leaf"));
        var panel = game.WaitForLog("sandbox: panel places;");
        game.Drag(Place(panel, "pickup"), Place(panel, "drop"));
        game.WaitForLog("sandbox: spawned 0 ");
        game.Click(Place(game.WaitForLog("sandbox: buttons shown;"), "paw"));
        game.WaitForLog("sandbox: incubated animal 1 ");
        game.Drag(Place(panel, "pickup"), Place(panel, "drop"));
        game.WaitForLog("sandbox: spawned 1 ");
        var rest = game.WaitForLine(line => line.Contains("sandbox: at rest; 0 at", StringComparison.Ordinal) && line.Contains(" 1 at", StringComparison.Ordinal), "both species at rest");
        game.Drag(RestPlace(rest, 0), RestPlace(rest, 1));
        game.WaitForLog("sandbox: linked 0 -> 1");
        return panel;
    }

    static (int X, int Y) Place(string line, string what)
    {
        var match = Regex.Match(line, $@" {what} \((-?\d+), (-?\d+)\)");
        Assert.True(match.Success, $"no {what} in {line}");
        return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    static (int X, int Y) RestPlace(string line, int idx)
    {
        var match = Regex.Match(line, $@" {idx} at pixel \((-?\d+), (-?\d+)\)");
        Assert.True(match.Success, $"species {idx} not in {line}");
        return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Pixels near a colour in a band around a point, where the name's text stands.</summary>
    static int ColouredPixels(PngImage shot, (int X, int Y) around, (byte R, byte G, byte B) colour)
    {
        int count = 0;
        for (int x = around.X - 180; x <= around.X + 180; x++)
        {
            for (int y = around.Y - 15; y <= around.Y + 15; y++)
            {
                var (r, g, b, _) = shot[x, y];
                if (Math.Abs(r - colour.R) + Math.Abs(g - colour.G) + Math.Abs(b - colour.B) < 60) count++;
            }
        }
        return count;
    }
}
