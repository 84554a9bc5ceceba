namespace Verdanta.Engine.UI;

/// <summary>Makes an element as big as its content asks for (its text, or the children of its layout group).</summary>
public sealed class ContentSizeFitter : Component
{
    public enum Fit { Unconstrained, Preferred }

    public Fit HorizontalFit { get; set; }
    public Fit VerticalFit { get; set; }

    internal void Apply(RectTransform rt)
    {
        if (HorizontalFit == Fit.Preferred)
        {
            var size = rt.Size;
            rt.SetSize(new System.Numerics.Vector2(UiLayout.PreferredSize(rt).X, size.Y));
        }
        if (VerticalFit == Fit.Preferred)
        {
            var size = rt.Size;
            rt.SetSize(new System.Numerics.Vector2(size.X, UiLayout.PreferredSize(rt).Y));
        }
    }
}
