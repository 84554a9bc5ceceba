using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// The layout pass: from the root down, each element first takes the size its fitter asks for,
/// then its layout group places its children, so children are placed inside their final parent.
/// </summary>
static class UiLayout
{
    public static void Run(RectTransform rt)
    {
        var gameObject = rt.GameObject;
        if (!gameObject.ActiveInHierarchy) return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.Apply(rt);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group) group.Arrange(rt);
        }
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null) Run(child);
        }
    }

    /// <summary>What an element asks for: its layout element's values, else its group's or graphic's, else its current size.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var size = rt.Size;
        var preferred = new Vector2(-1, -1);
        var components = rt.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].IsActiveAndEnabled) continue;
            switch (components[i])
            {
                case LayoutGroup group:
                    preferred = group.PreferredSize(rt);
                    break;
                case Graphic graphic when preferred.X < 0 && graphic.PreferredSize != Vector2.Zero:
                    preferred = graphic.PreferredSize;
                    break;
            }
        }
        var element = rt.GameObject.GetComponent<LayoutElement>();
        float width = element is { PreferredWidth: >= 0 } ? element.PreferredWidth : preferred.X >= 0 ? preferred.X : size.X;
        float height = element is { PreferredHeight: >= 0 } ? element.PreferredHeight : preferred.Y >= 0 ? preferred.Y : size.Y;
        return new Vector2(width, height);
    }

    public static Vector2 Flexible(RectTransform rt)
    {
        var element = rt.GameObject.GetComponent<LayoutElement>();
        return element is null ? Vector2.Zero : new Vector2(element.FlexibleWidth, element.FlexibleHeight);
    }

    public static bool TakesPart(RectTransform rt) =>
        rt.GameObject.ActiveSelf && rt.GameObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true };
}
