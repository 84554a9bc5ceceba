using Verdanta.Desktop;

namespace Verdanta.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOptionIntoTheRecord()
    {
        var options = CommandLine.Parse(["--data-dir", "/tmp/v", "--frames", "5", "--screenshot", "a.png", "--size", "1024x768", "--fullscreen", "--level", "3", "--gallery", "--seed", "-4"]);

        Assert.Equal(new DesktopOptions
        {
            DataDirectory = "/tmp/v", Frames = 5, Screenshot = "a.png", Width = 1024, Height = 768, Fullscreen = true, Level = 3, Gallery = true, Seed = -4,
        }, options);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--screenshot", "a.png" }, DesktopOptions.ScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "3" }, 3)]
    public void ScreenshotAloneStillStopsTheRun(string[] args, int? frameLimit) =>
        Assert.Equal(frameLimit, CommandLine.Parse(args).FrameLimit);

    [Fact]
    public void TheLastOfFullscreenAndWindowedWins() =>
        Assert.False(CommandLine.Parse(["--fullscreen", "--windowed"]).Fullscreen);
}
