using System.Globalization;
using System.Numerics;

namespace Verdanta.EndToEnd;

/// <summary>
/// The game driven by xdotool key presses alone: the focus ring on the menu, the shortcut list,
/// the colour-blind palette switched on in the settings, and a link made in the sandbox's food web
/// by keyboard. F12 saves the frames looked at along the way. When a screen slides in, the ring
/// moves by itself from the control that left to the first one of the new screen.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class KeyboardWindowTests
{
    const int Plant = 0, Animal = 1;
    static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    [InputFact]
    public void The_menu_and_its_settings_answer_the_keyboard_alone()
    {
        using var game = GameWindow.Start("--size", "1280x800");
        game.WaitForLog("menu: Splash screen at rest");

        game.Key("Tab");
        game.WaitForLog("keyboard focus: Button Learning world");
        var ring = Shot(game, 1, "keyboard-focus-ring");
        game.Key("F1");
        game.WaitForLog("shortcuts shown");
        var shortcuts = Shot(game, 2, "keyboard-shortcuts");
        game.Key("Escape");
        game.WaitForLog("shortcuts hidden");
        game.WaitForLog("keyboard focus: Button Learning world");
        game.Key("Tab", "Tab", "Return");
        game.WaitForLog("menu: Settings screen at rest");
        TabTo(game, "Toggle Colour-blind-safe colours");
        game.Key("space");
        game.WaitForLog("outline colours: colour-blind safe");
        Shot(game, 3, "keyboard-settings-palette");
        game.Finish();

        Assert.True(GoldPixels(ring) > 400, "no focus ring drawn round the focused button");
        Assert.True(GoldPixels(shortcuts) > 200, "the shortcut list shows no section headings");
    }

    [InputFact]
    public void A_link_is_made_in_the_food_web_by_keyboard_in_the_colour_blind_palette()
    {
        using var game = GameWindow.Start("--sandbox", "--size", "1280x800");
        game.MoveTo(1270, 790);
        game.Key("p", "a");
        var rest = SandboxTests.RestingPlaces(game.WaitForLine(line => SandboxTests.IsRestLine(line, 2), "two species at rest"));
        game.Key("c");
        game.WaitForLog("sandbox: colour-blind safe outline colours");

        game.Key("Down");
        if (CursorSpecies(game) != Plant)
        {
            game.Key(ArrowFrom(rest[Animal], rest[Plant]));
            Assert.Equal(Plant, CursorSpecies(game));
        }
        game.Key("l", ArrowFrom(rest[Plant], rest[Animal]));
        Assert.Equal(Animal, CursorSpecies(game));
        var preview = Shot(game, 1, "keyboard-link-colour-blind");
        game.Key("Return");
        game.WaitForLog("sandbox: linked 0 -> 1");
        game.WaitForLine(line => SandboxTests.IsRestLine(line, 2), "the link at rest");
        game.Finish();

        Assert.True(BadgeBlue(preview) > 30, "no badge ringed in the colour-blind palette's blue for the link to be made");
    }

    /// <summary>Tab, one press at a time, until the control named has the keyboard.</summary>
    static void TabTo(GameWindow game, string control)
    {
        for (int presses = 0; presses < 12; presses++)
        {
            game.Key("Tab");
            if (game.WaitForLog("keyboard focus: ").EndsWith(control, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"Tab never reached {control}");
    }

    static int CursorSpecies(GameWindow game)
    {
        string line = game.WaitForLog("graph: keyboard on species ");
        return int.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
    }

    /// <summary>The arrow key pointing from one species to the other on screen (window pixels, y down).</summary>
    static string ArrowFrom(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0 ? "Right" : "Left") : (d.Y > 0 ? "Down" : "Up");
    }

    /// <summary>Presses F12 and waits on the clock for the numbered screenshot, which is kept when asked.</summary>
    static PngImage Shot(GameWindow game, int number, string name)
    {
        game.Key("F12");
        string path = Path.Combine(game.DataDirectory, "screenshots", $"screenshot-{number:D3}.png");
        var deadline = DateTime.UtcNow + patience;
        PngImage? shot = null;
        while (shot is null && DateTime.UtcNow < deadline)
        {
            try { shot = File.Exists(path) ? PngImage.Load(path) : null; }
            catch (IOException) { shot = null; }
            if (shot is null) Thread.Sleep(100);
        }
        Assert.NotNull(shot);
        var kept = Environment.GetEnvironmentVariable("VERDANTA_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(kept))
        {
            Directory.CreateDirectory(kept);
            File.Copy(path, Path.Combine(kept, name + ".png"), overwrite: true);
        }
        return shot;
    }

    /// <summary>Pixels in the theme's gold, the colour of the focus ring and of headings.</summary>
    static int GoldPixels(PngImage shot) => Count(shot, p => p.R > 220 && p.G is > 160 and < 205 && p.B < 110);

    /// <summary>Pixels in the colour-blind palette's sky blue, which rings the badges of a link to be made.</summary>
    static int BadgeBlue(PngImage shot) => Count(shot, p => p.R < 120 && p.G is > 150 and < 200 && p.B > 200);

    static int Count(PngImage shot, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int count = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                if (match(shot[x, y])) count++;
        return count;
    }
}
