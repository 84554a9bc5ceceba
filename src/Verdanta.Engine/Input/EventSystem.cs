using System.Numerics;
using Verdanta.Engine.UI;

namespace Verdanta.Engine;

/// <summary>
/// Routes the pointers to the objects under them once per frame, before Update: the topmost
/// interface element that takes pointer hits, else the nearest collider under the main camera's
/// ray, else <see cref="FallbackTarget"/>. Each event goes to the first object up the parent chain
/// that handles it (every handler on that object receives it). Within one gesture the order is
/// press, drag start, drags, release, click, drop, drag end. While fingers touch the screen the
/// mouse is left alone, so a platform that also reports a touch as the mouse gives one gesture.
/// After the pointers the keyboard moves the focus between the controls (Tab, Shift+Tab, Space,
/// Enter and the arrows); a focus the keyboard gave shows the engine's focus ring.
/// </summary>
public sealed class EventSystem : IFrameStage
{
    static readonly MouseButton[] mouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    readonly GameHost host;
    readonly UiSystem ui;
    readonly Dictionary<int, PointerEventData> pointers = [];
    readonly List<int> liftedTouches = [];
    readonly KeyboardNavigation navigation;

    EventSystem(GameHost host)
    {
        this.host = host;
        ui = UiSystem.For(host);
        navigation = new KeyboardNavigation(ui);
    }

    /// <summary>How far a pressed pointer moves, in pixels, before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Longest gap, in seconds, between presses that count as a double tap.</summary>
    public float MultiClickTime { get; set; } = 0.35f;

    /// <summary>Receives the events of pointers that are over nothing at all.</summary>
    public GameObject? FallbackTarget { get; set; }

    /// <summary>The object that has the keyboard: a control reached by Tab, or a text field being edited.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>The control that has the keyboard, if the focused object is one.</summary>
    public Selectable? FocusedSelectable => Focused?.GetComponent<Selectable>();

    /// <summary>Whether the focus came from the keyboard, so the focus ring shows; a press of the pointer hides it.</summary>
    public bool ShowsFocusRing { get; private set; }

    /// <summary>
    /// Something in the world (such as a diagram) that reads the keys itself while no control is
    /// focused; while it is active, one stop of the Tab round leaves the keyboard to it.
    /// </summary>
    public GameObject? KeyboardWorld { get; set; }

    public bool WorldTakesKeyboard => KeyboardWorld is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Whether Tab, Space, Enter or an arrow went to the interface this frame; the world leaves them alone then.</summary>
    public bool KeysTaken => navigation.KeysTaken;

    /// <summary>The controls Tab goes through now, in order.</summary>
    public IReadOnlyList<Selectable> FocusOrder() => [.. navigation.Order()];

    /// <summary>Whether the keyboard can reach a control now: usable, shown and not covered at its centre.</summary>
    public bool IsReachable(Selectable control) => navigation.IsReachable(control);

    /// <summary>The event system of a host, made and registered as its input stage on first use.</summary>
    public static EventSystem Install(GameHost host)
    {
        var ui = UiSystem.For(host);
        if (ui.EventSystem is { } existing) return existing;
        var eventSystem = new EventSystem(host);
        host.AddInputStage(eventSystem);
        ui.EventSystem = eventSystem;
        return eventSystem;
    }

    /// <summary>The state of a pointer, or null when it has never been seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    /// <summary>Whether the mouse, or any finger that is down, is over an interface element.</summary>
    public bool IsPointerOverUi()
    {
        foreach (var pointer in pointers.Values)
        {
            if (pointer.IsOverUi && (pointer.IsMouse || pointer.IsPressed)) return true;
        }
        return false;
    }

    public void SetFocus(GameObject? target) => SetFocus(target, ShowsFocusRing && target is not null);

    /// <summary>Gives the keyboard to an object; a focus given by the keyboard shows the focus ring.</summary>
    public void SetFocus(GameObject? target, bool byKeyboard)
    {
        ShowsFocusRing = byKeyboard;
        if (byKeyboard) FocusRing.Install(host);
        if (target == Focused) return;
        var previous = Focused;
        Focused = target;
        ForEachHandler<IFocusHandler>(previous, static h => h.OnBlur());
        ForEachHandler<IFocusHandler>(target, static h => h.OnFocus());
    }

    public void Run()
    {
        ui.RefreshLayout();
        var input = host.Input;
        bool touching = ProcessTouches(input);
        if (!touching) ProcessMouse(input);
        navigation.Run(this, input);
    }

    bool ProcessTouches(InputState input)
    {
        bool any = false;
        foreach (var touch in input.Touches)
        {
            Process(Pointer(touch.Id), touch.Position, down: true, hoverAlways: false, input);
            any = true;
        }
        liftedTouches.Clear();
        foreach (var (id, pointer) in pointers)
        {
            if (id >= 0 && pointer.IsPressed && !IsTouching(input, id)) liftedTouches.Add(id);
        }
        foreach (int id in liftedTouches) Process(pointers[id], pointers[id].Position, down: false, hoverAlways: false, input);
        return any || liftedTouches.Count > 0;
    }

    static bool IsTouching(InputState input, int id)
    {
        foreach (var touch in input.Touches)
        {
            if (touch.Id == id) return true;
        }
        return false;
    }

    void ProcessMouse(InputState input)
    {
        for (int i = 0; i < mouseButtons.Length; i++)
        {
            var pointer = Pointer(-1 - i);
            bool down = input.IsDown(mouseButtons[i]);
            if (i == 0 || down || pointer.IsPressed) Process(pointer, input.MousePosition, down, hoverAlways: i == 0, input);
        }
        if (input.Scroll == Vector2.Zero) return;
        var mouse = Pointer(PointerEventData.LeftMouse);
        mouse.ScrollDelta = input.Scroll;
        Bubble<IScrollHandler>(mouse.CurrentTarget ?? FallbackTarget, mouse, static (h, e) => h.OnScroll(e));
    }

    PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var pointer))
        {
            pointer = new PointerEventData(id);
            pointers.Add(id, pointer);
        }
        return pointer;
    }

    void Process(PointerEventData pointer, Vector2 position, bool down, bool hoverAlways, InputState input)
    {
        bool pressed = down && !pointer.IsPressed;
        bool released = !down && pointer.IsPressed;
        if (pressed && !pointer.IsMouse) pointer.Position = position;
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.TouchCount = input.TouchCount;
        pointer.ScrollDelta = Vector2.Zero;
        Raycast(pointer);
        if (hoverAlways || down) UpdateHover(pointer, pointer.CurrentTarget);
        if (pressed) Press(pointer);
        if (pointer.IsPressed) Move(pointer);
        if (released) Release(pointer);
        if (!hoverAlways && !down) UpdateHover(pointer, null);
    }

    void Raycast(PointerEventData pointer)
    {
        pointer.WorldPosition = null;
        var canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].SortsAlone || canvases[i].Raycast(pointer.Position) is not { } graphic) continue;
            pointer.CurrentTarget = graphic.GameObject;
            pointer.IsOverUi = true;
            return;
        }
        pointer.IsOverUi = false;
        pointer.CurrentTarget = null;
        var camera = host.Rendering.Main;
        if (camera is null) return;
        var (origin, direction) = camera.ScreenPointToRay(pointer.Position);
        if (!host.Physics.Raycast(origin, direction, out var hit)) return;
        pointer.CurrentTarget = hit.Collider.GameObject;
        pointer.WorldPosition = hit.Point;
    }

    void Press(PointerEventData pointer)
    {
        pointer.IsPressed = true;
        pointer.PressPosition = pointer.Position;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;
        var target = pointer.CurrentTarget ?? FallbackTarget;
        pointer.PressHit = target;
        SetFocus(FindHandler<IFocusHandler>(target), byKeyboard: false);
        var press = FindHandler<IPointerDownHandler>(target) ?? FindHandler<IPointerClickHandler>(target);
        float now = host.Time.Elapsed;
        bool again = press is not null && press == pointer.LastClickTarget && now - pointer.LastClickTime <= MultiClickTime;
        pointer.ClickCount = again ? pointer.ClickCount + 1 : 1;
        pointer.LastClickTime = now;
        pointer.LastClickTarget = press;
        pointer.PressTarget = press;
        pointer.DragTarget = FindHandler<IDragHandler>(target) ?? FindHandler<IBeginDragHandler>(target);
        Send<IPointerDownHandler>(press, pointer, static (h, e) => h.OnPointerDown(e));
    }

    void Move(PointerEventData pointer)
    {
        if (pointer.DragTarget is not null && !pointer.Dragging
            && Vector2.DistanceSquared(pointer.Position, pointer.PressPosition) >= DragThreshold * DragThreshold)
        {
            pointer.Dragging = true;
            Send<IBeginDragHandler>(pointer.DragTarget, pointer, static (h, e) => h.OnBeginDrag(e));
            if (pointer.PressTarget != pointer.DragTarget)
            {
                Send<IPointerUpHandler>(pointer.PressTarget, pointer, static (h, e) => h.OnPointerUp(e));
                pointer.EligibleForClick = false;
                pointer.PressTarget = null;
            }
        }
        if (pointer.Dragging && pointer.Delta != Vector2.Zero)
            Send<IDragHandler>(pointer.DragTarget, pointer, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData pointer)
    {
        pointer.IsPressed = false;
        var target = pointer.CurrentTarget ?? FallbackTarget;
        Send<IPointerUpHandler>(pointer.PressTarget, pointer, static (h, e) => h.OnPointerUp(e));
        var clickHandler = FindHandler<IPointerClickHandler>(target);
        if (pointer.EligibleForClick && pointer.PressTarget is not null && pointer.PressTarget == clickHandler)
            Send<IPointerClickHandler>(clickHandler, pointer, static (h, e) => h.OnPointerClick(e));
        if (pointer.Dragging)
        {
            Bubble<IDropHandler>(target, pointer, static (h, e) => h.OnDrop(e));
            Send<IEndDragHandler>(pointer.DragTarget, pointer, static (h, e) => h.OnEndDrag(e));
        }
        pointer.PressTarget = null;
        pointer.DragTarget = null;
    }

    /// <summary>Exit events from the old object up to the first parent shared with the new one, then enter events down from the new one.</summary>
    static void UpdateHover(PointerEventData pointer, GameObject? target)
    {
        var old = pointer.Hovered;
        if (old == target) return;
        var shared = SharedAncestor(old, target);
        for (var t = old?.Transform; t is not null && t.GameObject != shared; t = t.Parent)
            Send<IPointerExitHandler>(t.GameObject, pointer, static (h, e) => h.OnPointerExit(e));
        pointer.Hovered = target;
        for (var t = target?.Transform; t is not null && t.GameObject != shared; t = t.Parent)
            Send<IPointerEnterHandler>(t.GameObject, pointer, static (h, e) => h.OnPointerEnter(e));
    }

    static GameObject? SharedAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        }
        return null;
    }

    static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    static bool HasHandler<T>(GameObject gameObject) where T : class
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed) return false;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    static void Bubble<T>(GameObject? start, PointerEventData pointer, Action<T, PointerEventData> call) where T : class =>
        Send(FindHandler<T>(start), pointer, call);

    static void Send<T>(GameObject? target, PointerEventData pointer, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled) call(handler, pointer);
        }
    }

    static void ForEachHandler<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler) call(handler);
        }
    }
}
