/*
 * Paints white icons from distance shapes and serves them as textures, cached sprites or UI
 * images. Image gets its picture through Sprite, which calls Paint only when the library has to
 * make a new entry. Shapes use coordinates from 0 to 1 with Y upwards, so the same figures serve
 * any pixel size. Distances are negative inside a shape, so Min joins shapes and Max keeps their
 * overlap.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;

namespace Verdanta.Art;

/// <summary>The species' own pictures: a leaf for producers, a paw for consumers, a skull for the lost; white, so an image's colour tints them.</summary>
public static class SpeciesIcons
{
    public enum Kind { Leaf, Paw, Skull }

    /// <summary>The icon as a sprite, painted once per size and kept in the library.</summary>
    public static Sprite Sprite(SpriteLibrary sprites, Kind kind, int size = 128)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        // The key needs both kind and size, or one icon would be returned in place of another.
        return sprites.GetOrMake($"species-icon-{kind}-{size}", () => new Sprite(Paint(kind, size)));
    }

    /// <summary>An image of the icon, <paramref name="size"/> pixels square.</summary>
    public static Image Image(RectTransform parent, Kind kind, Color color, float size = 48) =>
        UiFactory.Icon(parent, Sprite(UiSystem.For(parent.Host).Sprites, kind), color, size, kind.ToString());

    public static Texture Paint(Kind kind, int size)
    {
        var painter = new Painter(size, size);
        switch (kind)
        {
            case Kind.Leaf: Leaf(painter); break;
            case Kind.Paw: painter.Fill(Paw, Color.White); break;
            case Kind.Skull: Skull(painter); break;
        }
        return painter.ToTexture(kind.ToString().ToLowerInvariant());
    }

    static void Leaf(Painter painter)
    {
        painter.Fill(p => MathF.Max(Shapes.Circle(p, new(0.3f, 0.7f), 0.5f), Shapes.Circle(p, new(0.7f, 0.3f), 0.5f)), Color.White);
        // The cut starts outside the lower tip, near (0.21, 0.21), so the vein opens at the edge;
        // it ends short of the upper tip, near (0.79, 0.79).
        painter.Erase(p => Shapes.Capsule(p, new(0.16f, 0.16f), new(0.66f, 0.66f), 0.018f));
    }

    static float Paw(Vector2 p)
    {
        float pad = Shapes.RoundedBox(p, new(0.5f, 0.32f), new(0.2f, 0.15f), 0.13f);
        float toes = MathF.Min(
            MathF.Min(Shapes.Circle(p, new(0.25f, 0.58f), 0.09f), Shapes.Circle(p, new(0.41f, 0.72f), 0.095f)),
            MathF.Min(Shapes.Circle(p, new(0.59f, 0.72f), 0.095f), Shapes.Circle(p, new(0.75f, 0.58f), 0.09f)));
        return MathF.Min(pad, toes);
    }

    static void Skull(Painter painter)
    {
        painter.Fill(p => MathF.Min(
            Shapes.Circle(p, new(0.5f, 0.58f), 0.33f),
            Shapes.RoundedBox(p, new(0.5f, 0.27f), new(0.19f, 0.14f), 0.06f)), Color.White);
        // Erasing has to follow the fill, since it cuts holes in what is already painted.
        painter.Erase(p => Shapes.Circle(p, new(0.37f, 0.55f), 0.085f));
        painter.Erase(p => Shapes.Circle(p, new(0.63f, 0.55f), 0.085f));
        painter.Erase(p => Shapes.Polygon(p, [new(0.5f, 0.44f), new(0.455f, 0.36f), new(0.545f, 0.36f)]));
        for (int i = 0; i < 3; i++)
        {
            // Gaps between the teeth fall at 0.42, 0.50 and 0.58, even about the skull's centre
            // line.
            float x = 0.42f + i * 0.08f;
            painter.Erase(p => Shapes.RoundedBox(p, new(x, 0.19f), new(0.012f, 0.07f), 0.01f));
        }
    }
}
