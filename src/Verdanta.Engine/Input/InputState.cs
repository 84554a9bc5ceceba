using System.Numerics;
using System.Text;

namespace Verdanta.Engine;

/// <summary>
/// What the player did, read once at the start of a frame. Positions are screen pixels from the
/// bottom-left corner with y up; the platform converts from its own convention.
/// </summary>
public sealed class InputState
{
    readonly bool[] buttonsDown = new bool[3];
    readonly bool[] buttonsPressed = new bool[3];
    readonly bool[] buttonsReleased = new bool[3];
    readonly HashSet<Key> keysDown = [];
    readonly HashSet<Key> keysPressed = [];
    readonly List<TouchPoint> touches = [];
    readonly StringBuilder typed = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 Scroll { get; private set; }
    public IReadOnlyList<TouchPoint> Touches => touches;
    public int TouchCount => touches.Count;

    /// <summary>Characters typed this frame, in order.</summary>
    public string Typed { get; private set; } = "";

    public bool IsDown(MouseButton button) => buttonsDown[(int)button];
    public bool WasPressed(MouseButton button) => buttonsPressed[(int)button];
    public bool WasReleased(MouseButton button) => buttonsReleased[(int)button];
    public bool IsDown(Key key) => keysDown.Contains(key);
    public bool WasPressed(Key key) => keysPressed.Contains(key);

    public bool Shift => IsDown(Key.LeftShift) || IsDown(Key.RightShift);
    public bool Control => IsDown(Key.LeftControl) || IsDown(Key.RightControl);
    public bool Alt => IsDown(Key.LeftAlt) || IsDown(Key.RightAlt);

    /// <summary>Starts a new frame of input: what happened last frame is forgotten, what is held stays.</summary>
    public void BeginFrame()
    {
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
        keysPressed.Clear();
        typed.Clear();
        Typed = "";
        Scroll = Vector2.Zero;
        MouseDelta = Vector2.Zero;
    }

    public void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    public void SetButton(MouseButton button, bool down)
    {
        int i = (int)button;
        if (down == buttonsDown[i]) return;
        buttonsDown[i] = down;
        if (down) buttonsPressed[i] = true;
        else buttonsReleased[i] = true;
    }

    public void AddScroll(Vector2 delta) => Scroll += delta;

    public void SetKey(Key key, bool down)
    {
        if (down && keysDown.Add(key)) keysPressed.Add(key);
        else if (!down) keysDown.Remove(key);
    }

    public void AddTyped(char c)
    {
        typed.Append(c);
        Typed = typed.ToString();
    }

    public void SetTouches(IEnumerable<TouchPoint> points)
    {
        touches.Clear();
        touches.AddRange(points);
    }
}
