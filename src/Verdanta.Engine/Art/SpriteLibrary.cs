using System.Numerics;
using Verdanta.Engine.UI;

namespace Verdanta.Engine.Art;

/// <summary>
/// Sprites made in code, each painted once and then looked up by name. The standard shapes of the
/// interface (rounded panels, soft shadows, circles, icons) have their own entries.
/// </summary>
public sealed class SpriteLibrary
{
    readonly Dictionary<string, Sprite> sprites = [];

    public bool Contains(string name) => sprites.ContainsKey(name);

    public Sprite GetOrMake(string name, Func<Sprite> make)
    {
        if (!sprites.TryGetValue(name, out var sprite))
        {
            sprite = make();
            sprites.Add(name, sprite);
        }
        return sprite;
    }

    /// <summary>A white rounded rectangle for sliced images: corners of <paramref name="radius"/> pixels stay round at any size.</summary>
    public Sprite RoundedRect(int radius) => GetOrMake($"rounded-{radius}", () =>
    {
        int size = radius * 2 + 4;
        float r = radius / (float)size;
        var half = new Vector2(0.5f);
        var texture = new Painter(size, size).Fill(p => Shapes.RoundedBox(p, half, half, r), Color.White).ToTexture($"rounded-{radius}");
        return new Sprite(texture, new Vector4(radius + 1));
    });

    /// <summary>A rounded outline <paramref name="width"/> pixels thick, for frames and focus rings.</summary>
    public Sprite RoundedFrame(int radius, int width) => GetOrMake($"frame-{radius}-{width}", () =>
    {
        int size = radius * 2 + 4;
        float r = radius / (float)size, w = width / (float)size;
        var half = new Vector2(0.5f);
        var texture = new Painter(size, size)
            .Fill(p => MathF.Max(Shapes.RoundedBox(p, half, half, r), -Shapes.RoundedBox(p, half, half - new Vector2(w), MathF.Max(r - w, 0))), Color.White)
            .ToTexture($"frame-{radius}-{width}");
        return new Sprite(texture, new Vector4(radius + 1));
    });

    /// <summary>
    /// A soft shadow for a rounded rectangle of <paramref name="radius"/>, fading over <paramref name="blur"/>
    /// pixels; draw it <paramref name="blur"/> larger than the panel on every side.
    /// </summary>
    public Sprite Shadow(int radius, int blur) => GetOrMake($"shadow-{radius}-{blur}", () =>
    {
        int size = (radius + blur) * 2 + 4;
        float unit = size;
        var half = new Vector2(0.5f);
        var inner = half - new Vector2(blur / unit);
        var texture = new Painter(size, size)
            .Fill(p => Shapes.RoundedBox(p, half, inner, radius / unit) - blur / (2 * unit), _ => Color.Black, blur / unit)
            .ToTexture($"shadow-{radius}-{blur}");
        return new Sprite(texture, new Vector4(radius + blur + 1));
    });

    /// <summary>A colour running from the bottom to the top, for backgrounds stretched over any rectangle.</summary>
    public Sprite VerticalGradient(Color bottom, Color top, int height = 128) => GetOrMake($"gradient-{bottom}-{top}-{height}", () =>
    {
        var painter = new Painter(4, height);
        var texture = painter.Fill(_ => -1, Painter.VerticalGradient(bottom, top, painter.Extent.Y)).ToTexture("gradient");
        return new Sprite(texture);
    });

    public Sprite Circle(int diameter = 64) => GetOrMake($"circle-{diameter}", () =>
        new Sprite(new Painter(diameter, diameter).Fill(p => Shapes.Circle(p, new(0.5f), 0.5f - 0.5f / diameter), Color.White).ToTexture($"circle-{diameter}")));

    public Sprite Icon(Icons.Kind kind, int size = 128) => GetOrMake($"icon-{kind}-{size}", () => new Sprite(Icons.Paint(kind, size)));
}
