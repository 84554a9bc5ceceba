/*
 * Checks that a web survives the trip from file to sandbox, to the saved library and back into a
 * new process, and that the menu reaches the sandbox too. The forty-species test builds its web in
 * code, lets one game open and save it, reads the saved copy directly through WebLibrary, then
 * starts two more games that open it by name. These runs share one temporary folder, which is how
 * the later ones find what the first saved. Button and species positions come from log lines, read
 * by two patterns for two formats.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Verdanta.Scenes;
using Verdanta.Webs;

namespace Verdanta.EndToEnd;

/// <summary>
/// A forty-species web written by the test, opened in the sandbox from the command line and saved
/// there by name; a fresh start opens it again by name from the web bar, at 16:10 and at 4:3.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed partial class SandboxWebWindowTests
{
    /// <summary>Two webs of several levels, one with a loop at the top, a chain, a lone link and five species on their own.</summary>
    static WebFile FortySpecies()
    {
        var species = new List<WebSpecies>();
        var links = new List<WebLink>();
        // Traits are spread by index but stay within -4 to 4, and sizes differ: index 7 gets 21 %
        // 9 - 4 = -1, 35 % 9 - 4 = 4 and 1049.
        void Add(int idx, bool plant) => species.Add(new WebSpecies(idx, plant, idx * 3 % 9 - 4, idx * 5 % 9 - 4, $"Sp {idx:D2}", 1000 + 7 * idx));
        for (int i = 0; i < 20; i++) Add(i, i < 6);
        // Indexes 0 to 5 are plants, and plants only stand first in a link. Each of 6 to 11 is
        // linked from two neighbouring plants, wrapping round: 11 takes 5 and 0.
        for (int g = 6; g < 12; g++) links.AddRange([new(g % 6, g), new((g + 1) % 6, g)]);
        // The next level takes two from 6 to 11, two apart: 12 is linked from 6 and 8, 16 from 10
        // and 6.
        for (int p = 12; p < 17; p++) links.AddRange([new(6 + p % 6, p), new(6 + (p + 2) % 6, p)]);
        // 17, 18 and 19 take 14, 15 and 16, and the following line closes them into a loop.
        for (int t = 17; t < 20; t++) links.Add(new(12 + t % 5, t));
        links.AddRange([new(17, 18), new(18, 19), new(19, 17)]);
        for (int i = 20; i < 29; i++) Add(i, i < 23);
        links.AddRange([new(20, 23), new(21, 23), new(22, 24), new(21, 25), new(23, 26), new(24, 26), new(25, 27), new(26, 28), new(27, 28)]);
        for (int i = 29; i < 33; i++) Add(i, i == 29);
        links.AddRange([new(29, 30), new(30, 31), new(31, 32)]);
        Add(33, true);
        Add(34, false);
        links.Add(new(33, 34));
        // These five get no links; 36 and 38 are plants. The totals come to 40 species and 41
        // links.
        for (int i = 35; i < 40; i++) Add(i, i % 2 == 0);
        return new WebFile(species, links);
    }

    [InputFact]
    public void AFortySpeciesWebSavedInTheSandboxOpensAgainInAFreshStart()
    {
        string folder = Directory.CreateTempSubdirectory("verdanta-web-window-").FullName;
        string file = Path.Combine(folder, "forty.json");
        var web = FortySpecies();
        File.WriteAllText(file, WebFormat.Write(web));
        // Expected in the log at open, save and reopen, so a species or link lost at any of these
        // steps makes a wait fail.
        string counted = $"40 species, {web.Links.Count} links";

        using (var first = GameWindow.StartIn(folder, "--open", file, "--size", "1280x800"))
        {
            first.WaitForLog($"sandbox: opened web \"forty\", {counted}");
            var bar = Places(first.WaitForLog("sandbox: web bar;"));
            first.Click(bar["save"]);
            first.WaitForLog($"sandbox: saved web \"forty\", {counted}");
            first.Finish();
        }

        // Reading the library here, between the runs, separates a bad save from a bad load. The
        // trait limits are the ones the play panels use.
        var library = new WebLibrary(Path.Combine(folder, "data"), PlayPanels.TraitMinimum, PlayPanels.TraitMaximum);
        Assert.True(library.TryOpen("forty", out var saved, out string problem), problem);
        Assert.Equal(web.Species, saved.Species);
        // Species must come back in the same order, but links are compared as sets because their
        // order carries no meaning here.
        Assert.Equal(web.Links.ToHashSet(), saved.Links.ToHashSet());

        foreach (var (size, shotName) in new[] { ("1280x800", "sandbox-forty-16x10"), ("1024x768", "sandbox-forty-4x3") })
        {
            using var fresh = GameWindow.StartIn(folder, "--sandbox", "--size", size);
            var bar = Places(fresh.WaitForLog("sandbox: web bar;"));
            // The name field needs the click first so that the typed text goes into it.
            fresh.Click(bar["name"]);
            fresh.Type("forty");
            fresh.Click(bar["open"]);
            fresh.WaitForLog($"sandbox: opened web \"forty\", {counted}");
            var rest = RestingPlaces(fresh.WaitForLine(line => line.Contains("sandbox: at rest;", StringComparison.Ordinal) && RestPattern().Count(line) == 40, "forty species at rest"));
            fresh.Finish();
            ShellWindowTests.Keep(fresh, shotName);

            // Measures each pair once by pairing a place only with later ones, 780 distances for
            // forty species. The smallest must exceed 30 pixels.
            var closest = rest.SelectMany((p, a) => rest.Skip(a + 1).Select(q => Vector2.Distance(p, q))).Min();
            Assert.True(closest > 30, $"two species stand {closest:F0} pixels apart at {size}");
        }
    }

    /// <summary>The splash screen's Sandbox button opens the sandbox over the game's base scene; Esc and yes go back.</summary>
    [InputFact]
    public void TheMenusSandboxButtonOpensTheSandbox()
    {
        using var game = GameWindow.Start("--size", "1280x720");
        game.WaitForLog("menu: Splash screen at rest");
        // The button lies 200 left of and 120 below the centre of a 1280x720 window, at (440,
        // 480). Another window size would need other numbers.
        game.Click(640 - 200, 360 + 120);
        game.WaitForLog("scene \"Sandbox\" shown");
        // The pointer must be over the window before keys are sent, since without a window manager
        // the keyboard follows it.
        game.MoveTo(640, 400);
        game.Key("p", "a", "a");
        game.WaitForLine(line => line.Contains("sandbox: at rest;", StringComparison.Ordinal) && RestPattern().Count(line) == 3, "three species at rest");
        game.Finish();
        ShellWindowTests.Keep(game, "sandbox-from-menu");

        Assert.Contains("sandbox: web bar;", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Maps button names to points, so a name listed twice throws. Not for at-rest lines: there the
    /// pattern would take the word "pixel" as the name.
    /// </summary>
    static Dictionary<string, (int X, int Y)> Places(string line) =>
        PlacePattern().Matches(line).ToDictionary(m => m.Groups[1].Value, m => (Number(m.Groups[2].Value), Number(m.Groups[3].Value)));

    static Vector2[] RestingPlaces(string line) =>
        [.. RestPattern().Matches(line).Select(m => new Vector2(Number(m.Groups[2].Value), Number(m.Groups[3].Value)))];

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex(@" (\w+) \((-?\d+), (-?\d+)\)")]
    private static partial Regex PlacePattern();

    [GeneratedRegex(@" (\d+) at pixel \((-?\d+), (-?\d+)\)")]
    private static partial Regex RestPattern();
}
