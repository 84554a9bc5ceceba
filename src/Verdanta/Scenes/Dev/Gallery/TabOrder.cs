using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes.Dev.Gallery;

/// <summary>
/// A small form: Tab moves the keyboard to the next of its text fields (Shift+Tab to the one
/// before), wrapping round, and every change of field is logged by the field's name.
/// </summary>
public sealed class TabOrder : Component
{
    readonly List<(string Name, InputField Field)> fields = [];
    GameObject? lastFocused;

    public void Add(string name, InputField field) => fields.Add((name, field));

    protected override void Update()
    {
        var eventSystem = EventSystem.Install(Host);
        int current = IndexOf(eventSystem.Focused);
        if (current >= 0 && Host.Input.WasPressed(Key.Tab))
        {
            int step = Host.Input.Shift ? -1 : 1;
            fields[(current + step + fields.Count) % fields.Count].Field.Focus();
        }
        ReportFocus(eventSystem.Focused);
    }

    void ReportFocus(GameObject? focused)
    {
        if (focused == lastFocused) return;
        lastFocused = focused;
        int index = IndexOf(focused);
        if (index >= 0) Host.Log.Info($"gallery: focus {fields[index].Name}");
    }

    int IndexOf(GameObject? focused) => fields.FindIndex(f => f.Field.GameObject == focused);
}
