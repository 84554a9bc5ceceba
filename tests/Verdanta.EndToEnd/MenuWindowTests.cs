using System.Globalization;

namespace Verdanta.EndToEnd;

/// <summary>The menu in a real window: settings, the registration form, quitting and starting again.</summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class MenuWindowTests
{
    // Where the menu's controls sit, in canvas units (1280 × 720 reference) as the menu scene places them.
    const double SettingsButtonX = -200, SettingsButtonY = -120;
    const double VolumeY = 160, VolumeTrackLeft = 246, VolumeTrackWidth = 294;
    const double CreateAccountX = 194, CreateAccountY = 416;
    const double SkipX = 155, SkipY = -234;
    const double YesX = 100, YesY = -32;

    [InputTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void AVolumeSetInTheSettingsOutlivesTheRegistrationFormAndARestart(int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-menu-").FullName;
        var data = Path.Combine(folder, "data");
        var shots = new List<string>();
        string kept;
        using (var game = new LiveGame(data, width, height))
        {
            Assert.EndsWith("volume 0.50", game.WaitFor("menu: main menu shown"), StringComparison.Ordinal);
            game.WaitFor("menu: Splash screen at rest");
            shots.Add(Keep(game.Screenshot(), width, "splash"));

            game.ClickFromCentre(SettingsButtonX, SettingsButtonY);
            game.WaitFor("menu: Settings screen at rest");
            game.DragFromTopLeft(VolumeTrackLeft + VolumeTrackWidth / 2, VolumeY, VolumeTrackLeft + VolumeTrackWidth * 0.8, VolumeY);
            shots.Add(Keep(game.Screenshot(), width, "settings"));

            game.ClickFromTopLeft(CreateAccountX, CreateAccountY);
            game.WaitFor("registration: form in");
            shots.Add(Keep(game.Screenshot(), width, "registration"));
            game.ClickFromCentre(SkipX, SkipY);
            game.WaitFor("registration: Skip page");
            shots.Add(Keep(game.Screenshot(), width, "registration-skip"));
            game.ClickFromCentre(SkipX, SkipY);
            kept = game.WaitFor("menu: main menu shown", 2);
            game.WaitFor("menu: Splash screen at rest", 2);

            game.Key("Escape");
            game.ClickFromCentre(YesX, YesY);
            game.WaitFor("closing the game");
            Assert.True(game.WaitForExit(), "the game did not end after quitting");
        }
        float volume = Volume(kept);
        Assert.InRange(volume, 0.7f, 0.9f);

        using (var again = new LiveGame(data, width, height))
        {
            // Skipped without "don't ask again", so the form is offered again.
            again.WaitFor("registration: form in");
            again.ClickFromCentre(SkipX, SkipY);
            again.WaitFor("registration: Skip page");
            again.ClickFromCentre(SkipX, SkipY);
            Assert.Equal(volume, Volume(again.WaitFor("menu: main menu shown")));
            again.WaitFor("menu: Splash screen at rest");
            again.ClickFromCentre(SettingsButtonX, SettingsButtonY);
            again.WaitFor("menu: Settings screen at rest");
            shots.Add(Keep(again.Screenshot(), width, "settings-after-restart"));
            again.Key("Escape");
            again.ClickFromCentre(YesX, YesY);
            Assert.True(again.WaitForExit(), "the game did not end after quitting");
        }
        Assert.All(shots, shot => Assert.Equal(width, PngImage.Load(shot).Width));
    }

    static float Volume(string line) => float.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);

    /// <summary>Copies a screenshot where VERDANTA_KEEP_SHOTS points, for a person to look at.</summary>
    static string Keep(string shot, int width, string name)
    {
        var kept = Environment.GetEnvironmentVariable("VERDANTA_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(kept))
        {
            Directory.CreateDirectory(kept);
            File.Copy(shot, Path.Combine(kept, $"menu-{width}-{name}.png"), overwrite: true);
        }
        return shot;
    }
}
