using System.Globalization;

namespace Verdanta.EndToEnd;

/// <summary>The menu in a real window: settings, the registration form, quitting and starting again.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class MenuWindowTests
{
    // Where the menu's controls sit, in canvas units of the 1280 × 720 reference, as the menu scene places them:
    // from the screen's centre (y up) or from its top left corner (y down).
    internal static readonly (double X, double Y) SettingsButton = (-200, -200), Skip = (155, -234), Yes = (100, -32);
    internal static readonly (double X, double Y) CreateAccount = (194, 474);
    const double VolumeY = 160, VolumeTrackLeft = 246, VolumeTrackWidth = 294;

    [InputTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void AVolumeSetInTheSettingsOutlivesTheRegistrationFormAndARestart(int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-menu-").FullName;
        string size = $"{width}x{height}";
        var place = new Placing(width, height);
        var shots = new List<string>();
        string kept;
        using (var game = GameWindow.StartIn(folder, "--size", size))
        {
            Assert.EndsWith("volume 0.50", game.WaitForLog("menu: main menu shown"), StringComparison.Ordinal);
            game.WaitForLog("menu: Splash screen at rest");
            shots.Add(Screenshot(game, width, "splash"));

            game.Click(place.FromCentre(SettingsButton));
            game.WaitForLog("menu: Settings screen at rest");
            game.Drag(place.FromTopLeft((VolumeTrackLeft + VolumeTrackWidth / 2, VolumeY)),
                place.FromTopLeft((VolumeTrackLeft + VolumeTrackWidth * 0.8, VolumeY)));
            shots.Add(Screenshot(game, width, "settings"));

            game.Click(place.FromTopLeft(CreateAccount));
            game.WaitForLog("registration: form in");
            shots.Add(Screenshot(game, width, "registration"));
            game.Click(place.FromCentre(Skip));
            game.WaitForLog("registration: Skip page");
            shots.Add(Screenshot(game, width, "registration-skip"));
            game.Click(place.FromCentre(Skip));
            kept = game.WaitForLog("menu: main menu shown");
            game.WaitForLog("menu: Splash screen at rest");

            game.Key("Escape");
            game.Click(place.FromCentre(Yes));
            game.WaitForLog("closing the game");
            game.WaitForExit();
        }
        float volume = Volume(kept);
        Assert.InRange(volume, 0.7f, 0.9f);

        using (var again = GameWindow.StartIn(folder, "--size", size))
        {
            // Skipped without "don't ask again", so the form is offered again.
            again.WaitForLog("registration: form in");
            again.Click(place.FromCentre(Skip));
            again.WaitForLog("registration: Skip page");
            again.Click(place.FromCentre(Skip));
            Assert.Equal(volume, Volume(again.WaitForLog("menu: main menu shown")));
            again.WaitForLog("menu: Splash screen at rest");
            again.Click(place.FromCentre(SettingsButton));
            again.WaitForLog("menu: Settings screen at rest");
            shots.Add(Screenshot(again, width, "settings-after-restart"));
            again.Finish();
        }
        Assert.All(shots, shot => Assert.Equal(width, PngImage.Load(shot).Width));
    }

    static float Volume(string line) => float.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);

    /// <summary>F12 saves the frame; the copy goes where VERDANTA_KEEP_SHOTS points, for a person to look at.</summary>
    static string Screenshot(GameWindow game, int width, string name)
    {
        game.Key("F12");
        string line = game.WaitForLog("screenshot saved to ");
        string shot = line[(line.IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim();
        var kept = Environment.GetEnvironmentVariable("VERDANTA_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(kept))
        {
            Directory.CreateDirectory(kept);
            File.Copy(shot, Path.Combine(kept, $"menu-{width}-{name}.png"), overwrite: true);
        }
        return shot;
    }

    /// <summary>Canvas units to window pixels: the canvas scales by the reference size, blended half by width, half by height.</summary>
    internal sealed class Placing(int width, int height)
    {
        readonly double scale = Math.Sqrt(width / 1280.0 * (height / 720.0));

        public (int X, int Y) FromCentre((double X, double Y) units) => Pixels(width / 2.0 + units.X * scale, height / 2.0 - units.Y * scale);

        public (int X, int Y) FromTopLeft((double X, double Y) units) => Pixels(units.X * scale, units.Y * scale);

        static (int X, int Y) Pixels(double x, double y) => ((int)Math.Round(x), (int)Math.Round(y));
    }
}
