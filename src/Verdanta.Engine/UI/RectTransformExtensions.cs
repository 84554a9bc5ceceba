using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>Short ways to place a rectangle when building screens in code.</summary>
public static class RectTransformExtensions
{
    /// <summary>Fills the parent, less a padding on each side.</summary>
    public static RectTransform Stretch(this RectTransform rt, Padding padding = default)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(-padding.Horizontal, -padding.Vertical);
        rt.AnchoredPosition = new Vector2((padding.Left - padding.Right) / 2, (padding.Bottom - padding.Top) / 2);
        return rt;
    }

    /// <summary>Anchors and pivots at one point of the parent (0 … 1 each way), then moves and sizes in canvas units.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.Anchor = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}
