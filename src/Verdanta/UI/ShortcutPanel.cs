using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>
/// Every keyboard shortcut on one panel over the screen. F1, or a typed "?" while no text field
/// has the keyboard, opens it and closes it again; so do its close button and Esc. While it is
/// open its backdrop keeps the keyboard on its close button.
/// </summary>
public sealed class ShortcutPanel : Component
{
    /// <summary>The shortcuts in the order the panel lists them: the keys as printed on their caps, then what they do.</summary>
    public static readonly IReadOnlyList<(string Section, string Keys, string Does)> Shortcuts =
    [
        ("Everywhere", "Tab / Shift+Tab", "next or previous control"),
        ("Everywhere", "Space / Enter", "press the control with the ring"),
        ("Everywhere", "Arrows", "step a slider or a list; else move the ring"),
        ("Everywhere", "Esc", "close what is on top, or go back"),
        ("Everywhere", "F1 / ?", "this list of shortcuts"),
        ("Everywhere", "F11", "full screen"),
        ("Everywhere", "F12", "save a screenshot"),
        ("Food web", "Arrows", "move the ring from species to species"),
        ("Food web", "Enter", "inspect the species in the ring"),
        ("Food web", "L", "start a link, arrows to its other end, Enter to make or remove it"),
        ("Food web", "L / Backspace", "let a started link go"),
        ("Food web", "Delete", "remove the inspected species"),
        ("Food web", "Ctrl+Z / Ctrl+Y", "undo / redo"),
    ];

    public Canvas canvas = null!;
    public Button closeButton = null!;

    public bool Showing => canvas.Enabled;

    protected override void Start() => closeButton.OnClick.AddListener(Hide);

    protected override void Update()
    {
        var input = Host.Input;
        bool typing = EventSystem.Install(Host).FocusedSelectable is { TakesTyping: true };
        if (input.WasPressed(Key.F1) || (!typing && input.Typed.Contains('?', StringComparison.Ordinal))) Toggle();
    }

    public void Toggle()
    {
        if (Showing) Hide();
        else Show();
    }

    public void Show()
    {
        canvas.Enabled = true;
        Host.Log.Info("shortcuts shown");
    }

    public void Hide()
    {
        if (!Showing) return;
        canvas.Enabled = false;
        Host.Log.Info("shortcuts hidden");
    }
}
