/*
 * Pins down how CommandLine.Parse turns arguments into a DesktopOptions record, which arguments it
 * refuses with a FormatException, and that the usage text names only options the parser knows.
 */
using System.Text.RegularExpressions;
using Verdanta.Desktop;

namespace Verdanta.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOptionIntoTheRecord()
    {
        var options = CommandLine.Parse(["--data-dir", "/tmp/v", "--frames", "5", "--screenshot", "a.png", "--size", "1024x768", "--fullscreen", "--level", "3", "--gallery", "--modeller", "--seed", "-4", "--open", "web.json"]);

        // Records compare by value over all their properties, so an option stored in the wrong
        // place fails too. The seed shows that a value may begin with a dash.
        Assert.Equal(new DesktopOptions
        {
            DataDirectory = "/tmp/v", Frames = 5, Screenshot = "a.png", Width = 1024, Height = 768, Fullscreen = true, Level = 3, Gallery = true, Modeller = true, Seed = -4, Open = "web.json",
        }, options);
    }

    /// <summary>
    /// Null means no limit. A screenshot brings its own default, which an explicit frame count
    /// replaces.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--screenshot", "a.png" }, DesktopOptions.ScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "3" }, 3)]
    public void ScreenshotAloneStillStopsTheRun(string[] args, int? frameLimit) =>
        Assert.Equal(frameLimit, CommandLine.Parse(args).FrameLimit);

    [Fact]
    public void TheLastOfFullscreenAndWindowedWins() =>
        Assert.False(CommandLine.Parse(["--fullscreen", "--windowed"]).Fullscreen);

    [Fact]
    public void EveryOptionTheUsageNamesParses()
    {
        // Keyed by the placeholders in the usage text; a new placeholder needs a sample here or
        // the lookup below throws.
        var samples = new Dictionary<string, string> { ["DIR"] = "/tmp/v", ["WxH"] = "800x600", ["N"] = "2", ["FILE"] = "a.png", ["IDX"] = "1" };
        // Matches lines indented by exactly two spaces. The placeholder must follow after a single
        // space, so a description set further off is not taken for one.
        var lines = Regex.Matches(CommandLine.Usage, @"^  (--[\w-]+)(?: ([A-Za-z]+))?", RegexOptions.Multiline);

        // Without this, a pattern that matched nothing would let the loop pass unnoticed.
        Assert.Contains(lines, m => m.Groups[1].Value == "--engine-demo");
        foreach (Match line in lines)
        {
            string[] args = line.Groups[2].Success ? [line.Groups[1].Value, samples[line.Groups[2].Value]] : [line.Groups[1].Value];
            CommandLine.Parse(args);
        }
    }

    /// <summary>
    /// One row each for an unknown name, a missing value and a value out of range.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    public void BadOptionsAreRefusedWithAMessage(params string[] args) =>
        Assert.False(string.IsNullOrWhiteSpace(Assert.Throws<FormatException>(() => CommandLine.Parse(args)).Message));
}
