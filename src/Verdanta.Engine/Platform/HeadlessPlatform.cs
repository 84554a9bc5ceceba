/*
 * Holds scripted input until PollInput copies it into an InputState. The mouse position, buttons,
 * touches and held keys persist from poll to poll, while scroll, taps and typed text are used up
 * by one. PollInput does not call InputState.BeginFrame, so the caller must do that first for the
 * frame's presses, releases and deltas to start empty.
 */
using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// A backend without a window: fixed time steps, input scripted by the caller, drawing noted but
/// not done. It makes no native call, so tests and benchmarks run anywhere and in parallel.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    static readonly Key[] allKeys = Enum.GetValues<Key>();
    readonly HashSet<Key> keysDown = [];
    readonly List<Key> keysTapped = [];
    readonly bool[] buttons = new bool[3];
    readonly List<TouchPoint> touches = [];
    readonly HeadlessGraphics graphics = new();
    Vector2 mouse;
    Vector2 scroll;
    string typed = "";

    public HeadlessPlatform(int width = 1280, int height = 720, float dpi = 96f) => Screen.Set(width, height, dpi);

    public ScreenInfo Screen { get; } = new();
    public IGraphics Graphics => graphics;
    public HeadlessGraphics Recorder => graphics;
    public IAudio Audio => SilentAudio;
    public SilentAudio SilentAudio { get; } = new();
    public float FixedTimeStep { get; set; } = 1f / 60f;
    public bool CloseRequested { get; set; }
    public List<string> OpenedUrls { get; } = [];

    public float NextTimeStep() => FixedTimeStep;

    public void Resize(int width, int height) => Screen.Set(width, height, Screen.Dpi);
    public void SetDpi(float dpi) => Screen.Set(Screen.Width, Screen.Height, dpi);

    public void MoveMouse(Vector2 position) => mouse = position;
    public void PressMouse(MouseButton button = MouseButton.Left) => buttons[(int)button] = true;
    public void ReleaseMouse(MouseButton button = MouseButton.Left) => buttons[(int)button] = false;
    public void ScrollBy(Vector2 delta) => scroll += delta;

    public void SetTouch(int id, Vector2 position)
    {
        // Dropping the old point keeps one entry per id; a finger that moves goes to the end of
        // the list.
        touches.RemoveAll(t => t.Id == id);
        touches.Add(new TouchPoint(id, position));
    }

    public void LiftTouch(int id) => touches.RemoveAll(t => t.Id == id);

    public void HoldKey(Key key) => keysDown.Add(key);
    public void ReleaseKey(Key key) => keysDown.Remove(key);

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void TapKey(Key key) => keysTapped.Add(key);

    public void Type(string text) => typed += text;

    public void PollInput(InputState input)
    {
        input.SetMousePosition(mouse);
        // SetButton ignores an unchanged state, so sending each button on every poll records only
        // the changes; a press and release between two polls leaves no trace.
        for (int i = 0; i < buttons.Length; i++) input.SetButton((MouseButton)i, buttons[i]);
        input.AddScroll(scroll);
        scroll = Vector2.Zero;
        input.SetTouches(touches);
        // Sending up states too is what releases keys. A tapped key is down for this poll and up
        // at the next, unless held; tapping a key that is already down adds no new press.
        foreach (var key in allKeys) input.SetKey(key, keysDown.Contains(key) || keysTapped.Contains(key));
        keysTapped.Clear();
        foreach (char c in typed) input.AddTyped(c);
        typed = "";
    }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>There is no window to show it on.</summary>
    public void SetIcon(IReadOnlyList<Texture> sizes) { }

    public void Dispose() { }
}
