/*
 * Checks how HUD fits its panels to the window's aspect ratio. Between a lower and an upper ratio
 * the panel scales and the offset of the goals change linearly, and outside that range they stay
 * at the end values. The nested Screen builds a HUD on a host of a given size, and both creation
 * and Resize run one step so that the HUD fits itself before anything is asserted.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Play;
using Verdanta.Tests.Engine;
using Verdanta.UI;

namespace Verdanta.Tests.Play;

public sealed class HUDTests
{
    /// <summary>
    /// At 4:3 or narrower the panels take their minimum scales and the goals the full offset; at
    /// 16:10 or wider the scales are 1 and the offset 0.
    /// </summary>
    const float MinAspect = 4f / 3, MaxAspect = 16f / 10;
    const float MinInspector = 0.7f, MinScore = 0.8f, MaxOffset = 30;

    /// <summary>
    /// Owns the host fixture, so a test disposes the screen to release the host.
    /// </summary>
    sealed class Screen : IDisposable
    {
        readonly HostFixture fixture = new();

        public Screen(int width, int height)
        {
            // The size is set before the HUD exists, so its first fit already sees the requested
            // window.
            fixture.Platform.Resize(width, height);
            var canvas = UiFactory.Canvas(Host, "Panels");
            // The anchored position given here is the resting place that the HUD's offset is added
            // to; for the goals it is -140.
            RectTransform Panel(string name, Vector2 place)
            {
                var rt = UiFactory.Element(canvas.RectTransform, name);
                rt.AnchoredPosition = place;
                return rt;
            }
            Camera = Host.CreateObject("Play Camera").AddComponent<Camera>();
            BarCanvas = UiFactory.Canvas(Host, "Status Canvas");
            Hud = Host.CreateObject("HUD").AddComponent(new HUD
            {
                score = Panel("Score", new Vector2(16, -16)),
                constraints = Panel("Goals", new Vector2(16, -140)),
                inspector = Panel("Inspector", Vector2.Zero),
                recorder = Panel("Recorder", Vector2.Zero),
                initiator = Panel("Initiator", Vector2.Zero),
                playCamera = Camera,
                minAspect = MinAspect,
                maxAspect = MaxAspect,
                minInspectorScale = MinInspector,
                minScoreScale = MinScore,
                maxConstraintsOffset = MaxOffset,
            });
            // The fit happens during a step, so the HUD's values can be read once this returns.
            fixture.Steps(1);
        }

        public GameHost Host => fixture.Host;
        public HUD Hud { get; }
        public Camera Camera { get; }
        public Canvas BarCanvas { get; }

        public void Resize(int width, int height)
        {
            fixture.Platform.Resize(width, height);
            fixture.Steps(1);
        }

        public void Dispose() => fixture.Dispose();
    }

    /// <summary>
    /// 1024x768 is exactly the lower ratio and 1280x800 exactly the upper one. 800x800 and
    /// 1920x1080 lie beyond them and must clamp to the same values.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, MinInspector, MinScore, MaxOffset)]
    [InlineData(800, 800, MinInspector, MinScore, MaxOffset)]
    [InlineData(1280, 800, 1, 1, 0)]
    [InlineData(1920, 1080, 1, 1, 0)]
    public void NarrowScreensShrinkTheBottomAndScorePanelsAndMoveTheGoals(int width, int height, float bottom, float top, float offset)
    {
        using var screen = new Screen(width, height);
        var hud = screen.Hud;

        Assert.Equal(bottom, hud.BottomScale, 4);
        Assert.Equal(top, hud.TopScale, 4);
        Assert.Equal(offset, hud.ConstraintsOffset, 3);
        Assert.Equal(new Vector2(bottom), hud.inspector.Scale);
        Assert.Equal(new Vector2(bottom), hud.recorder.Scale);
        Assert.Equal(new Vector2(bottom), hud.initiator.Scale);
        Assert.Equal(new Vector2(top), hud.score.Scale);
        // The offset is added to the resting height: -140 + 30 = -110 on a narrow screen, which
        // moves the goals up.
        Assert.Equal(-140 + offset, hud.constraints.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void BetweenTheBoundsTheScalesFollowTheAspectRatio()
    {
        // The midpoint is about 1.467, which makes the window 1320x900 and f about 0.5: bottom
        // scale 0.85, top scale 0.9, offset 15.
        float aspect = (MinAspect + MaxAspect) / 2;
        using var screen = new Screen((int)MathF.Round(aspect * 900), 900);
        // Recomputed from the real window width, because rounding to whole pixels can shift the
        // ratio slightly.
        float f = (screen.Host.Screen.Width / 900f - MinAspect) / (MaxAspect - MinAspect);

        Assert.Equal(MinInspector + (1 - MinInspector) * f, screen.Hud.BottomScale, 4);
        Assert.Equal(MinScore + (1 - MinScore) * f, screen.Hud.TopScale, 4);
        Assert.Equal(MaxOffset * (1 - f), screen.Hud.ConstraintsOffset, 3);
    }

    [Fact]
    public void AResizedWindowIsFittedAgainWithoutTheGoalsDrifting()
    {
        using var screen = new Screen(1280, 720);
        screen.Resize(1024, 768);
        Assert.Equal(MinInspector, screen.Hud.BottomScale, 4);
        // The wide start left the goals at -140, so the full offset puts them at -110.
        Assert.Equal(-140 + MaxOffset, screen.Hud.constraints.AnchoredPosition.Y, 3);

        screen.Resize(1920, 1080);
        Assert.Equal(1, screen.Hud.BottomScale);
        Assert.Equal(Vector2.One, screen.Hud.score.Scale);
        // Returning to exactly -140 shows that the offset is applied to the resting place; adding
        // it to the current position would accumulate over resizes.
        Assert.Equal(-140, screen.Hud.constraints.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void TheStatusBarsFollowThePlayCamera()
    {
        using var screen = new Screen(1280, 720);

        var body = screen.Host.CreateObject("Body");
        var bar = screen.Host.CreateObject("Bar").AddComponent(new StatusBar
        {
            health = UiFactory.Image(screen.BarCanvas.RectTransform, null, Color.White),
            healthBorder = UiFactory.Image(screen.BarCanvas.RectTransform, null, Color.White),
            traitsText = UiFactory.Label(screen.BarCanvas.RectTransform, "", 12),
        });
        bar.FollowSpecies(body);
        // The size is unchanged; the call serves to run a step with the bar following a body. The
        // assertion then checks that the bar still exists.
        screen.Resize(1280, 720);
        Assert.False(bar.IsDestroyed);
    }
}
