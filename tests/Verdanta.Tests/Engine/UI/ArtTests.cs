/*
 * Tests the painted art behind the UI by reading back single pixels. Painter fills or erases where
 * a shape function says so, with shapes given in coordinates from 0 to 1 across the canvas, and
 * turns the result into a texture. Icons and SpriteLibrary are checked through the textures they
 * return, the library also for reusing its sprites. Nothing here needs a running host.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;

namespace Verdanta.Tests.Engine.UI;

public class ArtTests
{
    [Fact]
    public void A_painted_circle_is_solid_inside_clear_outside_and_soft_on_its_edge()
    {
        var texture = new Painter(64, 64).Fill(p => Shapes.Circle(p, new Vector2(0.5f), 0.4f), Color.Red).ToTexture("dot");

        Assert.Equal(Color.Red, texture.GetPixel(32, 32));
        Assert.Equal(0, texture.GetPixel(1, 1).A);
        // The radius is 0.4 × 64 = 25.6 pixels and row 57 covers distances 25 to 26 from the
        // centre, so the edge runs through this pixel.
        float edge = texture.GetPixel(32, 57).A;
        Assert.InRange(edge, 0.05f, 0.95f);
        // Softness lives in alpha alone; the colour is not darkened by it.
        Assert.Equal(1f, texture.GetPixel(32, 57).R);
    }

    [Fact]
    public void Erasing_cuts_a_hole()
    {
        var texture = new Painter(32, 32)
            .Fill(p => Shapes.RoundedBox(p, new Vector2(0.5f), new Vector2(0.5f), 0), Color.White)
            .Erase(p => Shapes.Circle(p, new Vector2(0.5f), 0.2f))
            .ToTexture("ring");

        // The box covers the whole canvas and the hole has a radius of 6.4 pixels, so the centre
        // is cut while pixel 2, some 14 pixels out, stays solid.
        Assert.Equal(0, texture.GetPixel(16, 16).A);
        Assert.Equal(1, texture.GetPixel(2, 16).A);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.1f, 0.1f, false)]
    [InlineData(0.5f, 0.95f, false)]
    public void The_polygon_distance_is_negative_exactly_inside(float x, float y, bool inside)
    {
        Vector2[] triangle = [new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.5f, 0.9f)];

        Assert.Equal(inside, Shapes.Polygon(new Vector2(x, y), triangle) < 0);
        // The reversed corner order must give the same sign, so callers may list corners clockwise
        // or anticlockwise.
        Assert.Equal(inside, Shapes.Polygon(new Vector2(x, y), triangle.Reverse().ToArray()) < 0);
    }

    /// <summary>
    /// Built from the enum, so a newly added kind is tested without touching this code.
    /// </summary>
    public static TheoryData<Icons.Kind> AllIcons => [.. Enum.GetValues<Icons.Kind>()];

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Every_icon_paints_its_middle_and_leaves_the_corners_clear(Icons.Kind kind)
    {
        var texture = Icons.Paint(kind, 64);
        int painted = 0;
        for (int y = 16; y < 48; y++)
            for (int x = 16; x < 48; x++)
                if (texture.GetPixel(x, y).A > 0.5f) painted++;

        // The middle square holds 32 × 32 = 1024 pixels, so roughly a tenth must be painted.
        Assert.True(painted > 100, $"{kind} paints only {painted} pixels of its middle");
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63) })
            Assert.Equal(0, texture.GetPixel(x, y).A);
    }

    [Fact]
    public void A_shadow_is_darkest_under_the_panel_edge_and_fades_out_over_the_blur()
    {
        const int radius = 16, blur = 12;
        var texture = new SpriteLibrary().Shadow(radius, blur).Texture;
        // The middle row keeps clear of the rounded corners, so alpha varies here with the
        // distance from the side alone.
        int middle = texture.Height / 2;

        // The blur takes up the outer 12 columns; the panel's edge lies just inside them.
        float atPanelEdge = texture.GetPixel(blur + 1, middle).A;
        float halfway = texture.GetPixel(blur / 2, middle).A;
        float atOuterEdge = texture.GetPixel(0, middle).A;

        Assert.True(atPanelEdge > 0.8f, $"edge alpha {atPanelEdge}");
        Assert.InRange(halfway, 0.2f, 0.8f);
        Assert.True(atOuterEdge < 0.1f, $"outer alpha {atOuterEdge}");
    }

    [Fact]
    public void A_gradient_runs_from_the_bottom_colour_to_the_top_colour()
    {
        var texture = new SpriteLibrary().VerticalGradient(Color.Black, Color.White, 64).Texture;

        // Row 0 is the bottom of the texture.
        Assert.True(texture.GetPixel(1, 0).R < 0.05f);
        Assert.InRange(texture.GetPixel(1, 32).R, 0.45f, 0.55f);
        Assert.True(texture.GetPixel(1, 63).R > 0.95f);
    }

    [Fact]
    public void The_library_paints_each_sprite_once()
    {
        var library = new SpriteLibrary();

        var first = library.RoundedRect(16);
        var again = library.RoundedRect(16);

        Assert.Same(first, again);
        Assert.NotSame(first, library.RoundedRect(8));
        // The border is one pixel wider than the corner radius of 16.
        Assert.Equal(new Vector4(17), first.Border);
        Assert.Equal(1, first.Texture.GetPixel(first.Texture.Width / 2, first.Texture.Height / 2).A);
        Assert.Equal(0, first.Texture.GetPixel(0, 0).A);
    }
}
