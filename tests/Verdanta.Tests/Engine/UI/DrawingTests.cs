/*
 * Checks what the UI sends to the renderer, using the headless recorder that stands behind the
 * fixture's platform. Its glyph and quad counters keep running, so the tests note them first and
 * compare the difference after one frame. Other tests read the last quad or the last UI depth.
 * Together they cover text, nine-slice sprites, hidden branches, nested canvases, camera canvases
 * and partly filled images.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

public class DrawingTests
{
    /// <summary>
    /// Rounding to three decimals lets vectors that went through camera scaling be compared with
    /// plain equality.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void A_label_draws_each_visible_character_and_its_underline()
    {
        using var ui = new UiFixture();
        UiFactory.Label(ui.Root, "a <u>bc</u> d", 20);
        var recorder = ui.Platform.Recorder;
        int glyphs = recorder.GlyphsDrawn, quads = recorder.QuadsDrawn;

        ui.Step();

        // The letters a, b, c and d are drawn; spaces and tags produce no glyphs. The underline is
        // one quad across both underlined letters.
        Assert.Equal(4, recorder.GlyphsDrawn - glyphs);
        Assert.Equal(1, recorder.QuadsDrawn - quads);
    }

    [Fact]
    public void A_panel_draws_nine_slices_and_its_nine_slice_shadow()
    {
        using var ui = new UiFixture();
        UiFactory.Panel(ui.Root);
        int before = ui.Platform.Recorder.QuadsDrawn;

        ui.Step();

        // Nine quads for the panel and nine for its shadow.
        Assert.Equal(18, ui.Platform.Recorder.QuadsDrawn - before);
    }

    /// <summary>
    /// Half transparency does not reduce the count: all 18 quads are still sent.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0)]
    [InlineData(1f, false, 0)]
    [InlineData(0.5f, true, 18)]
    public void Transparent_groups_and_inactive_branches_draw_nothing(float alpha, bool active, int quads)
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Panel(ui.Root);
        panel.GameObject.AddComponent<ElementGroup>().Alpha = alpha;
        panel.GameObject.SetActive(active);
        int before = ui.Platform.Recorder.QuadsDrawn;

        ui.Step();

        Assert.Equal(quads, ui.Platform.Recorder.QuadsDrawn - before);
    }

    [Theory]
    // a nested canvas switched off hides its branch from drawing and from the pointer
    [InlineData(false, false, 0)]
    // one that sorts on its own still draws once, in its own turn
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    public void A_nested_canvas_draws_its_branch_once_while_enabled(bool enabled, bool overrideSorting, int quads)
    {
        using var ui = new UiFixture();
        var nested = UiFactory.Element(ui.Root, "Nested").Stretch();
        var canvas = nested.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = overrideSorting;
        canvas.Enabled = enabled;
        var box = ui.Box("Box", new Rect(0, 0, 100, 100), nested);
        box.GameObject.AddComponent<EventLog>();
        int before = ui.Platform.Recorder.QuadsDrawn;

        // Press runs one frame itself, so it both draws the box and delivers the pointer press.
        // One expected number therefore serves for the quads and for the logged events.
        ui.Press(new Vector2(50, 50));

        Assert.Equal(quads, ui.Platform.Recorder.QuadsDrawn - before);
        Assert.Equal(quads, box.GameObject.GetComponent<EventLog>()!.Entries.Count);
    }

    [Fact]
    public void A_camera_canvas_is_drawn_at_the_depth_of_its_plane_and_places_its_elements_there()
    {
        using var ui = new UiFixture();
        var camera = ui.Host.CreateObject("Camera").AddComponent<Camera>();
        ui.Canvas.RenderMode = Canvas.Mode.Camera;
        ui.Canvas.PlaneDistance = 10;
        var holder = UiFactory.Element(ui.Root, "Holder").Place(Vector2.Zero, new Vector2(640, 360), new Vector2(50, 50));
        holder.Pivot = Vector2.Zero;
        var body = ui.Host.CreateObject("Body", holder.Transform);
        // Dividing by the canvas scale cancels it, so the body stands one world unit in front of
        // the plane, towards the camera.
        body.Transform.LocalPosition = new Vector3(0, 0, -1 / holder.Transform.LossyScale.Z);

        ui.Step();

        var projection = camera.Projection;
        // This is the depth after the perspective divide at distance 10: (10 × M33 + M43) / 10. If
        // no depth was recorded, NaN makes the assert fail.
        Assert.Equal(projection.M33 + projection.M43 / 10, ui.Platform.Recorder.LastUiDepth ?? float.NaN, 4);
        // (640, 360) is the middle of the screen, so the holder lies on the camera's axis at the
        // plane distance.
        Assert.Equal(new Vector3(0, 0, 10), Round(holder.Transform.Position));
        var onScreen = camera.WorldToScreenPoint(body.Transform.Position);
        // On that axis the body's nearer position does not shift it on screen.
        Assert.Equal(new Vector2(640, 360), new Vector2(MathF.Round(onScreen.X), MathF.Round(onScreen.Y)));
    }

    [Fact]
    public void A_filled_image_shows_the_left_part_of_its_sprite()
    {
        using var ui = new UiFixture();
        var image = UiFactory.Image(ui.Root, null, Color.White);
        image.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 20));
        image.Type = Image.Kind.Filled;
        image.FillAmount = 0.25f;

        ui.Step();

        // A quarter of 200 is 50. The texture area is cut by the same fraction, so the sprite is
        // cropped and not squeezed.
        Assert.Equal(new Vector2(50, 0), ui.Platform.Recorder.LastQuad.BottomRight);
        Assert.Equal(0.25f, ui.Platform.Recorder.LastQuad.Uv.Width);
    }
}
