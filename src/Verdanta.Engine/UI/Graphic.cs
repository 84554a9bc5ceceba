using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// Something an interface element draws: an image or a text. Its colour is multiplied by the
/// tint that a button or other control gives it and by the opacity of the groups above it.
/// </summary>
public abstract class Graphic : Component
{
    RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Set by controls to show their state (hovered, pressed, disabled); multiplies the colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a graphic that cannot lets the pointer through.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with, after the tint and the groups' opacity.</summary>
    protected Color DrawColor(float alpha)
    {
        var color = Color * Tint;
        return color with { A = color.A * alpha };
    }

    public virtual bool IsHit(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    protected internal abstract void Draw(IGraphics graphics, float alpha);

    /// <summary>The size the graphic would like for its content, in its own units.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    /// <summary>A quad over a part of the rectangle (in its own units) showing a part of a texture.</summary>
    protected UiQuad QuadFor(Rect local, Rect uv)
    {
        var rt = RectTransform;
        return new UiQuad(
            rt.ToScreen(local.Min),
            rt.ToScreen(new Vector2(local.X + local.Width, local.Y)),
            rt.ToScreen(local.Max),
            rt.ToScreen(new Vector2(local.X, local.Y + local.Height)),
            uv);
    }
}
