using System.Numerics;
using Verdanta.Engine.Events;

namespace Verdanta.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track from left
/// to right. <see cref="OnValueChanged"/> is raised by every change, the player's or the code's;
/// <see cref="SetValueWithoutNotify"/> changes it silently. Whole-number sliders round every value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float minValue;
    float maxValue = 1;
    float current;
    bool wholeNumbers;

    public GameEvent<float> OnValueChanged { get; } = new(nameof(OnValueChanged));

    /// <summary>The filled part of the track: its right anchor follows the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle: anchored at the value along its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The rectangle the pointer is measured along; the handle's parent, else the slider itself.</summary>
    public RectTransform Track => HandleRect?.Parent ?? RectTransform;

    public float MinValue { get => minValue; set { minValue = value; Revalidate(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Revalidate(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Revalidate(); } }

    public float Value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>How far one arrow key moves the value: one for whole numbers, else a twentieth of the range.</summary>
    public float KeyboardStep => wholeNumbers ? 1 : MathF.Abs(maxValue - minValue) / 20;

    /// <summary>Right and up step the value up, left and down step it down.</summary>
    public override bool MoveByArrow(Key arrow)
    {
        int by = arrow switch { Key.Right or Key.Up => 1, Key.Left or Key.Down => -1, _ => 0 };
        if (by == 0 || !IsInteractable) return false;
        float direction = maxValue >= minValue ? 1 : -1;
        Value = current + by * direction * KeyboardStep;
        return true;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.IsPrimary && IsInteractable) FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.IsPrimary && IsInteractable) FollowPointer(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    void FollowPointer(Vector2 screen)
    {
        var track = Track;
        var rect = track.Rect;
        if (rect.Width <= 0) return;
        float local = track.ToLocal(screen).X;
        NormalizedValue = Math.Clamp((local - rect.X) / rect.Width, 0, 1);
    }

    void Set(float newValue, bool notify)
    {
        float clamped = Clamp(newValue);
        if (clamped == current) return;
        current = clamped;
        ShowValue();
        if (notify) OnValueChanged.Invoke(current);
    }

    float Clamp(float v)
    {
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Revalidate() => Set(current, notify: true);

    void ShowValue()
    {
        float n = Math.Clamp(NormalizedValue, 0, 1);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, 0);
            HandleRect.AnchorMax = new Vector2(n, 1);
        }
    }
}
