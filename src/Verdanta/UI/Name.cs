using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>
/// The inspector's name field. A transparent shield over the text catches taps; a tap opens it
/// for <see cref="doubleTapThreshold"/> seconds, so a second tap reaches the text and starts an
/// edit. Only typed names are reported. Enter confirms an edit; Esc, or confirming an empty name,
/// puts back the name the edit began with. The field can widen over the hidden button beside it.
/// </summary>
public sealed class Name : Component
{
    public readonly GameEvent<string> OnUserNameChanged = new(nameof(OnUserNameChanged));

    /// <summary>The player started editing the text.</summary>
    public readonly GameEvent OnEditBegun = new(nameof(OnEditBegun));

    /// <summary>An edit was given up and the name it began with is shown again.</summary>
    public readonly GameEvent OnUserNameReverted = new(nameof(OnUserNameReverted));

    public Color userColour = new(0, 0, 1, 1);
    public InputField input = null!;
    public Image shield = null!;
    public float expandedWidth = 269;
    public float doubleTapThreshold = 0.5f;

    Color defaultColour;
    RectTransform textRT = null!;
    RectTransform shieldRT = null!;
    float defaultWidth;
    bool expanded;
    float showTime;
    bool shieldDropped;
    bool editing;
    string textBeforeEdit = "";
    Color colourBeforeEdit;

    public string Text => input.Value;
    public bool Expanded => expanded;
    public Color TextColour => input.TextComponent!.Color;

    public bool Interactable
    {
        get => input.Interactable;
        set => input.Interactable = value;
    }

    protected override void Awake()
    {
        input.OnValueChanged.AddListener(UserTyped);
        input.OnEndEdit.AddListener(EndEdit);
        defaultColour = input.TextComponent!.Color;
        shield.GameObject.AddComponent(new ShieldTap { name = this });
        textRT = input.RectTransform;
        shieldRT = shield.RectTransform;
        defaultWidth = textRT.Size.X;
    }

    protected override void Update()
    {
        if (shieldDropped && Host.Time.Elapsed >= showTime)
        {
            shieldDropped = false;
            shield.RaycastTarget = true;
        }
        if (input.IsFocused && !editing) BeginEdit();
        if (editing && Host.Input.WasPressed(Key.Escape)) CancelEdit();
    }

    public void SetNameWithoutCallback(string text) => input.SetValueWithoutNotify(text);

    public void SetDefaultColour() => input.TextComponent!.Color = defaultColour;

    public void SetUserColour() => input.TextComponent!.Color = userColour;

    public void ExpandIntoRefrove(bool expand)
    {
        if (expand && !expanded) SetWidth(expandedWidth);
        else if (!expand && expanded) SetWidth(defaultWidth);
        textRT.RebuildLayout();
        expanded = expand;
    }

    /// <summary>A tap on the shield: for a moment taps go through to the text.</summary>
    public void DropShield()
    {
        shield.RaycastTarget = false;
        shieldDropped = true;
        showTime = Host.Time.Elapsed + doubleTapThreshold;
    }

    void SetWidth(float width)
    {
        textRT.SetSize(new Vector2(width, textRT.Size.Y));
        shieldRT.SetSize(new Vector2(width, textRT.Size.Y));
    }

    void UserTyped(string text)
    {
        OnUserNameChanged.Invoke(text);
        SetUserColour();
    }

    void BeginEdit()
    {
        editing = true;
        textBeforeEdit = input.Value;
        colourBeforeEdit = TextColour;
        OnEditBegun.Invoke();
    }

    void EndEdit(string text)
    {
        if (editing && string.IsNullOrWhiteSpace(text)) Revert();
        editing = false;
    }

    void CancelEdit()
    {
        Revert();
        editing = false;
        EventSystem.Install(Host).SetFocus(null);
    }

    void Revert()
    {
        if (input.Value == textBeforeEdit) return;
        input.SetValueWithoutNotify(textBeforeEdit);
        input.TextComponent!.Color = colourBeforeEdit;
        OnUserNameReverted.Invoke();
    }

    /// <summary>The tap receiver on the shield.</summary>
    sealed class ShieldTap : Component, IPointerClickHandler
    {
        public Name name = null!;

        public void OnPointerClick(PointerEventData eventData) => name.DropShield();
    }
}
