/*
 * Keeps an on/off value that changes only in SetWithoutNotify, which stores it, updates the
 * checkmark and reports whether it differed. The IsOn setter alone turns that report into an
 * event, and clicks pass through Submit, so both obey IsInteractable.
 */
using Verdanta.Engine.Events;

namespace Verdanta.Engine.UI;

/// <summary>An on/off control: a click flips it; the checkmark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    Graphic? checkmark;

    public GameEvent<bool> OnValueChanged { get; } = new(nameof(OnValueChanged));

    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            // Updates at once, so a checkmark assigned after the value still shows the right
            // state.
            ShowCheckmark();
        }
    }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (SetWithoutNotify(value)) OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => SetWithoutNotify(value);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.IsPrimary) Submit();
    }

    public override void Submit()
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    bool SetWithoutNotify(bool value)
    {
        // An equal value stops here, so setting IsOn to true twice raises one event.
        if (isOn == value) return false;
        isOn = value;
        ShowCheckmark();
        return true;
    }

    void ShowCheckmark()
    {
        if (checkmark is not null) checkmark.Enabled = isOn;
    }
}
