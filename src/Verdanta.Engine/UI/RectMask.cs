namespace Verdanta.Engine.UI;

/// <summary>Hides what the element's children draw outside its rectangle, and keeps the pointer from reaching it there.</summary>
public sealed class RectMask : Component
{
    RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
