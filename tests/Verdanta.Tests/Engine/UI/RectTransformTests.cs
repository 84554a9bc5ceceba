/*
 * Checks how anchors, pivots, stretching, canvas scale, rotation and reparenting turn into
 * positions on screen. Each test makes a UiFixture with a window size or reference resolution,
 * places elements under its root, and reads the result through ScreenBounds, ToScreen or
 * GetScreenCorners. No frame is run in between, so the values must be right as soon as a property
 * or the window has changed. Screen coordinates start at the lower left with y pointing up.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

public class RectTransformTests
{
    [Theory]
    // anchor and pivot at the top right, moved 10 left and 20 down
    [InlineData(1280, 720, 1f, 1f, 1170, 650)]
    [InlineData(800, 600, 1f, 1f, 690, 530)]
    // anchor at the bottom centre, pivot at the element's bottom centre
    [InlineData(1280, 720, 0.5f, 0f, 580, -20)]
    [InlineData(800, 600, 0.5f, 0f, 340, -20)]
    public void Anchor_and_pivot_place_the_rectangle_for_each_window_size(int width, int height, float anchorX, float anchorY, float left, float bottom)
    {
        using var ui = new UiFixture(width, height);
        var rt = UiFactory.Element(ui.Root, "Box");
        rt.Anchor = new Vector2(anchorX, anchorY);
        rt.Pivot = new Vector2(anchorX, anchorY);
        // The left edge is width · anchor - 10 - 100 · pivot: 1280 - 10 - 100 = 1170 at the top
        // right, and 640 - 10 - 50 = 580 at the bottom centre. A bottom of -20 shows that elements
        // may reach outside the window.
        rt.AnchoredPosition = new Vector2(-10, -20);
        rt.SizeDelta = new Vector2(100, 50);

        Assert.Equal(new Rect(left, bottom, 100, 50), Round(rt.ScreenBounds));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    public void Stretched_element_follows_a_resized_window(int width, int height)
    {
        using var ui = new UiFixture();
        var rt = UiFactory.Element(ui.Root, "Fill").Stretch(new Padding(10, 20, 30, 40));
        // Resizing after the element was made checks that its bounds follow the window. The
        // paddings of 10 left and 20 right take 30 off the width, 30 above and 40 below take 70
        // off the height.
        ui.Platform.Resize(width, height);

        Assert.Equal(new Rect(10, 40, width - 30, height - 70), Round(rt.ScreenBounds));
    }

    [Theory]
    // matching the width: half the reference width gives half the scale
    [InlineData(640, 720, 0f, 0.5f)]
    // matching the height
    [InlineData(640, 720, 1f, 1f)]
    // an even blend of 0.5 and 1 on the logarithmic scale
    [InlineData(640, 720, 0.5f, 0.70710677f)]
    public void Reference_resolution_scales_with_the_window(int width, int height, float match, float expectedScale)
    {
        using var ui = new UiFixture(width, height, new Vector2(1280, 720));
        // The window has half the reference width and the full reference height, so the two ratios
        // are 0.5 and 1. Halfway between them on a logarithmic scale is the square root of 0.5,
        // about 0.7071.
        ui.Canvas.MatchWidthOrHeight = match;
        var rt = UiFactory.Element(ui.Root, "Box");
        rt.SizeDelta = new Vector2(200, 100);

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        // The canvas is measured in its own units, window size divided by scale: at 0.5 a window
        // of 640 by 720 gives 1280 by 1440.
        Assert.Equal(new Vector2(width, height) / expectedScale, ui.Canvas.Size);
        Assert.Equal(200 * expectedScale, rt.ScreenBounds.Width, 3);
        Assert.Equal(new Vector2(width / 2f, height / 2f), rt.ToScreen(Vector2.Zero));
    }

    [Fact]
    public void Rotation_turns_the_corners_about_the_pivot()
    {
        using var ui = new UiFixture();
        var rt = UiFactory.Element(ui.Root, "Box").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(40, 20));
        rt.Rotation = 90;
        // Corners run from the lower left through the upper left and upper right to the lower
        // right, named as they are before the rotation.
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetScreenCorners(corners);

        // The pivot sits at the bottom-left corner, so the width now points up and the height left.
        Assert.Equal(new Vector2(100, 100), Round(corners[0]));
        Assert.Equal(new Vector2(80, 100), Round(corners[1]));
        Assert.Equal(new Vector2(80, 140), Round(corners[2]));
        Assert.Equal(new Vector2(100, 140), Round(corners[3]));
    }

    [Fact]
    public void Reparenting_can_keep_the_place_on_screen()
    {
        using var ui = new UiFixture();
        var from = UiFactory.Element(ui.Root, "From").Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(300, 300));
        var to = UiFactory.Element(ui.Root, "To").Place(Vector2.Zero, new Vector2(20, 20), new Vector2(200, 200));
        // The new parent doubles and turns its children, so the card's own scale and rotation must
        // cancel both for its bounds to stay the same.
        to.Scale = new Vector2(2);
        to.Rotation = 30;
        var card = UiFactory.Element(from, "Card");
        card.SizeDelta = new Vector2(80, 40);
        var before = card.ScreenBounds;

        card.SetParent(to);

        Assert.Equal(Round(before), Round(card.ScreenBounds));
        Assert.Equal(to.Transform, card.Transform.Parent);
    }

    [Fact]
    public void An_element_can_be_put_under_a_screen_point_and_finds_its_root_canvas()
    {
        using var ui = new UiFixture(referenceResolution: new Vector2(640, 360));
        var panel = UiFactory.Element(ui.Root, "Panel").Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100));
        var label = UiFactory.Element(panel, "Label");
        // The canvas scale is 2, so this anchor lies at (940, 240) on screen. Reaching (900, 100)
        // takes an offset of (-20, -70) in canvas units, which means the scale, the panel and the
        // anchor all have to be taken into account.
        label.Anchor = new Vector2(0.25f, 1);

        label.SetScreenPosition(new Vector2(900, 100));

        Assert.Equal(new Vector2(900, 100), Round(label.ToScreen(Vector2.Zero)));
        Assert.Same(ui.Canvas, label.RootCanvas);
        Assert.Equal(new Vector2(640, 360), ui.Canvas.Size);
    }

    /// <summary>
    /// Equality of rectangles and vectors is exact, so the small float errors of scaling and
    /// rotating are rounded away at two decimals.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
