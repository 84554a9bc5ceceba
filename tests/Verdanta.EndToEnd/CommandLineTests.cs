/*
 * Starts the desktop program with options that should end it early and checks the exit code along
 * with the text: 2 with the option named on standard error, 0 for help and version, 1 when no
 * display can be found.
 */
namespace Verdanta.EndToEnd;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "800")]
    [InlineData("--size", "10x10")]
    [InlineData("--data-dir")]
    public void BadOptionsExitWithCodeTwoAndSayWhy(params string[] args)
    {
        var result = DesktopRunner.Run(args);

        Assert.Equal(2, result.ExitCode);
        // In each row the first argument is the option itself, so the message has to name it.
        Assert.Contains(args[0], result.Errors);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var result = DesktopRunner.Run("--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot", result.Output);
    }

    [Fact]
    public void VersionPrintsTheNameAndTheBuildsVersion()
    {
        var result = DesktopRunner.Run("--version");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"Verdanta {GameVersion.Text}", result.Output.Trim());
    }

    [Fact]
    public void WithoutADisplayItSaysSoInsteadOfCrashing()
    {
        // Removing the two display variables only takes a display away on Linux; elsewhere this
        // returns early and passes.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("verdanta-e2e-").FullName;

        var result = DesktopRunner.Run(withoutDisplay: true, "--frames", "1", "--data-dir", folder);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("No display", result.Errors);
    }
}
