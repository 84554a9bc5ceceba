using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes.Dev.Gallery;

/// <summary>
/// A small form: its text fields come first in the Tab order, in the order they are added (the
/// engine moves the keyboard, Shift+Tab going back), and every change of field is logged by the
/// field's name.
/// </summary>
public sealed class TabOrder : Component
{
    readonly List<(string Name, InputField Field)> fields = [];
    GameObject? lastFocused;

    public void Add(string name, InputField field)
    {
        fields.Add((name, field));
        FocusOrder.Set(GameObject.GetComponent<RectTransform>()!, [.. fields.Select(f => (Selectable)f.Field)]);
    }

    protected override void Update() => ReportFocus(EventSystem.Install(Host).Focused);

    void ReportFocus(GameObject? focused)
    {
        if (focused == lastFocused) return;
        lastFocused = focused;
        int index = IndexOf(focused);
        if (index >= 0) Host.Log.Info($"gallery: focus {fields[index].Name}");
    }

    int IndexOf(GameObject? focused) => fields.FindIndex(f => f.Field.GameObject == focused);
}
