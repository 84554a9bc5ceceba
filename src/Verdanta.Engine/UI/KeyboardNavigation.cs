using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// Moves the keyboard focus between the controls on screen. Tab goes to the next control and
/// Shift+Tab to the one before, wrapping round; Space and Enter press the focused control; an
/// arrow key goes to the focused control first and otherwise moves the focus as Tab would. A
/// control counts as on screen when a click at its centre would reach it, so a dialog's backdrop
/// keeps the focus inside the dialog, and a focused control that falls out of reach hands the
/// focus to the first one that can take it. When the world takes the keyboard, one stop in the
/// round has no control focused, and the keys are left to the world.
/// </summary>
sealed class KeyboardNavigation(UiSystem ui)
{
    static readonly Key[] arrows = [Key.Left, Key.Right, Key.Up, Key.Down];
    readonly List<Selectable> order = [];
    readonly HashSet<Selectable> listed = [];

    /// <summary>Whether the keyboard went to the interface this frame, so the world should leave it alone.</summary>
    public bool KeysTaken { get; private set; }

    public void Run(EventSystem events, InputState input)
    {
        KeysTaken = false;
        var focused = events.FocusedSelectable;
        if (focused is not null && events.ShowsFocusRing && !IsReachable(focused))
        {
            var first = FirstReachable();
            events.SetFocus(first?.GameObject, byKeyboard: true);
            ui.Host.Log.Info($"keyboard focus falls to {NameOf(first)}");
            focused = first;
        }
        if (input.WasPressed(Key.Tab)) MoveFocus(events, focused, input.Shift ? -1 : 1);
        else if (focused is not null && !focused.TakesTyping && IsReachable(focused)) UseKeys(events, focused, input);
    }

    void UseKeys(EventSystem events, Selectable focused, InputState input)
    {
        if (input.WasPressed(Key.Space) || input.WasPressed(Key.Enter))
        {
            KeysTaken = true;
            focused.Submit();
            return;
        }
        foreach (var arrow in arrows)
        {
            if (!input.WasPressed(arrow)) continue;
            KeysTaken = true;
            if (!focused.MoveByArrow(arrow)) MoveFocus(events, focused, arrow is Key.Left or Key.Up ? -1 : 1);
            return;
        }
    }

    void MoveFocus(EventSystem events, Selectable? focused, int by)
    {
        KeysTaken = true;
        var stops = Order();
        bool worldStop = events.WorldTakesKeyboard;
        int count = stops.Count + (worldStop ? 1 : 0);
        if (count == 0) return;
        int at = focused is null ? (worldStop ? stops.Count : -1) : stops.IndexOf(focused);
        int next = at < 0 ? (by > 0 ? 0 : count - 1) : ((at + by) % count + count) % count;
        var chosen = next < stops.Count ? stops[next] : null;
        events.SetFocus(chosen?.GameObject, byKeyboard: true);
        ui.Host.Log.Info($"keyboard focus: {NameOf(chosen)}");
    }

    static string NameOf(Selectable? control) => control?.GameObject.Name ?? "the world";

    Selectable? FirstReachable()
    {
        var stops = Order();
        return stops.Count > 0 ? stops[0] : null;
    }

    /// <summary>Every control the keyboard can reach now, in the order Tab takes.</summary>
    public List<Selectable> Order()
    {
        order.Clear();
        listed.Clear();
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].SortsAlone && canvases[i].IsActiveAndEnabled) Walk(canvases[i].Transform, canvases[i]);
        }
        order.RemoveAll(control => !IsReachable(control));
        return order;
    }

    void Walk(Transform transform, Canvas owner)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy) return;
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas != owner && (!canvas.Enabled || canvas.SortsAlone)) return;
        if (gameObject.GetComponent<FocusOrder>() is { IsActiveAndEnabled: true } focusOrder)
        {
            foreach (var control in focusOrder.Controls) Add(control);
        }
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable control) Add(control);
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], owner);
    }

    void Add(Selectable control)
    {
        if (listed.Add(control)) order.Add(control);
    }

    /// <summary>Usable, visible, and the topmost thing a click at its centre would land on.</summary>
    public bool IsReachable(Selectable control)
    {
        if (!control.KeyboardReachable || control.IsDestroyed || !control.IsActiveAndEnabled || !control.IsInteractable || !CanvasesShow(control)) return false;
        var (alpha, blocks) = UiTree.InheritedGroupState(control.Transform);
        var own = control.GameObject.GetComponent<ElementGroup>();
        if (own is { IsActiveAndEnabled: true }) (alpha, blocks) = (alpha * own.Alpha, blocks && own.BlocksPointer);
        if (alpha <= 0.01f || !blocks) return false;
        var bounds = control.RectTransform.ScreenBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || !OnScreen(bounds.Center)) return false;
        var top = TopmostAt(bounds.Center);
        return top is null || top.Transform.IsChildOf(control.Transform);
    }

    /// <summary>Whether every canvas the control lies on draws it: a switched-off canvas hides its controls.</summary>
    static bool CanvasesShow(Selectable control)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        }
        return true;
    }

    bool OnScreen(Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X <= ui.Host.Screen.Width && point.Y <= ui.Host.Screen.Height;

    Graphic? TopmostAt(Vector2 screen)
    {
        var canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].SortsAlone && canvases[i].Raycast(screen) is { } graphic) return graphic;
        }
        return null;
    }
}
