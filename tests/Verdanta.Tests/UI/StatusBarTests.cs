/*
 * Checks the status bar that floats beside a species: its fill, colour flashes, trait digits,
 * placement, visibility and removal. The Rig sets up a camera and a body, tells StatusBar about
 * the camera, then instantiates a bar on a status canvas and ties it to the body with
 * FollowSpecies. Tests change health, traits or the objects followed, and step the host where the
 * bar has to react over time. HideSize and AllBars take the host, so they act on its bars
 * together.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class StatusBarTests
{
    /// <summary>A camera looking at a species body, and the status bar that follows it.</summary>
    sealed class Rig : IDisposable
    {
        public readonly HostFixture f = new();
        public readonly Camera camera;
        public readonly GameObject body;

        public Rig()
        {
            var eye = f.Host.CreateObject("Camera");
            eye.Transform.LocalPosition = new Vector3(0, 0, -6);
            camera = eye.AddComponent<Camera>();
            // The camera goes in before the first bar is made and stepped, since a bar without its
            // camera removes itself.
            StatusBar.SetCamera(f.Host, camera);
            body = f.Host.CreateObject("Fern");
            Bar = NewBar(body);
            f.Steps(1);
        }

        public StatusBar Bar { get; }

        public StatusBar NewBar(GameObject target)
        {
            var canvas = PlayPanels.BuildStatusCanvas(f.Host);
            var bar = PlayPanels.StatusBarTemplate().Instantiate(canvas.Transform);
            bar.FollowSpecies(target);
            return bar;
        }

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// From health 0 up the fill is 0.35 + 0.65 × health, giving 0.675 at 0.5; below 0 it is 0.35 +
    /// 0.3 × health, giving 0.2 at -0.5 and 0.05 at -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.35f)]
    [InlineData(-1f, 0.05f)]
    [InlineData(0.5f, 0.675f)]
    [InlineData(-0.5f, 0.2f)]
    public void TheFillRunsFromAFifthOfTheBarForTheDyingToAllOfItForTheHealthy(float health, float fill)
    {
        using var rig = new Rig();
        rig.Bar.SetHealth(health);
        Assert.Equal(fill, rig.Bar.health.FillAmount, 4);
    }

    /// <summary>
    /// A rise from -0.5 to -0.2 stays below zero and so gives no flash.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, "rising")]
    [InlineData(0.5f, 0.2f, "falling")]
    [InlineData(-0.5f, -0.2f, "none")]
    public void HealthFlashesGreenOnlyWhenPositiveHealthRisesAndDarkRedWhenItFalls(float from, float to, string flash)
    {
        using var rig = new Rig();
        var bar = rig.Bar;
        bar.SetHealth(from);
        // White stands for no flash: it wipes any colour left by the first call, so the next
        // assertion sees just the second.
        bar.health.Color = Color.White;
        bar.SetHealth(to);
        var expected = flash switch { "rising" => bar.risingColour, "falling" => bar.fallingColour, _ => Color.White };
        Assert.Equal(expected, bar.health.Color);

        // Four seconds let the flash fade to the resting colour, which depends on the sign of the
        // health.
        for (int i = 0; i < 40; i++) rig.f.Host.Step(0.1f);
        var rest = to > 0 ? bar.livingColour : bar.dyingColour;
        Assert.Equal(rest.R, bar.health.Color.R, 2);
        Assert.Equal(rest.G, bar.health.Color.G, 2);
    }

    [Fact]
    public void TheTraitTextChangesOnlyItsTwoDigitsAndHidingSizesBlanksThemOnEveryBar()
    {
        using var rig = new Rig();
        var other = rig.NewBar(rig.f.Host.CreateObject("Vole"));
        rig.Bar.SetSize(7);
        rig.Bar.SetGreed(2);
        other.SetSize(1);
        other.SetGreed(9);
        Assert.Equal("<color=#ffffff>7 <color=#84b2ff>2", rig.Bar.Traits);

        StatusBar.HideSize(rig.f.Host, true);

        // A space takes the place of the size digit, so the greed digit keeps its position.
        Assert.Equal("<color=#ffffff>  <color=#84b2ff>2", rig.Bar.traitsText.Value);
        Assert.Equal("<color=#ffffff>  <color=#84b2ff>9", other.traitsText.Value);
        StatusBar.HideSize(rig.f.Host, false);
        Assert.Equal("<color=#ffffff>1 <color=#84b2ff>9", other.traitsText.Value);
    }

    [Fact]
    public void TheBarIsNamedAfterItsSpeciesGrowsInAndSitsBelowRightOfIt()
    {
        using var rig = new Rig();
        Assert.Equal("Fern Status", rig.Bar.GameObject.Name);
        var rt = rig.Bar.GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!;
        Assert.Equal(Vector2.Zero, rt.Scale);
        for (int i = 0; i < 15; i++) rig.f.Host.Step(0.1f);

        Assert.Equal(Vector2.One, rt.Scale);
        // The body has not been moved from its starting point, so the offset alone serves as the
        // world position.
        var viewport = rig.camera.WorldToViewportPoint(StatusBar.TargetOffset);
        Assert.Equal(new Vector2(viewport.X, viewport.Y), rt.AnchorMin);
        Assert.True(rt.AnchorMin.X > 0.5f && rt.AnchorMin.Y < 0.5f);
    }

    [Fact]
    public void AHiddenSpeciesHidesItsBarWhichComesBackWithItsHealthShownAsBefore()
    {
        using var rig = new Rig();
        // Health is switched on first, so its return can be told from a bar that simply has it
        // off.
        rig.Bar.ShowHealth(true);
        rig.body.SetActive(false);
        rig.f.Steps(1);
        Assert.False(rig.Bar.traitsText.Enabled);
        Assert.False(rig.Bar.health.Enabled);

        rig.body.SetActive(true);
        rig.f.Steps(1);
        Assert.True(rig.Bar.traitsText.Enabled);
        Assert.True(rig.Bar.health.Enabled);
    }

    [Fact]
    public void ABarWhoseSpeciesOrCameraIsGoneRemovesItself()
    {
        using var rig = new Rig();
        var vole = rig.f.Host.CreateObject("Vole");
        var second = rig.NewBar(vole);
        rig.f.Steps(1);
        vole.Destroy();
        rig.f.Steps(2);
        Assert.True(second.IsDestroyed);
        Assert.Equal([rig.Bar], StatusBar.AllBars(rig.f.Host));

        // Fern still exists here, so the missing camera is by itself enough to remove the bar.
        rig.camera.GameObject.Destroy();
        rig.f.Steps(2);
        Assert.True(rig.Bar.IsDestroyed);
        Assert.Empty(StatusBar.AllBars(rig.f.Host));
    }
}
