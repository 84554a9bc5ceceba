using System.Numerics;
using Verdanta.Engine.Art;

namespace Verdanta.Engine.UI;

/// <summary>
/// The ring round the control the keyboard has focused, drawn over every canvas: a thick
/// rounded frame in the theme's highlight on a dark halo, so it reads on light and dark panels
/// alike, with a notch pointing in from each side so it is told apart by its shape, not only by
/// its colour. It breathes gently, and a square control gets a round ring. It shows only while the
/// focus came from the keyboard.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Drawn above every canvas the game makes.</summary>
    public const int SortingOrder = 32000;

    const float Gap = 5, RingWidth = 4, HaloWidth = 3, NotchLength = 14, BreathPixels = 1.5f, BreathRate = 4;

    static readonly UiTheme theme = UiTheme.Default;

    RectTransform? ring;
    Image? halo;
    Image? frame;
    Image? leftNotch;
    Image? rightNotch;
    int shownRadius;

    /// <summary>The control the ring is round now, or null while it is round nothing or a part of the world.</summary>
    public Selectable? Target { get; private set; }

    /// <summary>Whether the ring shows, round a control or round the part of the world the keyboard chose.</summary>
    public bool Showing => ring is { GameObject.ActiveSelf: true };

    /// <summary>The screen rectangle the ring's frame covers while it shows.</summary>
    public Rect Bounds => ring?.ScreenBounds ?? default;

    /// <summary>The host's focus ring, made in the base scene on first use.</summary>
    public static FocusRing Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = UiSystem.For(host);
        if (ui.FocusRing is { IsDestroyed: false } existing) return existing;
        var gameObject = host.CreateObject("Focus Ring Canvas", host.Scenes.Base);
        gameObject.AddComponent<RectTransform>();
        gameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var focusRing = gameObject.AddComponent<FocusRing>();
        ui.FocusRing = focusRing;
        return focusRing;
    }

    protected override void Awake()
    {
        var root = GameObject.GetComponent<Canvas>()!.RectTransform;
        ring = UiFactory.Element(root, "Focus Ring");
        halo = Layer(ring, "Halo", theme.Field.WithAlpha(0.85f));
        halo.RectTransform.Stretch(Padding.All(-HaloWidth));
        frame = Layer(ring, "Frame", theme.Highlight);
        leftNotch = Notch(ring, new Vector2(0, 0.5f), 0);
        rightNotch = Notch(ring, new Vector2(1, 0.5f), 180);
        ring.GameObject.SetActive(false);
    }

    protected internal override void LateUpdate()
    {
        var events = EventSystem.Install(Host);
        var target = events.ShowsFocusRing ? events.FocusedSelectable : null;
        Target = target is not null && events.IsReachable(target) ? target : null;
        var bounds = Target?.RectTransform.ScreenBounds ?? WorldBounds(events);
        ring!.GameObject.SetActive(bounds is not null);
        if (bounds is { } shown) Surround(shown);
    }

    static Rect? WorldBounds(EventSystem events) =>
        events.ShowsFocusRing && events.Focused is null && events.WorldTakesKeyboard
            ? events.KeyboardWorld!.GetComponent<IKeyboardWorld>()?.FocusBounds
            : null;

    void Surround(Rect control)
    {
        float breath = BreathPixels * (0.5f + 0.5f * MathF.Sin(Host.Time.Elapsed * BreathRate));
        float pad = Gap + breath;
        ring!.Place(Vector2.Zero, control.Min - new Vector2(pad), control.Size + new Vector2(2 * pad));
        bool square = MathF.Abs(control.Width - control.Height) < 2;
        int radius = square ? (int)(MathF.Min(control.Width, control.Height) / 2 + Gap) : theme.Radius + (int)Gap;
        radius = Math.Max(4, radius / 4 * 4);
        if (radius != shownRadius) ShapeFor(radius);
        float notchSize = Math.Clamp(control.Height * 0.45f, 16, 26);
        leftNotch!.RectTransform.SizeDelta = new Vector2(notchSize);
        rightNotch!.RectTransform.SizeDelta = new Vector2(notchSize);
    }

    /// <summary>The frames for a corner radius, looked up only when the radius changes.</summary>
    void ShapeFor(int radius)
    {
        shownRadius = radius;
        var sprites = UiSystem.For(Host).Sprites;
        halo!.Sprite = sprites.RoundedFrame(radius + (int)HaloWidth, (int)(RingWidth + 2 * HaloWidth));
        frame!.Sprite = sprites.RoundedFrame(radius, (int)RingWidth);
    }

    static Image Layer(RectTransform parent, string name, Color color)
    {
        var image = UiFactory.Element(parent, name).GameObject.AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Type = Image.Kind.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A small triangle on one side of the ring, its tip pointing at the control.</summary>
    Image Notch(RectTransform parent, Vector2 side, float degrees)
    {
        var image = UiFactory.Image(parent, NotchSprite(), theme.Highlight, "Notch");
        image.RaycastTarget = false;
        image.RectTransform.Anchor = side;
        image.RectTransform.Pivot = new Vector2(0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(side.X == 0 ? -NotchLength / 2 : NotchLength / 2, 0);
        image.RectTransform.Rotation = degrees;
        return image;
    }

    Sprite NotchSprite() => UiSystem.For(Host).Sprites.GetOrMake("focus-notch", () =>
    {
        var dark = theme.Field.WithAlpha(0.9f);
        Vector2[] tip = [new(0.2f, 0.15f), new(0.2f, 0.85f), new(0.85f, 0.5f)];
        Vector2[] inner = [new(0.28f, 0.3f), new(0.28f, 0.7f), new(0.7f, 0.5f)];
        var texture = new Painter(64, 64)
            .Fill(p => Shapes.Polygon(p, tip) - 0.06f, dark)
            .Fill(p => Shapes.Polygon(p, inner), Color.White)
            .ToTexture("focus-notch");
        return new Sprite(texture);
    });
}
