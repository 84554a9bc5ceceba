using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>Places the active children of an element; children marked to ignore layout keep their own place.</summary>
public abstract class LayoutGroup : Component
{
    readonly List<RectTransform> children = [];

    public Padding Padding { get; set; }
    public UiAnchor ChildAlignment { get; set; } = UiAnchor.UpperLeft;

    internal abstract void Arrange(RectTransform self);

    internal abstract Vector2 PreferredSize(RectTransform self);

    /// <summary>The children that take part, in sibling order; the list is reused.</summary>
    protected List<RectTransform> LayoutChildren(RectTransform self)
    {
        children.Clear();
        var transforms = self.Transform.Children;
        for (int i = 0; i < transforms.Count; i++)
        {
            var child = transforms[i].GameObject.GetComponent<RectTransform>();
            if (child is not null && UiLayout.TakesPart(child)) children.Add(child);
        }
        return children;
    }

    /// <summary>Puts a child's top-left corner at a point measured from the parent's top-left corner, x right and y down.</summary>
    protected static void Place(RectTransform child, Vector2 fromTopLeft, Vector2 size)
    {
        child.Anchor = new Vector2(0, 1);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(fromTopLeft.X + pivot.X * size.X, -fromTopLeft.Y - (1 - pivot.Y) * size.Y);
    }

    /// <summary>How far along free space content moves: 0, ½ or 1 of it, horizontally then vertically.</summary>
    protected Vector2 AlignmentFraction => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);
}
