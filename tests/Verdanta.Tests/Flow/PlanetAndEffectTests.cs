/*
 * Covers what moves in the base scene, namely the planet and short-lived effects, and the loading
 * of a broken level file. The planet tests step time and compare its scale, rotation and position
 * with ranges or exact resting values; the drag goes through real pointer input at the planet's
 * projected screen position. The effect tests check when an effect is removed and which way it
 * faces.
 */
using System.Numerics;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Tests.Flow;

public sealed class PlanetAndEffectTests
{
    [Fact]
    public void ThePlanetGrowsIntoViewUnderItsOwnParent()
    {
        using var game = new GameFixture();
        var planet = game.Manager.Earth;

        Assert.Equal(Vector3.Zero, planet.Transform.LocalScale);
        Assert.Equal("Planet Parent", planet.DefaultParent.GameObject.Name);
        Assert.Equal(Planet.ParentPosition, planet.DefaultParent.Position);
        game.StepSeconds(1);
        // The range is wide because only growth in progress matters here; about 1.2 s later the
        // scale must be exactly one.
        Assert.InRange(planet.Transform.LocalScale.X, 0.2f, 0.8f);
        game.StepSeconds(1.2f);

        Assert.Equal(Vector3.One, planet.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, planet.Transform.LocalPosition);
    }

    [Fact]
    public void ThePlanetTurnsSlowlyAndADragSpinsItTheOtherWay()
    {
        using var game = new GameFixture();
        var planet = game.Manager.Earth;
        game.StepSeconds(2);
        // Two seconds are stepped as 121 frames, so the idle turn advances the target by about 1
        // per second.
        Assert.InRange(planet.RotationTarget, 2f, 2.5f);

        var camera = game.host.Rendering.Main!;
        var onScreen = camera.WorldToScreenPoint(planet.Transform.Position);
        // Starting 40 pixels left of the centre puts the press on the planet, and the 80 pixels of
        // drag end 40 pixels right of it.
        var start = new Vector2(onScreen.X - 40, onScreen.Y);
        game.platform.MoveMouse(start);
        game.Steps(1);
        game.platform.PressMouse();
        game.Steps(1);
        float before = planet.RotationTarget;
        for (int step = 1; step <= 10; step++)
        {
            game.platform.MoveMouse(start + new Vector2(8 * step, 0));
            game.Steps(1);
        }
        game.platform.ReleaseMouse();
        game.Steps(1);
        // Eighty pixels to the right lower the target by roughly 8, about a tenth per pixel.
        Assert.InRange(planet.RotationTarget, before - 8.5f, before - 7);
        game.StepSeconds(1);

        // Had the forward turn resumed, this second would have added about 1 and lifted even the
        // lowest allowed value, before - 8.5, to before - 7.5.
        Assert.True(planet.RotationTarget < before - 8, "after a backward spin it keeps turning backwards");
        planet.Disable();
        float stopped = planet.Rotation;
        game.StepSeconds(0.5f);
        Assert.Equal(stopped, planet.Rotation);
    }

    [Fact]
    public void TakingThePlanetTweensItBackToRest()
    {
        using var game = new GameFixture();
        game.StepSeconds(2.2f);
        var planet = game.Manager.Earth;
        var elsewhere = game.host.CreateObject("Graph");
        elsewhere.Transform.Position = new Vector3(3, 0, 0);
        // Keeping the world position leaves the planet where it was, away from its new parent, so
        // the tween has a distance to cover.
        planet.Transform.SetParent(elsewhere.Transform, keepWorld: true);

        var taken = game.Manager.TakePlanet();
        game.StepSeconds(2.2f);

        Assert.Same(planet.GameObject, taken);
        Assert.Equal(new Vector3(3, 0, 0), planet.Transform.Position);
        planet.ResetParent();
        Assert.Same(planet.DefaultParent, planet.Transform.Parent);
        // Going back to the default parent must change the parent only; the planet stays at its
        // world position.
        Assert.Equal(new Vector3(3, 0, 0), planet.Transform.Position);
    }

    /// <summary>
    /// With 0.4 s of sound left, 0.35 s is stepped as 22 frames (0.367 s), before the sound ends,
    /// and 0.45 s as 28 frames (0.467 s), after it. Null means no sound source and zero one that
    /// has played out; both effects are gone within three frames.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.35f, false)]
    [InlineData(0.4f, 0.45f, true)]
    [InlineData(null, 0.02f, true)]
    [InlineData(0f, 0.02f, true)]
    public void AnEffectWaitsForItsSoundBeforeItGoes(float? soundLeft, float after, bool gone)
    {
        using var game = new GameFixture();
        var go = game.host.CreateObject("Effect");
        if (soundLeft is float left)
        {
            var tone = go.AddComponent(new AudioSource { Clip = new AudioClip("pop", new float[44100]) });
            tone.Play();
            // The subtracted 1/60 makes up for the extra frame StepSeconds adds: for 0.4 s left,
            // 35 frames plus one play 0.6 s of the one-second clip.
            game.StepSeconds(1 - left - 1 / 60f);
        }
        var effect = go.AddComponent<Effect>();

        effect.Destroy();
        game.StepSeconds(after);

        Assert.Equal(gone, effect.GameObject.IsDestroyed);
    }

    [Fact]
    public void AWorldEffectFacesTheCamera()
    {
        using var game = new GameFixture();
        var effect = game.host.CreateObject("Effect").AddComponent<Effect>();

        game.Steps(1);

        var camera = game.host.Rendering.Main!.Transform;
        // Facing the camera means looking against its view direction, hence the minus sign, while
        // up stays shared.
        Assert.Equal(-camera.Forward.Z, effect.Transform.Forward.Z, 0.001f);
        Assert.Equal(camera.Up.Y, effect.Transform.Up.Y, 0.001f);
    }

    [Fact]
    public void ABrokenLevelFileIsLoggedAndTheMenuShowsTheRest()
    {
        var files = GameFixture.StandardLevels().ToList();
        // The text breaks off after a property name, so it cannot be parsed; the other levels must
        // still load, and the error must name the file.
        files.Add(("999-broken.json", "{ \"idx\": 999, \"title\": "));
        using var game = new GameFixture(levelFiles: files);

        var menu = game.StartAtMenu();

        Assert.Equal([101, 102, 103, 201], menu.ShownCards.Keys.Order());
        Assert.Contains(game.logSink.Messages(Log.Level.Error), m => m.Contains("999-broken.json", StringComparison.Ordinal));
    }
}
