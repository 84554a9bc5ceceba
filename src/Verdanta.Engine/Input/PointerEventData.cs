using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// One pointer's gesture as the event handlers see it. Mouse buttons have negative ids
/// (<see cref="LeftMouse"/>, <see cref="RightMouse"/>, <see cref="MiddleMouse"/>), touches their
/// finger id from 0. Positions are screen pixels from the bottom-left corner with y up.
/// </summary>
public sealed class PointerEventData
{
    public const int LeftMouse = -1;
    public const int RightMouse = -2;
    public const int MiddleMouse = -3;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public bool IsMouse => PointerId < 0;

    /// <summary>The left mouse button or the first touch: the pointer that plays the game.</summary>
    public bool IsPrimary => PointerId is LeftMouse or 0;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether the press became a drag; stays set through the release and the drag end.</summary>
    public bool Dragging { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Presses in quick succession on the same object: 2 for a double tap.</summary>
    public int ClickCount { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Fingers on the screen this frame.</summary>
    public int TouchCount { get; internal set; }

    /// <summary>What lies under the pointer now: an interface element or an object with a collider.</summary>
    public GameObject? CurrentTarget { get; internal set; }

    /// <summary>Whether <see cref="CurrentTarget"/> is an interface element.</summary>
    public bool IsOverUi { get; internal set; }

    /// <summary>The point where the pointer's ray hit a collider, when it did.</summary>
    public Vector3? WorldPosition { get; internal set; }

    /// <summary>What lay under the pointer when it was pressed, before the event went up to a handler.</summary>
    public GameObject? PressHit { get; internal set; }

    /// <summary>The object that took the press, the object taking the drag.</summary>
    public GameObject? PressTarget { get; internal set; }
    public GameObject? DragTarget { get; internal set; }

    internal bool EligibleForClick { get; set; }
    internal float LastClickTime { get; set; } = float.NegativeInfinity;
    internal GameObject? LastClickTarget { get; set; }
    internal GameObject? Hovered { get; set; }
}
