using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The desktop backend: a resizable, high-DPI aware window with an OpenGL 3.3 context, input read
/// from raylib and converted to the engine's bottom-left screen convention.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    readonly RaylibGraphics graphics;
    readonly RaylibAudio audio;
    readonly Log log;
    readonly List<TouchPoint> touches = [];
    readonly HashSet<int> tappedKeys = [];
    (int Width, int Height) windowedSize;
    bool closeRequested;
    bool disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display to open it on.</summary>
    public RaylibPlatform(string title, int width = 1280, int height = 800, Log? log = null)
    {
        DisplayCheck.ThrowIfNoDisplay();
        this.log = log ?? Log.Silent;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context?).");
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(60);
        // Esc belongs to the game, which asks before quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        windowedSize = (width, height);
        graphics = new RaylibGraphics(this.log);
        audio = new RaylibAudio(this.log);
        RefreshScreen();
    }

    public ScreenInfo Screen { get; } = new();
    public IGraphics Graphics => graphics;
    public IAudio Audio => audio;
    public bool CloseRequested => closeRequested;

    public bool IsFullscreen { get; private set; }

    public float NextTimeStep() => Raylib.GetFrameTime();

    public void PollInput(InputState input)
    {
        if (Raylib.WindowShouldClose()) closeRequested = true;
        RefreshScreen();
        input.SetMousePosition(ToScreen(Raylib.GetMousePosition()));
        ReadButton(input, MouseButton.Left, Raylib_cs.MouseButton.Left);
        ReadButton(input, MouseButton.Right, Raylib_cs.MouseButton.Right);
        ReadButton(input, MouseButton.Middle, Raylib_cs.MouseButton.Middle);
        input.AddScroll(Raylib.GetMouseWheelMoveV());
        ReadTouches(input);
        KeyMap.Read(input, tappedKeys);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            AddCodepoint(input, c);
    }

    /// <summary>raylib keeps no queue of clicks: one pressed and released between two frames is not seen.</summary>
    static void ReadButton(InputState input, MouseButton button, Raylib_cs.MouseButton raylibButton) =>
        input.SetButton(button, Raylib.IsMouseButtonDown(raylibButton));

    /// <summary>Asks the window to close at the end of this frame, as the window's close button does.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Switches between a borderless window over the whole monitor and the window's last size.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen) windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = fullscreen;
        if (!fullscreen) Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
        RefreshScreen();
    }

    /// <summary>Opens http and https addresses only: anything else handed to the system opener could run a program.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Warning($"not opening \"{url}\": only http and https addresses are opened");
            return;
        }
        try
        {
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Raylib.OpenURL(uri.AbsoluteUri);
        }
    }

    public void SetIcon(IReadOnlyList<Texture> sizes) => WindowIcon.Set(sizes);

    void RefreshScreen()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (Screen.Width > 0 && (width != Screen.Width || height != Screen.Height)) log.Info($"window: {width}x{height}");
        Screen.Set(width, height, EstimateDpi());
    }

    /// <summary>Pixels per inch from the monitor's physical width; 0 when the monitor does not say.</summary>
    static float EstimateDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        if (millimetres <= 0 || pixels <= 0) return 0;
        return pixels * Raylib.GetWindowScaleDPI().X / (millimetres / 25.4f);
    }

    /// <summary>From raylib's top-left window points to render pixels from the bottom left.</summary>
    Vector2 ToScreen(Vector2 windowPoint)
    {
        float scaleX = Raylib.GetScreenWidth() == 0 ? 1 : (float)Screen.Width / Raylib.GetScreenWidth();
        float scaleY = Raylib.GetScreenHeight() == 0 ? 1 : (float)Screen.Height / Raylib.GetScreenHeight();
        return new Vector2(windowPoint.X * scaleX, Screen.Height - windowPoint.Y * scaleY);
    }

    void ReadTouches(InputState input)
    {
        touches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
            touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), ToScreen(Raylib.GetTouchPosition(i))));
        input.SetTouches(touches);
    }

    static void AddCodepoint(InputState input, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        foreach (char c in char.ConvertFromUtf32(codepoint)) input.AddTyped(c);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio.Dispose();
        graphics.Dispose();
        Raylib.CloseWindow();
    }
}
