using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// The root of a tree of interface elements, drawn over the world. At the root of a tree its
/// rectangle covers the screen; with a reference resolution it scales with the window, blending
/// between matching the width (0) and the height (1). A nested canvas that overrides sorting
/// draws in its own place in the order instead of inside its parent.
/// </summary>
public sealed class Canvas : Renderer
{
    public enum Mode
    {
        /// <summary>Drawn straight onto the screen.</summary>
        ScreenOverlay,

        /// <summary>Placed at <see cref="PlaneDistance"/> in front of a camera; screen points convert to that plane.</summary>
        Camera,
    }

    RectTransform? rectTransform;
    Vector2 lastScreen;
    Vector2? lastReference;
    float lastMatch = float.NaN;
    float scaleFactor = 1f;
    readonly CanvasWorldPlacement worldPlacement = new();

    public Canvas() => Overlay = true;

    public Mode RenderMode { get; set; } = Mode.ScreenOverlay;
    public Camera? WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The canvas size the layout is designed for; null keeps one canvas unit per pixel.</summary>
    public Vector2? ReferenceResolution { get; set; }

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>For a nested canvas: sort by its own <see cref="Renderer.SortingOrder"/> rather than draw inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            _ = RectTransform.Rect;
            return scaleFactor;
        }
    }

    internal int Sequence { get; private set; }

    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsRoot => RectTransform.Parent is null;

    /// <summary>Whether this canvas takes its own place in the drawing order.</summary>
    public bool SortsAlone => IsRoot || OverrideSorting;

    /// <summary>The size of the canvas in its own units: the reference resolution's scale applied to the screen.</summary>
    public Vector2 Size => RectTransform.Size;

    UiSystem Ui => UiSystem.For(Host);

    protected override void OnEnable()
    {
        base.OnEnable();
        Sequence = Ui.NextSequence();
        Ui.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Ui.Remove(this);
    }

    protected override void Awake() => RectTransform.OwnCanvas = this;

    /// <summary>The canvas that all canvases are drawn by; the others skip their turn.</summary>
    public override void Render(IGraphics graphics, Camera? camera)
    {
        if (Ui.Leader == this) Ui.DrawAll(graphics);
    }

    /// <summary>The world point behind a screen point at a distance in front of the canvas camera (or the main one).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance)
    {
        var camera = WorldCamera ?? Host.Rendering.Main;
        return camera is null ? new Vector3(screen, distance) : camera.ScreenToWorldPoint(new Vector3(screen, distance));
    }

    /// <summary>The world point behind a screen point on the canvas plane.</summary>
    public Vector3 ScreenToPlanePoint(Vector2 screen) => ScreenToWorldPoint(screen, PlaneDistance);

    internal void FollowScreen(RectTransform root)
    {
        var screen = new Vector2(Host.Screen.Width, Host.Screen.Height);
        if (screen != lastScreen || ReferenceResolution != lastReference || MatchWidthOrHeight != lastMatch)
        {
            lastScreen = screen;
            lastReference = ReferenceResolution;
            lastMatch = MatchWidthOrHeight;
            scaleFactor = ComputeScaleFactor(screen);
        }
        root.Pivot = Vector2.Zero;
        root.AnchoredPosition = Vector2.Zero;
        root.Rotation = 0;
        root.Scale = new Vector2(scaleFactor);
        root.SizeDelta = screen / scaleFactor;
    }

    float ComputeScaleFactor(Vector2 screen)
    {
        if (ReferenceResolution is not Vector2 reference || reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
            return 1f;
        float byWidth = MathF.Log2(screen.X / reference.X);
        float byHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, byWidth + (byHeight - byWidth) * Math.Clamp(MatchWidthOrHeight, 0, 1));
    }

    /// <summary>The camera of a camera canvas: its own, else the main one; null for a screen overlay.</summary>
    public Camera? PlaneCamera => RenderMode == Mode.Camera ? WorldCamera ?? Host.Rendering.Main : null;

    internal void RefreshLayout()
    {
        UiLayout.Run(RectTransform);
        if (PlaneCamera is { } camera) worldPlacement.Follow(RectTransform, camera, PlaneDistance);
    }

    /// <summary>A camera canvas lies on its plane: world objects in front of the plane hide it.</summary>
    internal void DrawTree(IGraphics graphics)
    {
        var (alpha, _) = UiTree.InheritedGroupState(Transform);
        var camera = PlaneCamera;
        if (camera is not null) graphics.SetUiDepth(DeviceDepth(camera, PlaneDistance));
        UiTree.Draw(Transform, graphics, alpha, this);
        if (camera is not null) graphics.SetUiDepth(null);
    }

    static float DeviceDepth(Camera camera, float distance)
    {
        var projection = camera.Projection;
        return projection.M33 + projection.M43 / MathF.Max(distance, camera.Near);
    }

    /// <summary>The topmost graphic of this canvas under a screen point that takes pointer hits.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var (_, blocks) = UiTree.InheritedGroupState(Transform);
        return blocks ? UiTree.Raycast(Transform, screen, this) : null;
    }
}
