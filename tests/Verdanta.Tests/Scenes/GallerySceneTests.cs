/*
 * Drives the widget gallery scene through simulated mouse, keyboard and window input, and judges
 * it mainly by the "gallery:" lines it logs. Each test builds its own Gallery, which pairs a
 * headless host with the report the scene returns. The report gives widget positions to aim at,
 * the platform takes the input, and stepping the host lets the scene react. Input therefore has to
 * be followed by at least one step before a log line or counter is read.
 */
using System.Numerics;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine;
using Verdanta.Scenes.Dev.Gallery;
using Verdanta.Scenes.Dev;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.Scenes;

public sealed class GallerySceneTests
{
    sealed class Gallery : IDisposable
    {
        public Gallery()
        {
            Report = GalleryScene.Build(Fixture.Host);
            Fixture.Steps(2);
        }

        public HostFixture Fixture { get; } = new();
        public GalleryReport Report { get; }
        public HeadlessPlatform Platform => Fixture.Platform;
        /// <summary>
        /// Filters the log afresh on each read, so a list taken before an action does not show what
        /// that action logged.
        /// </summary>
        public List<string> Lines => [.. Fixture.Messages.Messages(Log.Level.Info).Where(m => m.StartsWith("gallery:", StringComparison.Ordinal))];

        /// <summary>
        /// Takes one frame each for move, press and release, so the scene sees the pointer arrive,
        /// the button go down and the button come up as separate states.
        /// </summary>
        public void Click(string widget)
        {
            Platform.MoveMouse(Report.ScreenCentre(widget));
            Fixture.Steps(1);
            Platform.PressMouse();
            Fixture.Steps(1);
            Platform.ReleaseMouse();
            Fixture.Steps(1);
        }

        public void Tap(Key key)
        {
            Platform.TapKey(key);
            Fixture.Steps(1);
        }

        public void Type(string text)
        {
            Platform.Type(text);
            Fixture.Steps(1);
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData("play", "gallery: clicked Play")]
    [InlineData("options", "gallery: clicked Options")]
    [InlineData("toggle", "gallery: hints off")]
    [InlineData("disabled", null)]
    public void AClickOnAWidgetIsLoggedUnlessTheWidgetIsDisabled(string widget, string? line)
    {
        using var gallery = new Gallery();

        gallery.Click(widget);

        // The window line is logged without a click, so it is left out; otherwise the disabled
        // widget's empty list could not be told from a logged click.
        var clicks = gallery.Lines.Where(l => !l.StartsWith("gallery: window", StringComparison.Ordinal)).ToList();
        if (line is null) Assert.Empty(clicks);
        else Assert.Contains(line, clicks);
        Assert.Empty(gallery.Fixture.Messages.Messages(Log.Level.Error));
    }

    [Fact]
    public void TheStartLineGivesEveryWidgetsWindowRectangleFromTheTopLeft()
    {
        using var gallery = new Gallery();

        var line = Assert.Single(gallery.Lines, l => l.StartsWith("gallery: window 1280x720;", StringComparison.Ordinal));
        var play = gallery.Report.Widgets["play"].ScreenBounds;
        // ScreenBounds measures Y upwards from the bottom, while the log counts down from the top.
        // A widget with Y 600 and height 50 in the 720-pixel window is logged at 720 - 600 - 50 =
        // 70.
        Assert.Contains(FormattableString.Invariant($"play at {play.X:F0},{720 - play.Y - play.Height:F0} size {play.Width:F0}x{play.Height:F0}"), line);
    }

    [Fact]
    public void TabMovesTheKeyboardBetweenTheFieldsAndSpaceBurstsOnlyOutsideThem()
    {
        using var gallery = new Gallery();

        gallery.Click("name");
        gallery.Type("ab c");
        // Pressed while the name field has focus, so it must not burst. The tap also adds no text:
        // the name later reads "ab cd", with only the typed space.
        gallery.Tap(Key.Space);
        gallery.Tap(Key.Tab);
        gallery.Type("xy");
        gallery.Platform.HoldKey(Key.LeftShift);
        gallery.Tap(Key.Tab);
        gallery.Platform.ReleaseKey(Key.LeftShift);
        gallery.Type("d");
        gallery.Tap(Key.Enter);
        gallery.Tap(Key.Space);
        gallery.Fixture.Steps(30);

        Assert.Equal(
            ["gallery: focus name", "gallery: typed name=ab c", "gallery: focus password", "gallery: typed password (2 characters)",
             "gallery: focus name", "gallery: typed name=ab cd", "gallery: submitted name=ab cd", "gallery: burst 1", "gallery: badge bounces"],
            gallery.Lines.Skip(1));
        Assert.Equal(1, gallery.Platform.SilentAudio.PlaysStarted);
        Assert.True(gallery.Platform.Recorder.ParticlesDrawn > 0, "the burst drew no particles");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1600, 900)]
    public void TheThreeDStageStaysBehindItsPanelWhenTheWindowChanges(int width, int height)
    {
        using var gallery = new Gallery();

        gallery.Platform.Resize(width, height);
        gallery.Fixture.Steps(2);

        var stage = gallery.Report.Widgets["stage"];
        var fit = stage.Parent!.GameObject.GetComponent<StageFit>()!;
        // Projects the 3D stage's root to pixels; it has to land within one pixel of the centre of
        // the panel widget at each window size.
        var onScreen = fit.Camera!.WorldToScreenPoint(fit.StageRoot!.Position);
        Assert.InRange(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), stage.ScreenBounds.Center), 0, 1);
        Assert.Contains(gallery.Lines, l => l.StartsWith($"gallery: window {width}x{height};", StringComparison.Ordinal));
    }
}
