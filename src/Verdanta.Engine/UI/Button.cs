using Verdanta.Engine.Events;

namespace Verdanta.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it with the primary pointer.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent OnClick { get; } = new(nameof(OnClick));

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.IsPrimary) Submit();
    }

    public override void Submit()
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
