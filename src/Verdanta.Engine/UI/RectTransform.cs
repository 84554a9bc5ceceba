using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. Anchors are fractions of
/// the parent rectangle, (0, 0) at its bottom left; the pivot is a fraction of this rectangle; the
/// anchored position moves the pivot from the anchor reference point; the size delta is added to
/// the distance between the anchors. Rotation is in degrees about the view axis, counter-clockwise.
/// Screen values are pixels from the bottom-left corner of the window and are computed on demand.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    Vector2 scale = Vector2.One;
    float rotation;
    bool dirty = true;
    Transform? cachedParentTransform;
    RectTransform? cachedParent;
    int cachedParentVersion = -1;
    Rect rect;
    Matrix3x2 localToScreen = Matrix3x2.Identity;
    Matrix3x2 screenToLocal = Matrix3x2.Identity;

    /// <summary>Set by a canvas on this object: at the root of a tree its rectangle follows the screen.</summary>
    internal Canvas? OwnCanvas { get; set; }

    /// <summary>Bumped whenever the computed rectangle or placement changes, so children know to follow.</summary>
    internal int Version { get; private set; }

    /// <summary>The version a camera canvas last placed this element's transform in the world for.</summary>
    internal int PlacedVersion { get; set; } = -1;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector2 Scale { get => scale; set => Set(ref scale, value); }

    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value) return;
            rotation = value;
            dirty = true;
        }
    }

    /// <summary>Both anchors at once, for an element anchored at a point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>This rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The parent element's rectangle transform, or null at the root of a tree.</summary>
    public RectTransform? Parent
    {
        get
        {
            var parentTransform = Transform.Parent;
            if (parentTransform != cachedParentTransform)
            {
                cachedParentTransform = parentTransform;
                cachedParent = parentTransform?.GameObject.GetComponent<RectTransform>();
                cachedParentVersion = -1;
            }
            return cachedParent;
        }
    }

    public Matrix3x2 LocalToScreen
    {
        get
        {
            Refresh();
            return localToScreen;
        }
    }

    /// <summary>How many screen pixels one unit of this rectangle covers (the mean of both axes).</summary>
    public float ScreenScale
    {
        get
        {
            var m = LocalToScreen;
            return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        }
    }

    /// <summary>Rotation on screen in degrees, counter-clockwise, including the parents'.</summary>
    public float ScreenRotation
    {
        get
        {
            var m = LocalToScreen;
            return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
    }

    /// <summary>The canvas at the root of this element's tree, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            var root = this;
            while (root.Parent is { } parent) root = parent;
            return root.OwnCanvas;
        }
    }

    /// <summary>Moves the element so that its pivot lands on a screen point, such as under a finger.</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        var parent = Parent;
        if (parent is null)
        {
            AnchoredPosition = screen;
            return;
        }
        var parentRect = parent.Rect;
        var anchorMinPoint = parentRect.Min + anchorMin * parentRect.Size;
        var anchorMaxPoint = parentRect.Min + anchorMax * parentRect.Size;
        AnchoredPosition = parent.ToLocal(screen) - Vector2.Lerp(anchorMinPoint, anchorMaxPoint, pivot);
    }

    /// <summary>Lays this branch out now rather than before the next hit test or drawing, for code that reads sizes at once.</summary>
    public void RebuildLayout() => UiLayout.Run(this);

    /// <summary>Sets the size by changing the size delta, whatever the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = Parent?.Size ?? Vector2.Zero;
        SizeDelta = size - (anchorMax - anchorMin) * parentSize;
    }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    public Vector2 ToLocal(Vector2 screen)
    {
        Refresh();
        return Vector2.Transform(screen, screenToLocal);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ToLocal(screen));

    /// <summary>The four corners on screen: bottom left, top left, top right, bottom right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = ToScreen(r.Min);
        corners[1] = ToScreen(new Vector2(r.X, r.Y + r.Height));
        corners[2] = ToScreen(r.Max);
        corners[3] = ToScreen(new Vector2(r.X + r.Width, r.Y));
    }

    /// <summary>The smallest screen rectangle that holds this one.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// Moves the element under another parent. With <paramref name="keepScreenPlace"/> it stays
    /// where it is on screen, with the same size, turn and scale; otherwise it keeps its own values.
    /// </summary>
    public void SetParent(RectTransform? parent, bool keepScreenPlace = true)
    {
        if (!keepScreenPlace || parent is null)
        {
            Transform.SetParent(parent?.Transform, keepWorld: false);
            dirty = true;
            return;
        }
        var pivotOnScreen = ToScreen(Vector2.Zero);
        var size = Size;
        float oldParentScale = Parent?.ScreenScale ?? 1;
        float oldParentRotation = Parent?.ScreenRotation ?? 0;
        Transform.SetParent(parent.Transform, keepWorld: false);
        float newParentScale = parent.ScreenScale;
        if (newParentScale > 0) scale *= oldParentScale / newParentScale;
        rotation += oldParentRotation - parent.ScreenRotation;
        sizeDelta = size - (anchorMax - anchorMin) * parent.Size;
        dirty = true;
        SetScreenPosition(pivotOnScreen);
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    void Refresh()
    {
        var parent = Parent;
        if (parent is not null) parent.Refresh();
        else OwnCanvas?.FollowScreen(this);
        if (!dirty && (parent is null || parent.Version == cachedParentVersion)) return;
        dirty = false;
        cachedParentVersion = parent?.Version ?? -1;
        if (parent is null) ComputeAsRoot();
        else ComputeInside(parent);
        Matrix3x2.Invert(localToScreen, out screenToLocal);
        Version++;
    }

    void ComputeInside(RectTransform parent)
    {
        var parentRect = parent.rect;
        var anchorMinPoint = parentRect.Min + anchorMin * parentRect.Size;
        var anchorMaxPoint = parentRect.Min + anchorMax * parentRect.Size;
        var size = anchorMaxPoint - anchorMinPoint + sizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMinPoint, anchorMaxPoint, pivot) + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        localToScreen = LocalMatrix(pivotPoint) * parent.localToScreen;
    }

    /// <summary>At the root the anchored position is in screen pixels and the size delta is the size.</summary>
    void ComputeAsRoot()
    {
        rect = new Rect(-pivot.X * sizeDelta.X, -pivot.Y * sizeDelta.Y, sizeDelta.X, sizeDelta.Y);
        localToScreen = LocalMatrix(anchoredPosition);
    }

    Matrix3x2 LocalMatrix(Vector2 pivotPoint) =>
        Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivotPoint);
}
