using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;

namespace Verdanta.Art;

/// <summary>The food web's goal pictures: a feeding link, a food chain and a loop; white, so an image's colour tints them.</summary>
public static class GoalIcons
{
    public enum Kind { Link, Chain, Loop }

    const float Dot = 0.12f;
    const float Stroke = 0.045f;

    /// <summary>The icon as a sprite, painted once per size and kept in the library.</summary>
    public static Sprite Sprite(SpriteLibrary sprites, Kind kind, int size = 128)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        return sprites.GetOrMake($"goal-icon-{kind}-{size}", () => new Sprite(Paint(kind, size)));
    }

    public static Texture Paint(Kind kind, int size)
    {
        var painter = new Painter(size, size);
        Func<Vector2, float> shape = kind switch
        {
            Kind.Link => Link,
            Kind.Chain => Chain,
            _ => Loop,
        };
        painter.Fill(shape, Color.White);
        return painter.ToTexture($"goal-{kind.ToString().ToLowerInvariant()}");
    }

    /// <summary>Food at the bottom left, its eater at the top right, an arrowhead on the way.</summary>
    static float Link(Vector2 p)
    {
        Vector2 food = new(0.24f, 0.24f), eater = new(0.76f, 0.76f);
        float head = Shapes.Polygon(p, [new(0.62f, 0.44f), new(0.44f, 0.62f), new(0.6f, 0.6f)]) - 0.02f;
        return Min(Shapes.Circle(p, food, Dot + 0.02f), Shapes.Circle(p, eater, Dot + 0.02f),
            Shapes.Capsule(p, food, eater, Stroke), head);
    }

    /// <summary>Three species stacked one above the other.</summary>
    static float Chain(Vector2 p)
    {
        Vector2 low = new(0.5f, 0.15f), middle = new(0.5f, 0.5f), high = new(0.5f, 0.85f);
        return Min(Shapes.Circle(p, low, Dot), Shapes.Circle(p, middle, Dot), Shapes.Circle(p, high, Dot),
            Shapes.Capsule(p, low, high, Stroke));
    }

    /// <summary>Three species round a ring.</summary>
    static float Loop(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.48f);
        float shape = Shapes.Ring(Shapes.Circle(p, centre, 0.32f), Stroke * 2);
        for (int i = 0; i < 3; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.Tau / 3;
            shape = MathF.Min(shape, Shapes.Circle(p, centre + 0.32f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Dot));
        }
        return shape;
    }

    static float Min(params ReadOnlySpan<float> distances)
    {
        float least = float.MaxValue;
        foreach (float d in distances) least = MathF.Min(least, d);
        return least;
    }
}
