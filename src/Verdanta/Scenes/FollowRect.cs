using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Keeps a backdrop behind another element of the same parent: the same place, pivot and scale, a
/// padding larger on every side, and shown only while the element is grown in.
/// </summary>
public sealed class FollowRect : Component
{
    public RectTransform source = null!;
    public Image backdrop = null!;
    public Vector2 padding;

    protected override void LateUpdate()
    {
        var rt = backdrop.RectTransform;
        rt.AnchorMin = source.AnchorMin;
        rt.AnchorMax = source.AnchorMax;
        rt.Pivot = source.Pivot;
        rt.SizeDelta = source.SizeDelta + 2 * padding;
        rt.AnchoredPosition = source.AnchoredPosition + (2 * source.Pivot - Vector2.One) * padding * source.Scale;
        rt.Scale = source.Scale;
        backdrop.Enabled = source.Scale.X > 0.01f && source.GameObject.ActiveInHierarchy;
    }
}
