using System.Numerics;
using Verdanta.Flow;
using Verdanta.Levels;

namespace Verdanta.Tutorials;

// What the lessons do to the help panel and where they point, in their own words.
public abstract partial class Tutorial
{
    /// <summary>Shows the text in the help panel.</summary>
    protected void Say(string text)
    {
        help.Message = text;
        help.Showing = true;
    }

    protected void ShowHelp(bool showing) => help.Showing = showing;

    protected LevelDetails PlayedLevel => GameManager.Instance(Host).PlayedLevelDetails;

    /// <summary>A position near the bottom panels, which shrink on narrow screens.</summary>
    protected Vector2 Bottom(float x, float y) => new Vector2(x, y) * BottomScale;

    /// <summary>The anchor is set first, then the pointer heads for the position.</summary>
    protected void PointFrom(Vector2 anchor, Vector2 position, float rotation)
    {
        targetAnchor = anchor;
        Point(position, rotation, 0.2f);
    }

    /// <summary>Shrinks the pointer away without turning it.</summary>
    protected void HidePointer() => Hide(0, 0.2f);

    /// <summary>Shows the pointer again where it was heading.</summary>
    protected void Repoint() => Point(0.2f);
}
