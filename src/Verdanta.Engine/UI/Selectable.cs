namespace Verdanta.Engine.UI;

/// <summary>
/// A control the player can use: it tints its target graphic for the normal, hovered, pressed and
/// disabled looks, easing between them, and is usable only while it and its groups allow it.
/// The keyboard reaches it too: Tab brings the focus to it, Space or Enter press it, and the arrow
/// keys go to it first (a slider steps, other controls pass them on).
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    RectTransform? rectTransform;
    bool hovered;
    bool pressed;
    Color currentTint = Color.White;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Seconds to ease from one look to the next.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Whether Tab stops here; off for helpers such as the catch-all behind an open list.</summary>
    public bool KeyboardReachable { get; set; } = true;

    /// <summary>A control that reads typed text itself, so Space, Enter and the arrows are left to it.</summary>
    public virtual bool TakesTyping => false;

    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Whether the control reacts now: its own flag and every group above it allow it.</summary>
    public bool IsInteractable => Interactable && ElementGroup.AllowsInteraction(Transform);

    public bool IsPressed => pressed && IsInteractable;

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        currentTint = StateColor;
        if (TargetGraphic is not null) TargetGraphic.Tint = currentTint;
    }

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
    }

    protected internal override void Update()
    {
        if (TargetGraphic is null) return;
        var target = StateColor;
        float step = FadeDuration <= 0 ? 1 : Host.Time.DeltaTime / FadeDuration;
        currentTint = step >= 1 ? target : Color.Lerp(currentTint, target, step);
        TargetGraphic.Tint = currentTint;
    }

    Color StateColor => !IsInteractable ? DisabledColor : pressed ? PressedColor : hovered ? HoverColor : NormalColor;

    /// <summary>Space or Enter on the focused control: what a click does.</summary>
    public virtual void Submit() { }

    /// <summary>An arrow key on the focused control; false passes it on to move the focus instead.</summary>
    public virtual bool MoveByArrow(Key arrow) => false;

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData) => pressed = eventData.IsPrimary;

    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;
}
