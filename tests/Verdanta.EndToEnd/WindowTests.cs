/*
 * Checks the program from outside: that its first screen is really drawn, that a finished run
 * leaves its log in the chosen folder, and that the window title and the log both carry
 * GameVersion.Text.
 */
namespace Verdanta.EndToEnd;

public sealed class WindowTests
{
    [DisplayFact]
    public void TitleScreenFillsTheWindowWithMoreThanOneColour()
    {
        var (_, shot) = DesktopRunner.Screenshot(10, "--size", "900x600");

        Assert.Equal((900, 600), (shot.Width, shot.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // A step of 7 samples 129 × 86 = 11,094 points of the 900 × 600 frame, enough to tell a
        // drawn screen from a blank one.
        for (int y = 0; y < shot.Height; y += 7)
            for (int x = 0; x < shot.Width; x += 7)
            {
                var (r, g, b, _) = shot[x, y];
                colours.Add((r, g, b));
            }
        Assert.True(colours.Count > 8, $"only {colours.Count} colours in the frame");
    }

    [DisplayFact]
    public void WritesItsLogIntoTheDataDirectory()
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-e2e-").FullName;

        var result = DesktopRunner.Run("--frames", "2", "--data-dir", folder);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"Verdanta started; version {GameVersion.Text}", File.ReadAllText(Path.Combine(folder, "verdanta.log")));
    }

    [InputFact]
    public void TheWindowTitleCarriesTheVersion()
    {
        using var game = GameWindow.Start();

        Assert.Equal($"Verdanta {GameVersion.Text}", Xdotool.Run("getwindowname", game.Id));
    }
}
