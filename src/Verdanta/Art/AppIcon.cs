using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;

namespace Verdanta.Art;

/// <summary>
/// The program's icon: a green leaf and a gold sun on a rounded slate tile. Painted for each size
/// so that small ones stay crisp; the window, the Windows executable and the Linux menu entry use it.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes a window system or an icon file picks from.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    static readonly Color tileBottom = Color.FromBytes(0x14, 0x26, 0x2B);
    static readonly Color tileTop = Color.FromBytes(0x25, 0x4A, 0x4B);
    static readonly Color leafDark = Color.FromBytes(0x3A, 0x96, 0x66);
    static readonly Color leafLight = Color.FromBytes(0x7C, 0xD0, 0x84);
    static readonly Color rim = Color.FromBytes(0x4A, 0x7C, 0x76, 0xC0);
    static readonly Color vein = Color.FromBytes(0xD8, 0xF2, 0xC8, 0xA8);
    static readonly Color sun = Color.FromBytes(0xF2, 0xB8, 0x4B);
    static readonly Color shadow = new(0, 0, 0, 0.35f);

    static readonly Vector2 leafBase = new(0.27f, 0.27f);
    static readonly Vector2 leafTip = new(0.8f, 0.8f);

    /// <summary>Every size of <see cref="Sizes"/>, smallest first.</summary>
    public static IReadOnlyList<Texture> PaintAll() => [.. Sizes.Select(Paint)];

    public static Texture Paint(int size)
    {
        var painter = new Painter(size, size);
        painter.Fill(Tile, Painter.VerticalGradient(tileBottom, tileTop));
        // A faint light edge keeps the tile apart from a dark panel or taskbar.
        painter.Fill(p => Shapes.Ring(Tile(p), Thickness(0.01f, 1.2f, size)), rim);
        painter.Fill(p => Shapes.Circle(p, new(0.3f, 0.72f), 0.12f), sun);
        painter.Fill(p => Leaf(p - new Vector2(0.015f, -0.025f)), _ => shadow, 0.05f);
        painter.Fill(p => MathF.Min(Leaf(p), Stem(p)), LeafColour);
        painter.Fill(p => Shapes.Capsule(p, leafBase, Vector2.Lerp(leafBase, leafTip, 0.78f), Thickness(0.012f, 0.6f, size)), vein);
        return painter.ToTexture($"app-icon-{size}");
    }

    /// <summary>A width in units, but never thinner than so many pixels, so fine lines survive small sizes.</summary>
    static float Thickness(float units, float minimumPixels, int size) => MathF.Max(units, minimumPixels / size);

    static float Tile(Vector2 p) => Shapes.RoundedBox(p, new(0.5f, 0.5f), new(0.45f, 0.45f), 0.2f);

    /// <summary>A lens between base and tip: where two circles either side of the midrib overlap.</summary>
    static float Leaf(Vector2 p)
    {
        var middle = (leafBase + leafTip) / 2;
        var across = Vector2.Normalize(new Vector2(leafBase.Y - leafTip.Y, leafTip.X - leafBase.X));
        float halfLength = Vector2.Distance(leafBase, leafTip) / 2;
        const float halfWidth = 0.2f;
        // A circle through both ends and a point halfWidth from the midrib has this radius.
        float radius = (halfLength * halfLength + halfWidth * halfWidth) / (2 * halfWidth);
        float offset = radius - halfWidth;
        return MathF.Max(Shapes.Circle(p, middle + across * offset, radius), Shapes.Circle(p, middle - across * offset, radius));
    }

    static float Stem(Vector2 p) => Shapes.Capsule(p, leafBase, new(0.17f, 0.15f), 0.03f);

    /// <summary>Lighter on the upper half of the leaf, as if lit from above.</summary>
    static Color LeafColour(Vector2 p)
    {
        float side = (p.Y - p.X) * 4;
        return Color.Lerp(leafDark, leafLight, 0.5f + side);
    }
}
