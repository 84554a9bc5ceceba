using System.Globalization;
using System.Numerics;
using System.Text;
using Verdanta.Engine.Events;

namespace Verdanta.Engine.UI;

/// <summary>
/// A single line of typed text. A press gives it the keyboard; typed characters are added at the
/// end, Backspace removes the last one, Enter submits and lets go of the keyboard, and losing the
/// keyboard in any way ends the edit. Tab moves on to the next control. In password mode the
/// text shows as dots. A character here is a whole text element (an emoji, a letter with its
/// accents), so neither deleting nor the limit ever leaves half a surrogate pair.
/// </summary>
public sealed class InputField : Selectable, IFocusHandler
{
    public enum Content { Standard, Password }

    const char PasswordDot = '•';
    const float BlinkPeriod = 1.06f;
    const float RepeatDelay = 0.5f;
    const float RepeatInterval = 0.05f;

    readonly StringBuilder typed = new();
    string value = "";
    float focusTime;
    float backspaceHeld;

    public GameEvent<string> OnValueChanged { get; } = new(nameof(OnValueChanged));
    public GameEvent<string> OnSubmit { get; } = new(nameof(OnSubmit));
    public GameEvent<string> OnEndEdit { get; } = new(nameof(OnEndEdit));

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>A thin graphic kept at the end of the text and blinking while the field has the keyboard.</summary>
    public RectTransform? Caret { get; set; }

    public Content ContentType { get; set; }

    /// <summary>The most UTF-16 code units the field takes, cut between whole characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public override bool TakesTyping => true;

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Value
    {
        get => value;
        set
        {
            if (SetWithoutNotify(value)) OnValueChanged.Invoke(this.value);
        }
    }

    public void SetValueWithoutNotify(string newValue) => SetWithoutNotify(newValue);

    /// <summary>Gives the field the keyboard, as a press on it would.</summary>
    public void Focus() => EventSystem.Install(Host).SetFocus(GameObject);

    public void OnFocus()
    {
        if (!IsInteractable)
        {
            EventSystem.Install(Host).SetFocus(null);
            return;
        }
        IsFocused = true;
        focusTime = Host.Time.Elapsed;
    }

    public void OnBlur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        ShowCaret();
        OnEndEdit.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) EventSystem.Install(Host).SetFocus(null);
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsFocused && IsInteractable) ReadKeyboard(Host.Input);
        ShowCaret();
    }

    void ReadKeyboard(InputState input)
    {
        typed.Clear().Append(value);
        foreach (char c in input.Typed)
        {
            if (!char.IsControl(c)) typed.Append(c);
        }
        string edited = WithinLimit(typed.ToString());
        if (BackspaceFires(input)) edited = edited[..LastCharacterStart(edited)];
        if (edited != value) Value = edited;
        if (input.WasPressed(Key.Enter))
        {
            OnSubmit.Invoke(value);
            EventSystem.Install(Host).SetFocus(null);
        }
    }

    /// <summary>Once on the press, then repeatedly while the key stays down, as text fields usually do.</summary>
    bool BackspaceFires(InputState input)
    {
        if (input.WasPressed(Key.Backspace))
        {
            backspaceHeld = 0;
            return true;
        }
        if (!input.IsDown(Key.Backspace)) return false;
        float before = backspaceHeld;
        backspaceHeld += Host.Time.DeltaTime;
        if (backspaceHeld < RepeatDelay) return false;
        return before < RepeatDelay || (int)((backspaceHeld - RepeatDelay) / RepeatInterval) > (int)((before - RepeatDelay) / RepeatInterval);
    }

    bool SetWithoutNotify(string? newValue)
    {
        newValue = WithinLimit(newValue ?? "");
        if (newValue == value) return false;
        value = newValue;
        ShowText();
        return true;
    }

    /// <summary>The longest run of whole characters from the start that fits the limit.</summary>
    string WithinLimit(string text)
    {
        if (CharacterLimit <= 0 || text.Length <= CharacterLimit) return text;
        int end = 0;
        while (end < text.Length)
        {
            int next = end + StringInfo.GetNextTextElementLength(text, end);
            if (next > CharacterLimit) break;
            end = next;
        }
        return text[..end];
    }

    /// <summary>Where the last whole character of <paramref name="text"/> begins; 0 for an empty text.</summary>
    static int LastCharacterStart(string text)
    {
        int start = 0;
        for (int next = 0; next < text.Length; next += StringInfo.GetNextTextElementLength(text, next))
            start = next;
        return start;
    }

    void ShowText()
    {
        if (TextComponent is not null)
        {
            TextComponent.UseRichText = false;
            TextComponent.Value = ContentType == Content.Password ? new string(PasswordDot, value.Length) : value;
        }
        if (Placeholder is not null) Placeholder.Enabled = value.Length == 0;
    }

    /// <summary>The caret sits after the last character; a text wider than its box slides left to keep it in view.</summary>
    void ShowCaret()
    {
        if (Caret is null) return;
        bool blinkOn = (Host.Time.Elapsed - focusTime) % BlinkPeriod < BlinkPeriod / 2;
        Caret.GameObject.SetActive(IsFocused && blinkOn);
        if (TextComponent is null || !IsFocused) return;
        var box = TextComponent.RectTransform.Rect;
        float width = TextComponent.PreferredSize.X;
        bool overflowing = width > box.Width;
        TextComponent.Alignment = overflowing ? UiAnchor.MiddleRight : UiAnchor.MiddleLeft;
        float x = overflowing ? box.X + box.Width : box.X + width;
        var caretParent = Caret.Parent;
        var onScreen = TextComponent.RectTransform.ToScreen(new Vector2(x, 0));
        if (caretParent is null) return;
        float anchorX = caretParent.Rect.Center.X;
        Caret.Anchor = new Vector2(0.5f, 0.5f);
        Caret.AnchoredPosition = new Vector2(caretParent.ToLocal(onScreen).X - anchorX + Caret.Size.X / 2 + 1, Caret.AnchoredPosition.Y);
    }
}
