/*
 * Assembles interface elements from game objects and components. Canvas makes a root, and the
 * other builders create children under a given RectTransform through Element, which takes the host
 * from that parent. Toggle, Slider, InputField and Dropdown build their visible parts first, then
 * add the control component and hand it those parts and its starting state; the two buttons need
 * only their own image as target. The class holds no state: sprites come from the host's UiSystem,
 * and a null theme means UiTheme.Default, looked up during the call.
 */
using System.Numerics;
using Verdanta.Engine.Art;
using ImageKind = Verdanta.Engine.UI.Image.Kind;

namespace Verdanta.Engine.UI;

/// <summary>
/// Builds ready-styled interface elements in code: a canvas, panels, labels and every control,
/// each with the theme's rounded shapes, soft shadows and palette. Every method returns the main
/// component; its rectangle can then be placed with <see cref="RectTransformExtensions"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas over the screen, scaling with the window from a reference resolution; installs the event system.</summary>
    public static Canvas Canvas(GameHost host, string name, Vector2? referenceResolution = null, int sortingOrder = 0,
        float matchWidthOrHeight = 0.5f, Transform? parent = null)
    {
        EventSystem.Install(host);
        var gameObject = host.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under a parent, 100 × 100 at the parent's centre.</summary>
    public static RectTransform Element(RectTransform parent, string name)
    {
        var gameObject = parent.Host.CreateObject(name, parent.Transform);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(RectTransform parent, string name = "Panel", UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var image = Element(parent, name).GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(480, 320);
        Style(image, theme, theme.Surface);
        return image;
    }

    /// <summary>
    /// With a sprite, the element takes the sprite's natural size and keeps its proportions: a
    /// 128-pixel region at 2 pixels per unit becomes 64 units. Without one it stays at Element's
    /// default size, as a plain area of colour.
    /// </summary>
    public static Image Image(RectTransform parent, Sprite? sprite, Color color, string name = "Image")
    {
        var image = Element(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = sprite is not null;
        if (sprite is not null) image.RectTransform.SizeDelta = sprite.Size;
        return image;
    }

    /// <summary>
    /// Looks the kind up in the host's sprite library, and the kind's name becomes the object's
    /// name.
    /// </summary>
    public static Image Icon(RectTransform parent, Icons.Kind kind, Color color, float size = 48) =>
        Icon(parent, Sprites(parent).Icon(kind), color, size, kind.ToString());

    /// <summary>A square image of any sprite, <paramref name="size"/> pixels wide.</summary>
    public static Image Icon(RectTransform parent, Sprite sprite, Color color, float size, string name)
    {
        var image = Image(parent, sprite, color, name);
        // Overrides the natural size that Image took from the sprite. PreserveAspect stays on, so
        // a sprite that is not square keeps its proportions inside the square.
        image.RectTransform.SizeDelta = new Vector2(size);
        return image;
    }

    /// <summary>
    /// A null size means the theme's body size. Wrapping stays on, as Text starts with it, so
    /// callers that need a single line must turn it off.
    /// </summary>
    public static Text Label(RectTransform parent, string text, float? size = null, UiAnchor alignment = UiAnchor.MiddleCenter, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var label = Element(parent, "Label").GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size ?? theme.BodySize;
        label.Alignment = alignment;
        label.Color = theme.Text;
        // The height follows the font size chosen above, so that must be set first: size 20 gives
        // a box 32 high.
        label.RectTransform.SizeDelta = new Vector2(320, label.FontSize * 1.6f);
        return label;
    }

    public static Button Button(RectTransform parent, string text, Action? onClick = null, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var image = Element(parent, $"Button {text}").GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(240, theme.ControlHeight);
        // Buttons get half the blur of a panel. The division is between whole numbers, so a theme
        // blur of 15 gives 7.
        Style(image, theme, theme.Accent, shadowBlur: theme.ShadowBlur / 2);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The label fills the button less 12 units at each side and 4 above and below, so it
        // follows when the button is resized. Padding takes left and right first, then the two
        // vertical insets.
        Label(image.RectTransform, text, theme.BodySize, UiAnchor.MiddleCenter, theme).RectTransform.Stretch(new Padding(12, 12, 4, 4));
        // Without a handler the button is built with no listener; callers can add one to OnClick
        // later.
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(RectTransform parent, Icons.Kind icon, Action? onClick = null, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var image = Element(parent, $"Button {icon}").GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(theme.ControlHeight);
        image.Sprite = Sprites(parent).Circle(128);
        image.Color = theme.SurfaceRaised;
        // Half the control's height is the radius of the circle, so the shadow follows the round
        // outline: a height of 56 gives 28.
        AddShadow(image, theme, (int)(theme.ControlHeight / 2), theme.ShadowBlur / 2);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The icon takes no pointer hits, which leaves them to the button's own image beneath it.
        Icon(image.RectTransform, icon, theme.Text, theme.ControlHeight * 0.55f).RaycastTarget = false;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static Toggle Toggle(RectTransform parent, string label, bool isOn = false, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var root = Element(parent, $"Toggle {label}");
        root.SizeDelta = new Vector2(320, 48);
        float box = 40;
        var background = Element(root, "Box").GameObject.AddComponent<Image>();
        background.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(box));
        background.Sprite = Sprites(parent).RoundedRect(10);
        background.Type = ImageKind.Sliced;
        background.Color = theme.Field;
        // Eight units smaller than the box, so the centred tick is 32 wide with a margin of 4 on
        // each side.
        var tick = Icon(background.RectTransform, Icons.Kind.Tick, theme.Accent, box - 8);
        var text = Label(root, label, theme.BodySize, UiAnchor.MiddleLeft, theme);
        // The text starts at 56: the 40-unit box and a gap of 16. Derived from the box size, so
        // the two stay in step.
        text.RectTransform.Stretch(new Padding(box + 16, 0, 0, 0));
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = tick;
        // Sets the starting state without raising OnValueChanged. When it is false nothing changes
        // here, and the tick is hidden by the Checkmark assignment above, so that line is needed
        // in both cases.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider with a rounded track, a fill up to the value and a round handle.</summary>
    public static Slider Slider(RectTransform parent, float min, float max, bool wholeNumbers = true, float? value = null, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        const float handle = 40, track = 12;
        var root = Element(parent, "Slider");
        root.SizeDelta = new Vector2(360, handle);
        // A fully transparent image over the whole root gives the slider a pointer surface 40
        // high, where the visible track is only 12.
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        var background = Element(root, "Track").GameObject.AddComponent<Image>();
        // Insets of (40 − 12) / 2 = 14 above and below leave the track 12 high in the middle of
        // the root.
        background.RectTransform.Stretch(new Padding(0, 0, (handle - track) / 2, (handle - track) / 2));
        background.Sprite = Sprites(parent).RoundedRect(6);
        background.Type = ImageKind.Sliced;
        background.Color = theme.SurfaceRaised;
        // Inset by half a handle at both ends, exactly like the handle area below, so a given
        // share of either area falls at the same place: at the default width both span 320 of 360
        // units.
        var fillArea = Element(root, "Fill Area").Stretch(new Padding(handle / 2, handle / 2, (handle - track) / 2, (handle - track) / 2));
        var fill = Element(fillArea, "Fill").GameObject.AddComponent<Image>();
        fill.Sprite = background.Sprite;
        fill.Type = ImageKind.Sliced;
        fill.Color = theme.Accent;
        // The fill reaches back over the padding so it starts where the track starts and ends under the handle.
        fill.RectTransform.SizeDelta = new Vector2(handle / 2, 0);
        // With the pivot on the right edge, the 20 extra units all go to the left, from the area's
        // start at 20 back to the track's start at 0. A centred pivot would push half of them past
        // the value.
        fill.RectTransform.Pivot = new Vector2(1, 0.5f);
        // Half a handle of room at each end keeps the knob inside the root at both extremes:
        // centred 20 units in, its edge just meets the root's edge.
        var handleArea = Element(root, "Handle Area").Stretch(new Padding(handle / 2, handle / 2, 0, 0));
        var knob = Element(handleArea, "Handle").GameObject.AddComponent<Image>();
        knob.RectTransform.SizeDelta = new Vector2(handle, 0);
        knob.Sprite = Sprites(parent).Circle(128);
        knob.Color = theme.Text;
        AddShadow(knob, theme, (int)(handle / 2), 6);
        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        // Comes after the whole-number flag and the range, so the starting value meets the final
        // settings. A null value starts at the minimum.
        slider.SetValueWithoutNotify(value ?? min);
        return slider;
    }

    public static InputField InputField(RectTransform parent, string placeholder, bool password = false, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var background = Element(parent, "Input Field").GameObject.AddComponent<Image>();
        background.RectTransform.SizeDelta = new Vector2(360, theme.ControlHeight * 0.875f);
        background.Sprite = Sprites(parent).RoundedRect(12);
        background.Type = ImageKind.Sliced;
        background.Color = theme.Field;
        var area = Element(background.RectTransform, "Text Area").Stretch(new Padding(16, 16, 4, 4));
        // Neither text wraps, so a long entry can run wider than the field; the mask clips it to
        // the padded area.
        area.GameObject.AddComponent<RectMask>();
        var hint = Label(area, placeholder, theme.BodySize, UiAnchor.MiddleLeft, theme);
        hint.Color = theme.TextMuted;
        hint.Wrap = false;
        // Hint, text and caret all give up pointer hits, so a click anywhere in the field reaches
        // the background, its target graphic.
        hint.RaycastTarget = false;
        hint.RectTransform.Stretch();
        var text = Label(area, "", theme.BodySize, UiAnchor.MiddleLeft, theme);
        text.Wrap = false;
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        var caret = Element(area, "Caret").GameObject.AddComponent<Image>();
        caret.Color = theme.Highlight;
        caret.RaycastTarget = false;
        caret.RectTransform.SizeDelta = new Vector2(2, theme.BodySize * 1.2f);
        // Starts inactive, so a new field shows no caret; the field receives its rectangle below.
        caret.GameObject.SetActive(false);
        var field = background.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.Caret = caret.RectTransform;
        // The UI prefix is needed because, in this class, the bare name InputField before a dot
        // means the method above, not the type. The ImageKind alias avoids the same clash with
        // Image.
        field.ContentType = password ? UI.InputField.Content.Password : UI.InputField.Content.Standard;
        field.SetValueWithoutNotify("");
        return field;
    }

    public static Dropdown Dropdown(RectTransform parent, IEnumerable<string> options, UiTheme? theme = null)
    {
        theme ??= UiTheme.Default;
        var background = Element(parent, "Dropdown").GameObject.AddComponent<Image>();
        background.RectTransform.SizeDelta = new Vector2(360, theme.ControlHeight * 0.875f);
        background.Sprite = Sprites(parent).RoundedRect(12);
        background.Type = ImageKind.Sliced;
        background.Color = theme.SurfaceRaised;
        var caption = Label(background.RectTransform, "", theme.BodySize, UiAnchor.MiddleLeft, theme);
        // The 56 units kept free on the right hold the arrow, which covers the stretch from 8 to
        // 32 units from that edge.
        caption.RectTransform.Stretch(new Padding(16, 56, 0, 0));
        caption.RaycastTarget = false;
        var arrow = Icon(background.RectTransform, Icons.Kind.Arrow, theme.TextMuted, 24);
        arrow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(24));
        // Centres the pivot after Place, so that the −20 offset positions the arrow's middle and
        // the rotation turns it on the spot.
        arrow.RectTransform.Pivot = new Vector2(0.5f);
        arrow.RectTransform.Rotation = -90;
        arrow.RaycastTarget = false;
        var dropdown = background.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.CaptionText = caption;
        dropdown.Theme = theme;
        // Options go in last, once the caption and theme they may be shown with are assigned.
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>
    /// Adds a group to the target itself and creates no element. Children are placed when UiLayout
    /// next runs, not here. Use one group per target, since UiLayout arranges with each active
    /// group it finds, in component order.
    /// </summary>
    public static VerticalLayoutGroup VerticalLayout(RectTransform target, float spacing = 12, Padding padding = default)
    {
        var layout = target.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.ChildAlignment = UiAnchor.UpperCenter;
        return layout;
    }

    /// <summary>
    /// Works like VerticalLayout, but children start from the middle of the left edge instead of
    /// the top centre.
    /// </summary>
    public static HorizontalLayoutGroup HorizontalLayout(RectTransform target, float spacing = 12, Padding padding = default)
    {
        var layout = target.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.ChildAlignment = UiAnchor.MiddleLeft;
        return layout;
    }

    /// <summary>Gives an image the theme's rounded shape, a colour and a soft shadow.</summary>
    public static void Style(Image image, UiTheme theme, Color color, int? shadowBlur = null)
    {
        image.Sprite = Sprites(image.RectTransform).RoundedRect(theme.Radius);
        image.Type = ImageKind.Sliced;
        image.Color = color;
        // The shadow gets the same radius as the shape, so their corners match. A null blur means
        // the theme's; zero is kept as given.
        AddShadow(image, theme, theme.Radius, shadowBlur ?? theme.ShadowBlur);
    }

    /// <summary>
    /// One blur value drives the sprite, the spread and the offset, so they scale together. The
    /// shadow drops by a third of it: a blur of 12 moves it 4 units down.
    /// </summary>
    static void AddShadow(Image image, UiTheme theme, int radius, int blur)
    {
        image.ShadowSprite = Sprites(image.RectTransform).Shadow(radius, blur);
        image.ShadowColor = theme.Shadow;
        image.ShadowSpread = blur;
        image.ShadowOffset = new Vector2(0, -blur / 3f);
    }

    /// <summary>
    /// Goes through the component's host, so elements of one host share a sprite library and
    /// different hosts never do. UiSystem.For creates it on first use, so no canvas has to come
    /// first.
    /// </summary>
    static SpriteLibrary Sprites(Component component) => UiSystem.For(component.Host).Sprites;
}
