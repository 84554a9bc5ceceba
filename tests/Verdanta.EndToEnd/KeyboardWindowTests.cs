using System.Globalization;
using System.Numerics;

namespace Verdanta.EndToEnd;

/// <summary>
/// The game driven by xdotool key presses alone: the focus ring on the menu, the shortcut list,
/// the colour-blind palette switched on in the settings, and a link made in the sandbox's food web
/// by keyboard. F12 saves the frames looked at along the way. When a screen slides in, the ring
/// falls by itself from the control that left to the first one of the new screen; the log says so
/// in a line of its own, so the lines of Tab presses stay one a press.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class KeyboardWindowTests
{
    const int Plant = 0, Animal = 1;
    const string Lesson = "tutorial TutorialStructure: ";
    static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    [InputFact]
    public void The_menu_and_its_settings_answer_the_keyboard_alone()
    {
        using var game = GameWindow.Start("--size", "1280x800");
        game.WaitForLog("menu: Splash screen at rest");

        game.Key("Tab");
        game.WaitForLog("keyboard focus: Button Learning world");
        var ring = Shot(game, "keyboard-focus-ring");
        game.Key("F1");
        game.WaitForLog("shortcuts shown");
        var shortcuts = Shot(game, "keyboard-shortcuts");
        game.Key("Escape");
        game.WaitForLog("shortcuts hidden");
        game.WaitForLog("keyboard focus falls to Button Learning world");
        PaletteFromSettings(game);
        Shot(game, "keyboard-settings-palette");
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
        var preview = Shot(game, "keyboard-link-colour-blind");
        game.Key("Return");
        game.WaitForLog("sandbox: linked 0 -> 1");
        game.WaitForLine(line => SandboxTests.IsRestLine(line, 2), "the link at rest");
        game.Finish();

        Assert.True(BadgeBlue(preview) > 30, "no badge ringed in the colour-blind palette's blue for the link to be made");
    }

    /// <summary>
    /// Level 101's lesson followed by keyboard: a link made and removed, the animal inspected and
    /// removed, the removal undone, the link made again, and the flag.
    /// </summary>
    [InputFact]
    public void Level_101_is_played_to_a_star_by_key_presses_alone_in_the_colour_blind_palette()
    {
        using var game = GameWindow.Start("--size", "1280x800");
        game.WaitForLog("menu: Splash screen at rest");
        PaletteFromSettings(game);
        Press(game, "Button Menu", "menu: Splash screen at rest");
        Press(game, "Button Learning world", "menu: Learning screen at rest");
        Press(game, "Tile", "level 101: card open");
        Press(game, "Button Play", "level 101: play begins");

        SpeciesByKeyboard(game, "Button Leaf", 0);
        var web = new WebCursor(game, SpeciesByKeyboard(game, "Button Paw", 1));
        TabTo(game, "the world");
        web.MoveTo(Animal);
        var ring = Shot(game, "keyboard-play-species-ring");
        web.Link(Animal, Plant, then: () => Shot(game, "keyboard-play-link-colour-blind"));
        game.WaitForLog("play: linked 0 -> 1");
        web.Rest(Lesson + "ExplainFirstEcosystem");
        web.Link(Animal, Plant);
        web.Rest(Lesson + "ExplainRemove1");
        web.MoveTo(Animal);
        game.Key("Return");
        game.WaitForLog(Lesson + "ExplainRemove2");
        Press(game, "Refresh or Remove", Lesson + "ExplainUndo");
        Press(game, "Button Undo", Lesson + "ExplainFinishCondition");
        web.Rest(null);
        web.Forget();
        TabTo(game, "the world");
        web.Link(Animal, Plant);
        game.WaitForLog(Lesson + "ExplainFinish");
        game.WaitForLog("play: finishable;");
        TabTo(game, "Flag Back");
        Shot(game, "keyboard-play-flag");
        game.Key("Return");
        var finished = game.WaitForLog("level 101: finished with ");
        game.WaitForLog("report card: ");
        game.Finish();

        Assert.InRange(int.Parse(PlayWindowTests.StarsPattern().Match(finished).Groups[1].Value, CultureInfo.InvariantCulture), 1, 3);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        Assert.True(GoldPixels(ring) > 300, "no focus ring round the species under the keyboard");
        Assert.True(BadgeBlue(web.Preview!) > 30, "no badge ringed in the colour-blind palette's blue for the link to be made");
    }

    /// <summary>The settings opened by keyboard and the colour-blind-safe colours switched on there.</summary>
    static void PaletteFromSettings(GameWindow game)
    {
        Press(game, "Button Settings", "menu: Settings screen at rest");
        TabTo(game, "Toggle Colour-blind-safe colours");
        game.Key("space");
        game.WaitForLog("outline colours: colour-blind safe");
    }

    /// <summary>Tab to a control, Enter on it, and wait for what it does.</summary>
    static void Press(GameWindow game, string control, string then)
    {
        TabTo(game, control);
        game.Key("Return");
        game.WaitForLog(then);
    }

    /// <summary>The diagram's keyboard cursor, moved by arrows chosen from where the species last came to rest.</summary>
    sealed class WebCursor(GameWindow game, Vector2[] rest)
    {
        int? on;

        public PngImage? Preview { get; private set; }

        public void MoveTo(int idx)
        {
            if (on is null)
            {
                game.Key("Down");
                on = CursorSpecies(game);
            }
            for (int presses = 0; presses < 4 && on != idx; presses++)
            {
                game.Key(ArrowFrom(rest[on.Value], rest[idx]));
                on = CursorSpecies(game);
            }
            Assert.Equal(idx, on);
        }

        /// <summary>L on one species, the arrows to the other and Enter: the link made, or removed when it was there.</summary>
        public void Link(int from, int to, Func<PngImage>? then = null)
        {
            MoveTo(from);
            game.Key("l");
            MoveTo(to);
            if (then is not null) Preview = then();
            game.Key("Return");
        }

        /// <summary>Waits for a step of the lesson, if one is named, then for the web to come to rest.</summary>
        public void Rest(string? step)
        {
            if (step is not null) game.WaitForLog(step);
            var line = game.WaitForLine(l => PlayWindowTests.IsRestLine(l, 2), "the web at rest");
            rest = [.. new[] { Plant, Animal }.Select(i => PlayWindowTests.Place(line, i.ToString(CultureInfo.InvariantCulture))).Select(p => new Vector2(p.X, p.Y))];
        }

        /// <summary>A species removed and brought back takes the cursor with it.</summary>
        public void Forget() => on = null;
    }

    /// <summary>Leaf or paw pressed by keyboard, the incubated species dropped into the web by Space; the line with every species at rest.</summary>
    static Vector2[] SpeciesByKeyboard(GameWindow game, string initiator, int idx)
    {
        TabTo(game, initiator);
        game.Key("Return");
        game.WaitForLog("play: incubating;");
        TabTo(game, "Pickup Zone");
        game.Key("space");
        game.WaitForLog($"play: spawned {idx}");
        string line = game.WaitForLine(l => PlayWindowTests.IsRestLine(l, idx + 1), $"{idx + 1} species at rest");
        return [.. Enumerable.Range(0, idx + 1).Select(i => PlayWindowTests.Place(line, i.ToString(CultureInfo.InvariantCulture))).Select(p => new Vector2(p.X, p.Y))];
    }

    /// <summary>Tab, one press at a time, until the control named has the keyboard.</summary>
    static void TabTo(GameWindow game, string control)
    {
        for (int presses = 0; presses < 30; presses++)
        {
            game.Key("Tab");
            if (game.WaitForLog("keyboard focus: ").EndsWith(control, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"Tab never reached {control}; the program printed:\n{game.Output}");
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

    /// <summary>Presses F12 and waits on the clock for the next numbered screenshot, which is kept when asked.</summary>
    static PngImage Shot(GameWindow game, string name)
    {
        string folder = Path.Combine(game.DataDirectory, "screenshots");
        int number = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length + 1 : 1;
        game.Key("F12");
        string path = Path.Combine(folder, $"screenshot-{number:D3}.png");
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
