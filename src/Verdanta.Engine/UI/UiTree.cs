using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// Walks an interface tree in drawing order (parents before children, children in sibling order)
/// for drawing and for pointer hits, applying element groups and masks on the way.
/// </summary>
static class UiTree
{
    /// <summary>The opacity and pointer blocking that the groups above a transform hand down to it.</summary>
    public static (float Alpha, bool Blocks) InheritedGroupState(Transform transform)
    {
        float alpha = 1;
        bool blocks = true;
        bool ignoreRest = false;
        for (var t = transform.Parent; t is not null && !ignoreRest; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ElementGroup group || !group.IsActiveAndEnabled) continue;
                alpha *= group.Alpha;
                blocks &= group.BlocksPointer;
                ignoreRest |= group.IgnoreParentGroups;
            }
        }
        return (alpha, blocks);
    }

    public static void Draw(Transform transform, IGraphics graphics, float alpha, Canvas owner)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy || SkipsBranch(gameObject, owner)) return;
        var components = gameObject.Components;
        bool clipped = false;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (component is ElementGroup group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha <= 0) return;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (component is Graphic graphic) graphic.Draw(graphics, alpha);
            else if (component is RectMask mask && !clipped)
            {
                graphics.PushClip(mask.RectTransform.ScreenBounds);
                clipped = true;
            }
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) Draw(children[i], graphics, alpha, owner);
        if (clipped) graphics.PopClip();
    }

    /// <summary>The last graphic drawn under the point, that is the topmost one.</summary>
    public static Graphic? Raycast(Transform transform, Vector2 screen, Canvas owner)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy || SkipsBranch(gameObject, owner)) return null;
        var components = gameObject.Components;
        Graphic? hit = null;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (component)
            {
                case ElementGroup { BlocksPointer: false }:
                    return null;
                case RectMask mask when !mask.RectTransform.ContainsScreenPoint(screen):
                    return null;
                case Graphic { RaycastTarget: true } graphic when graphic.IsHit(screen):
                    hit = graphic;
                    break;
            }
        }
        var children = transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var childHit = Raycast(children[i], screen, owner);
            if (childHit is not null) return childHit;
        }
        return hit;
    }

    /// <summary>A nested canvas that is switched off hides its branch; one that sorts alone draws it in its own turn.</summary>
    static bool SkipsBranch(GameObject gameObject, Canvas owner)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        return canvas is not null && canvas != owner && (!canvas.Enabled || canvas.SortsAlone);
    }
}
