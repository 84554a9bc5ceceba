using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// Places children one after another along an axis with spacing. Across the axis each child is
/// aligned (or stretched when the group controls that size); along it, a group that controls the
/// size gives each child its preferred size and shares out the space left by flexible weights.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Whether the group sets its children's width (else they keep their own).</summary>
    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    /// <summary>Stretch children across the group's width, or share the free length out equally along it.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool Vertical { get; }

    internal override void Arrange(RectTransform self)
    {
        var children = LayoutChildren(self);
        if (children.Count == 0) return;
        int along = Vertical ? 1 : 0, across = 1 - along;
        var inner = self.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        bool controlAlong = Control(along), controlAcross = Control(across);
        bool expandAlong = Expand(along), expandAcross = Expand(across);

        float used = Spacing * (children.Count - 1), flexTotal = 0;
        foreach (var child in children)
        {
            if (controlAcross) SetAxis(child, across, expandAcross ? Get(inner, across) : Get(UiLayout.PreferredSize(child), across));
            used += controlAlong ? Get(UiLayout.PreferredSize(child), along) : Get(child.Size, along);
            flexTotal += controlAlong ? MathF.Max(Get(UiLayout.Flexible(child), along), expandAlong ? 1 : 0) : 0;
        }
        float free = MathF.Max(0, Get(inner, along) - used);
        float pen = flexTotal > 0 ? 0 : free * Get(AlignmentFraction, along);
        foreach (var child in children)
        {
            float length = controlAlong ? Get(UiLayout.PreferredSize(child), along) : Get(child.Size, along);
            if (flexTotal > 0) length += free * MathF.Max(Get(UiLayout.Flexible(child), along), expandAlong ? 1 : 0) / flexTotal;
            float thickness = Get(child.Size, across);
            float offsetAcross = (Get(inner, across) - thickness) * Get(AlignmentFraction, across);
            var size = Vector2.Zero;
            var at = Vector2.Zero;
            Set(ref size, along, length);
            Set(ref size, across, thickness);
            Set(ref at, along, pen);
            Set(ref at, across, offsetAcross);
            Place(child, new Vector2(Padding.Left, Padding.Top) + at, size);
            pen += length + Spacing;
        }
    }

    internal override Vector2 PreferredSize(RectTransform self)
    {
        var children = LayoutChildren(self);
        int along = Vertical ? 1 : 0, across = 1 - along;
        float total = Spacing * Math.Max(0, children.Count - 1), widest = 0;
        foreach (var child in children)
        {
            var preferred = Control(along) || Control(across) ? UiLayout.PreferredSize(child) : child.Size;
            total += Get(Control(along) ? preferred : child.Size, along);
            widest = MathF.Max(widest, Get(Control(across) ? preferred : child.Size, across));
        }
        var result = Vector2.Zero;
        Set(ref result, along, total);
        Set(ref result, across, widest);
        return result + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    bool Control(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;
    bool Expand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    static void SetAxis(RectTransform child, int axis, float value)
    {
        var size = child.Size;
        Set(ref size, axis, value);
        child.SetSize(size);
    }
}
