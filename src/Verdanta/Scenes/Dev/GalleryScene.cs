/*
 * Assembles the gallery screen in one pass and hands back its GalleryReport. Build makes the
 * camera and canvas, splits the canvas into two areas, fills the right one with the 3-D stage and
 * the left one with six cards, then joins them by one event, so that a burst bounces the badge.
 * Card, Share and Row work out anchors and distances, and Offsets turns those into a rectangle.
 * Beyond the shared theme and sizes no state is kept here: after the build, the components and the
 * listeners attached on the way do the work.
 */
using System.Globalization;
using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine.Animation;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Scenes.Dev.Gallery;

namespace Verdanta.Scenes.Dev;

/// <summary>
/// Every interface part in titled cards on the left, and on the right a small 3-D stage with a
/// turning lit mesh in an outline, a flowing dotted orbit and a particle burst on Space. What the
/// player does is logged as "gallery: …" lines, and the widgets' window rectangles at the start.
/// </summary>
public static class GalleryScene
{
    public static readonly Color Background = Color.FromBytes(0x12, 0x1A, 0x1F);
    /// <summary>
    /// StageFit writes this pair into the backdrop's vertex colours when it builds the mesh,
    /// blending by height from StageBottom up to StageTop.
    /// </summary>
    public static readonly Color StageTop = Color.FromBytes(0x2A, 0x3B, 0x45);
    public static readonly Color StageBottom = Color.FromBytes(0x17, 0x28, 0x2E);
    public const OutlineColour MeshOutline = OutlineColour.Yellow;

    static readonly Vector2 referenceResolution = new(1280, 720);
    /// <summary>
    /// HeaderHeight counts from the top edge of the canvas, and the cards start a further Margin
    /// below it, at 76 + 28 = 104 units.
    /// </summary>
    const float Margin = 28, Gap = 20, HeaderHeight = 76, CardPadding = 18, CardTitleHeight = 30;
    /// <summary>
    /// Serves both as the anchor between the two areas and in the split offset worked out in Build;
    /// the gap stays even only while both use the same share.
    /// </summary>
    const float LeftShare = 2f / 3f;
    /// <summary>
    /// Equal to the theme's ControlHeight, so a control fills its row; change the two together.
    /// </summary>
    const float RowHeight = 40;
    /// <summary>
    /// Fixed height of a card's content. The lowest band placed with Row ends 98 units down (58 +
    /// 40), so a taller row or a third one needs this raised, and the cards need room for it.
    /// </summary>
    const float BodyHeight = 112;

    /// <summary>
    /// The with expression makes a changed copy, so UiTheme.Default stays as it is for other
    /// scenes.
    /// </summary>
    static readonly UiTheme theme = UiTheme.Default with
    {
        TitleSize = 34, HeadingSize = 21, BodySize = 19, SmallSize = 15, ControlHeight = 40, Radius = 14, ShadowBlur = 12,
    };

    /// <summary>
    /// Throws on a null host. The report logs its rectangles in its first LateUpdate, so widgets
    /// added to it during this call are all in that first line; one added later shows up only after
    /// the next change of window size.
    /// </summary>
    public static GalleryReport Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var camera = MakeCamera(host);
        var canvas = UiFactory.Canvas(host, "Gallery", referenceResolution);
        var report = canvas.GameObject.AddComponent<GalleryReport>();
        var root = canvas.RectTransform;
        MakeHeader(root);

        // The split line sits at two thirds of the width between the margins and the gap.
        float split = Margin - LeftShare * (2 * Margin + Gap);
        // With the canvas 1280 wide, split is 28 - 2/3 * 76, about -22.7. The left area then runs
        // from 28 to 830.7 and the right one from 850.7 to 1252: widths of 802.7 and 401.3, two to
        // one, with 20 between them.
        var left = Offsets(UiFactory.Element(root, "Widgets"), Vector2.Zero, new Vector2(LeftShare, 1), new Vector2(Margin, Margin), new Vector2(split, -HeaderHeight - Margin));
        var right = Offsets(UiFactory.Element(root, "Showcase"), new Vector2(LeftShare, 0), Vector2.One, new Vector2(split + Gap, Margin), new Vector2(-Margin, -HeaderHeight - Margin));

        var burst = MakeShowcase(host, camera, right, report);
        var badge = MakeWidgetCards(host, left, report);
        // Neither half knows the other, so they are joined here once both exist. The trigger name
        // must match the one MakeBadge gives its transition; the Play button sets the same one.
        burst.OnBurst.AddListener(_ => badge.SetTrigger("Bounce"));
        return report;
    }

    static Camera MakeCamera(GameHost host)
    {
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.ClearColor = Background;
        // StageFit measures world units per pixel through this camera but refits only when a
        // panel's rectangle changes, so altering the field of view later leaves the stage and
        // backdrop at their old size until then.
        camera.FieldOfView = 40;
        return camera;
    }

    /// <summary>
    /// The three labels share one band, from 22 to 80 units below the top edge, and are kept apart
    /// by alignment and inset alone.
    /// </summary>
    static void MakeHeader(RectTransform root)
    {
        var title = Label(root, "Gallery", theme.TitleSize, UiAnchor.MiddleLeft);
        Offsets(title.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(Margin, -HeaderHeight - 4), new Vector2(-Margin, -Margin + 6));
        var subtitle = Label(root, "Every part of the interface, and the 3-D pieces beside it", theme.SmallSize + 2, UiAnchor.MiddleLeft, theme.TextMuted);
        // The 138 units clear the word "Gallery" at the title's size; a longer title or a larger
        // TitleSize needs a wider inset, or the two texts overlap.
        Offsets(subtitle.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(Margin + 138, -HeaderHeight - 4), new Vector2(-Margin, -Margin + 6));
        var keys = Label(root, "<color=#F2B84B>Tab</color>  next field      <color=#F2B84B>Enter</color>  done      <color=#F2B84B>Space</color>  burst", theme.SmallSize + 1, UiAnchor.MiddleRight, theme.TextMuted);
        Offsets(keys.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(Margin, -HeaderHeight - 4), new Vector2(-Margin - 4, -Margin + 6));
    }

    /// <summary>Six cards in two columns and three rows; returns the badge's animator, which bounces on each burst and click.</summary>
    static Animator MakeWidgetCards(GameHost host, RectTransform area, GalleryReport report)
    {
        var textCard = Card(area, 0, 0, "Labels and buttons", "rich text");
        var choicesCard = Card(area, 1, 0, "Choices", "toggle · list · slider");
        var formCard = Card(area, 0, 1, "Form", "Tab moves on");
        var layoutCard = Card(area, 1, 1, "Layout groups", "auto-placed");
        var artCard = Card(area, 0, 2, "Art and motion", "art library");
        var lockedCard = Card(area, 1, 2, "Element group", "faded · locked");

        // Comes before the other cards because the Play button's handler needs the badge's
        // animator, and the slider's listener below needs the growth bar.
        var (badge, growth) = MakeArt(artCard, report);
        MakeLabelsAndButtons(host, textCard, report, badge);
        var slider = MakeChoices(host, choicesCard, report);
        MakeForm(host, formCard, report);
        MakeLayouts(layoutCard);
        MakeLocked(lockedCard);
        // The growth bar shows the slider's value, so dragging one fills the other.
        slider.OnValueChanged.AddListener(v => growth.FillAmount = v / slider.MaxValue);
        // The listener hears only later changes, so the starting value is applied here: 6 of 10
        // fills 0.6 of the bar. Dividing by MaxValue alone is right because the slider starts at
        // 0; another minimum would have to be subtracted first.
        growth.FillAmount = slider.Value / slider.MaxValue;
        return badge;
    }

    static void MakeLabelsAndButtons(GameHost host, RectTransform card, GalleryReport report, Animator badge)
    {
        var rich = Label(card, "Labels can be <color=#F2B84B>golden</color> or <u>underlined</u>, and wrap to fit their card.", theme.BodySize, UiAnchor.UpperLeft);
        Row(rich.RectTransform, 0, RowHeight + 8);
        // Starts 58 units down, which leaves 10 under the 48-unit label above.
        var buttons = Row(UiFactory.Element(card, "Buttons"), RowHeight + 18, RowHeight);
        // The two text buttons share what the round one leaves.
        var wide = Offsets(UiFactory.Element(buttons, "Text Buttons"), Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-RowHeight - 12, 0));
        var play = UiFactory.Button(wide, "Play", () =>
        {
            host.Log.Info("gallery: clicked Play");
            badge.SetTrigger("Bounce");
        }, theme);
        // The handler logs even though the button is switched off on the next line, so a "clicked
        // Disabled" line in the log would mean a press got through.
        var disabled = UiFactory.Button(wide, "Disabled", () => host.Log.Info("gallery: clicked Disabled"), theme);
        disabled.Interactable = false;
        // Each of the two slots gives up half the 12-unit gap: the first ends 6 units before the
        // middle and the second starts 6 after it.
        Share(play.RectTransform, 0, 2, 12);
        Share(disabled.RectTransform, 1, 2, 12);
        var options = UiFactory.IconButton(buttons, Icons.Kind.Gear, () => host.Log.Info("gallery: clicked Options"), theme);
        options.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(RowHeight));
        // These names are dictionary keys in the report, so using one twice throws while the scene
        // is being built, and whoever looks a widget up must use the same spelling.
        report.Add("play", play.RectTransform);
        report.Add("options", options.RectTransform);
        report.Add("disabled", disabled.RectTransform);
    }

    static Slider MakeChoices(GameHost host, RectTransform card, GalleryReport report)
    {
        var toggle = UiFactory.Toggle(card, "Hints", isOn: true, theme);
        // The toggle ends at 45% of the width and the dropdown starts at 48%, so the space between
        // them grows with the card.
        Offsets(toggle.RectTransform, new Vector2(0, 1), new Vector2(0.45f, 1), new Vector2(0, -RowHeight), Vector2.Zero);
        toggle.OnValueChanged.AddListener(on => host.Log.Info($"gallery: hints {(on ? "on" : "off")}"));
        var dropdown = UiFactory.Dropdown(card, ["Meadow", "Forest", "Wetland", "Reef"], theme);
        Offsets(dropdown.RectTransform, new Vector2(0.48f, 1), Vector2.One, new Vector2(0, -RowHeight), Vector2.Zero);
        dropdown.OnValueChanged.AddListener(i => host.Log.Info($"gallery: chose {dropdown.Options[i]}"));

        var caption = Label(card, "Volume", theme.BodySize, UiAnchor.MiddleLeft);
        Offsets(caption.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -2 * RowHeight - 18), new Vector2(84, -RowHeight - 18));
        var slider = UiFactory.Slider(card, 0, 10, wholeNumbers: true, value: 6, theme);
        // The insets leave room for the neighbours on the same row: the caption is 84 wide, plus 4
        // of space, and the value is 48 wide, plus 8.
        Row(slider.RectTransform, RowHeight + 18, RowHeight, left: 88, right: 56);
        // The text has to agree with the slider's starting value of 6, because the listener below
        // rewrites it only when the value changes.
        var value = Label(card, "6", theme.HeadingSize, UiAnchor.MiddleRight, theme.Highlight);
        Offsets(value.RectTransform, Vector2.One, Vector2.One, new Vector2(-48, -2 * RowHeight - 18), new Vector2(0, -RowHeight - 18));
        slider.OnValueChanged.AddListener(v =>
        {
            // The invariant culture keeps the number the same in the label and the log whatever
            // the machine's regional settings.
            value.Value = v.ToString(CultureInfo.InvariantCulture);
            host.Log.Info($"gallery: slider {v.ToString(CultureInfo.InvariantCulture)}");
        });
        report.Add("toggle", toggle.RectTransform);
        report.Add("dropdown", dropdown.RectTransform);
        report.Add("slider", slider.RectTransform);
        return slider;
    }

    static void MakeForm(GameHost host, RectTransform card, GalleryReport report)
    {
        // TabOrder reads the RectTransform of its own object when a field is added, so it must sit
        // on an interface element such as the card.
        var form = card.GameObject.AddComponent<TabOrder>();
        var name = FormField(card, 0, "Name", "Your name", password: false);
        var password = FormField(card, 1, "Password", "Secret word", password: true);
        name.OnValueChanged.AddListener(text => host.Log.Info($"gallery: typed name={text}"));
        // Only the length of the password goes to the log, and the submit line below leaves the
        // text out as well, whereas the name is logged in full.
        password.OnValueChanged.AddListener(text => host.Log.Info($"gallery: typed password ({text.Length} characters)"));
        name.OnSubmit.AddListener(text => host.Log.Info($"gallery: submitted name={text}"));
        password.OnSubmit.AddListener(_ => host.Log.Info("gallery: submitted password"));
        // The order of these two calls is the Tab order: each one hands the whole list so far to
        // FocusOrder again.
        form.Add("name", name);
        form.Add("password", password);
        report.Add("name", name.RectTransform);
        report.Add("password", password.RectTransform);
    }

    static InputField FormField(RectTransform card, int row, string label, string placeholder, bool password)
    {
        // Rows are 52 units apart: row 0 covers 0 to 40 and row 1 covers 52 to 92, inside the
        // 112-unit body.
        float top = row * (RowHeight + 12);
        var caption = Label(card, label, theme.BodySize, UiAnchor.MiddleLeft, theme.TextMuted);
        Row(caption.RectTransform, top, RowHeight);
        var field = UiFactory.InputField(card, placeholder, password, theme);
        Row(field.RectTransform, top, RowHeight, left: 108);
        return field;
    }

    static void MakeLayouts(RectTransform card)
    {
        var columns = Offsets(UiFactory.Element(card, "Demos"), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var vertical = LayoutDemo(columns, 0, "vertical");
        var stack = UiFactory.VerticalLayout(vertical, 6);
        // The group sets the tiles' width, which is why they are made with width 0 and only a
        // height of 18; the horizontal demo does the reverse with heights.
        stack.ControlChildWidth = true;
        stack.ChildForceExpandWidth = true;
        foreach (var shade in new[] { theme.Accent, theme.Accent.WithAlpha(0.7f), theme.Accent.WithAlpha(0.45f) })
            Tile(vertical, shade, new Vector2(0, 18));

        var horizontal = LayoutDemo(columns, 1, "horizontal");
        var chips = UiFactory.HorizontalLayout(horizontal, 6);
        chips.ChildAlignment = UiAnchor.UpperLeft;
        chips.ControlChildHeight = true;
        chips.ChildForceExpandHeight = true;
        foreach (var width in new[] { 18f, 28f, 14f })
            Tile(horizontal, theme.Highlight, new Vector2(width, 0));

        var grid = LayoutDemo(columns, 2, "grid");
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(20, 20);
        cells.Spacing = new Vector2(6, 6);
        cells.Columns = 3;
        // Six tiles in three columns make two rows. Their own size is zero because CellSize
        // decides it.
        for (int i = 0; i < 6; i++) Tile(grid, i % 2 == 0 ? theme.SurfaceRaised : theme.Danger.WithAlpha(0.85f), Vector2.Zero);
    }

    /// <summary>One of three columns: a small area for the group and its name underneath.</summary>
    static RectTransform LayoutDemo(RectTransform columns, int column, string name)
    {
        float left = column / 3f, right = (column + 1) / 3f;
        // Inner edges are pulled in by 8 on each side, giving 16 between neighbouring wells, while
        // the outermost edges stay flush with the card. The 26 units at the bottom hold the
        // 22-unit caption and 4 of space.
        var area = Offsets(UiFactory.Element(columns, name), new Vector2(left, 0), new Vector2(right, 1), new Vector2(column == 0 ? 0 : 8, 26), new Vector2(column == 2 ? 0 : -8, 0));
        var well = area.GameObject.AddComponent<Image>();
        UiFactory.Style(well, theme, theme.Field, shadowBlur: 0);
        well.ShadowSprite = null;
        // The layout group goes on this inset child, so its tiles stay 10 units clear of the
        // well's edges. The caption is a child of the columns instead, which keeps the group from
        // arranging it as a tile.
        var inner = Offsets(UiFactory.Element(area, "Group"), Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -10));
        var caption = Label(columns, name, theme.SmallSize, UiAnchor.LowerCenter, theme.TextMuted);
        Offsets(caption.RectTransform, new Vector2(left, 0), new Vector2(right, 0), Vector2.Zero, new Vector2(0, 22));
        return inner;
    }

    static void Tile(RectTransform parent, Color colour, Vector2 size)
    {
        var tile = UiFactory.Image(parent, UiSystem.For(parent.Host).Sprites.RoundedRect(5), colour, "Tile");
        tile.Type = Image.Kind.Sliced;
        tile.PreserveAspect = false;
        tile.RectTransform.SizeDelta = size;
        tile.RaycastTarget = false;
        // The size is given both as SizeDelta and as a preferred size, so it is there for a group
        // that reads the layout element and for one that leaves an axis alone.
        var element = tile.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = size.Y;
        element.PreferredWidth = size.X;
    }

    static (Animator Badge, Image Growth) MakeArt(RectTransform card, GalleryReport report)
    {
        var icons = Row(UiFactory.Element(card, "Icons"), 0, 34);
        UiFactory.HorizontalLayout(icons, 10);
        SpeciesIcons.Image(icons, SpeciesIcons.Kind.Leaf, theme.Accent, 32).RaycastTarget = false;
        SpeciesIcons.Image(icons, SpeciesIcons.Kind.Paw, theme.Highlight, 32).RaycastTarget = false;
        var palette = new (Icons.Kind Kind, Color Colour)[]
        {
            (Icons.Kind.Heart, theme.Danger), (Icons.Kind.Star, theme.Highlight), (Icons.Kind.Flag, theme.Text), (Icons.Kind.Gear, theme.TextMuted),
        };
        foreach (var (kind, colour) in palette) UiFactory.Icon(icons, kind, colour, 32).RaycastTarget = false;

        var caption = Label(card, "Growth", theme.BodySize, UiAnchor.MiddleLeft, theme.TextMuted);
        Row(caption.RectTransform, 52, 28, right: 84);
        var sprites = UiSystem.For(card.Host).Sprites;
        var track = UiFactory.Image(card, sprites.RoundedRect(7), theme.Field, "Growth Track");
        track.Type = Image.Kind.Sliced;
        track.PreserveAspect = false;
        // The 96 units kept free on the right leave space for the badge, whose holder is 64 wide
        // and sits at the card's lower right.
        Row(track.RectTransform, 56, 20, left: 86, right: 96);
        var fill = UiFactory.Image(track.RectTransform, sprites.VerticalGradient(theme.Accent, Color.Lerp(theme.Accent, theme.Highlight, 0.55f)), Color.White, "Growth Fill");
        fill.Type = Image.Kind.Filled;
        fill.PreserveAspect = false;
        fill.RectTransform.Stretch(Padding.All(3));
        // The fill's amount is not set here; MakeWidgetCards ties it to the slider.
        return (MakeBadge(card, report), fill);
    }

    /// <summary>A round star badge that springs up and settles whenever its "Bounce" trigger is set.</summary>
    static Animator MakeBadge(RectTransform card, GalleryReport report)
    {
        var sprites = UiSystem.For(card.Host).Sprites;
        // The holder stays still while the badge inside it moves, so the badge rests at position
        // zero and the rectangle reported under "badge" does not shift during a bounce.
        var holder = UiFactory.Element(card, "Badge Holder").Place(new Vector2(1, 0), new Vector2(-6, 0), new Vector2(64, 64));
        var badge = UiFactory.Image(holder, sprites.Circle(128), theme.Highlight, "Badge");
        badge.PreserveAspect = false;
        badge.RectTransform.Stretch();
        UiFactory.Icon(badge.RectTransform, Icons.Kind.Star, theme.Surface.WithAlpha(1), 40).RaycastTarget = false;
        var animator = badge.GameObject.AddComponent<Animator>();
        var rt = badge.RectTransform;
        // A slow pulse between 0.97 and 1.03. Idle writes only the scale, so it puts right
        // whatever scale the bounce ends on.
        animator.AddState("Idle", (_, t) => rt.Scale = new Vector2(1 + 0.03f * MathF.Sin(t * 2.5f)));
        var bounce = animator.AddState("Bounce", (_, t) =>
        {
            // Damps all three motions. The first hop peaks near t = 0.12 at about 7 units (14 *
            // 0.87 * 0.55), and at t = 1.1, the figure used as the exit time, the factor is down
            // to about 0.004, so the return to Idle shows no jump.
            float settle = MathF.Exp(-5 * t);
            // The absolute value keeps each hop above the resting place; scale and rotation keep
            // their sign and swing both ways.
            rt.AnchoredPosition = new Vector2(0, 14 * MathF.Abs(MathF.Sin(t * 9)) * settle);
            rt.Scale = new Vector2(1 + 0.25f * MathF.Sin(t * 9) * settle);
            rt.Rotation = 12 * MathF.Sin(t * 7) * settle;
        });
        bounce.Enter = a => a.Host.Log.Info("gallery: badge bounces");
        // Clears the leftovers that Idle does not write; without this the badge would stay
        // slightly raised and tilted.
        bounce.Exit = _ =>
        {
            rt.AnchoredPosition = Vector2.Zero;
            rt.Rotation = 0;
        };
        animator.AddAnyStateTransition("Bounce", AnimatorCondition.Trigger("Bounce"));
        animator.AddTransition("Bounce", "Idle").ExitTime = 1.1f;
        report.Add("badge", holder);
        return animator;
    }

    static void MakeLocked(RectTransform card)
    {
        var group = Offsets(UiFactory.Element(card, "Locked"), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Fading and locking are set once on the group, so the button and toggle inside need no
        // settings of their own.
        var elements = group.GameObject.AddComponent<ElementGroup>();
        elements.Alpha = 0.4f;
        elements.Interactable = false;
        var note = Label(group, "Unlocked at level 3: these controls ignore the pointer.", theme.BodySize, UiAnchor.UpperLeft);
        Row(note.RectTransform, 0, RowHeight + 8);
        var row = Row(UiFactory.Element(group, "Row"), RowHeight + 18, RowHeight);
        Share(UiFactory.Button(row, "Harvest", theme: theme).RectTransform, 0, 2, 20);
        Share(UiFactory.Toggle(row, "Auto-save", isOn: true, theme).RectTransform, 1, 2, 20);
    }

    /// <summary>The right-hand card: a backdrop in the world behind it, the 3-D pieces fitted into its body.</summary>
    static BurstOnSpace MakeShowcase(GameHost host, Camera camera, RectTransform card, GalleryReport report)
    {
        var title = Label(card, "3-D showcase", theme.HeadingSize, UiAnchor.MiddleLeft);
        Offsets(title.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(CardPadding + 2, -CardPadding - CardTitleHeight), new Vector2(-CardPadding, -CardPadding));
        var caption = Label(card, "turning · lit · outlined", theme.SmallSize, UiAnchor.MiddleRight, theme.TextMuted);
        Offsets(caption.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(CardPadding, -CardPadding - CardTitleHeight), new Vector2(-CardPadding, -CardPadding));
        var footer = Label(card, "Press <color=#F2B84B>Space</color> for a burst", theme.BodySize, UiAnchor.MiddleLeft, theme.TextMuted);
        Offsets(footer.RectTransform, Vector2.Zero, new Vector2(1, 0), new Vector2(CardPadding + 2, CardPadding), new Vector2(-CardPadding, CardPadding + 30));
        var count = Label(card, "no bursts yet", theme.SmallSize, UiAnchor.MiddleRight, theme.TextMuted);
        Offsets(count.RectTransform, Vector2.Zero, new Vector2(1, 0), new Vector2(CardPadding, CardPadding), new Vector2(-CardPadding, CardPadding + 30));
        // Insets keep the stage clear of the texts: 62 units at the bottom for the footer and 56
        // at the top for the title. StageFit scales the 3-D pieces to this rectangle, so moving
        // its edges resizes them.
        var stage = Offsets(UiFactory.Element(card, "Stage"), Vector2.Zero, Vector2.One, new Vector2(CardPadding, CardPadding + 44), new Vector2(-CardPadding, -CardPadding - CardTitleHeight - 8));
        report.Add("stage", stage);

        var stageRoot = host.CreateObject("Stage").Transform;
        var mesh = EngineDemoScene.AddBody(host, Primitives.Box(), Color.FromBytes(0x8E, 0x6C, 0xD8), Vector3.Zero, 1.15f, MeshOutline);
        // The pieces hang under one root with local placement, so StageFit can move and scale them
        // as a whole.
        mesh.Transform.SetParent(stageRoot, keepWorld: false);
        mesh.Transform.SetLocalEulerAngles(new Vector3(-24, 30, 12));
        // At 40 degrees a second a full turn takes nine seconds.
        mesh.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, 40, 0) });
        var moon = EngineDemoScene.AddBody(host, Primitives.Sphere(), Color.FromBytes(0x7B, 0xC8, 0x5A), new Vector3(-1.15f, -1.05f, -0.3f), 0.5f, OutlineColour.Clear);
        moon.Transform.SetParent(stageRoot, keepWorld: false);
        MakeOrbit(host, stageRoot);

        var backdrop = host.CreateObject("Backdrop");
        // Starts empty; StageFit fills it in its first LateUpdate, once the card's rectangle on
        // screen can be read, and again whenever that rectangle changes.
        var backdropMesh = new Mesh("backdrop");
        backdrop.AddComponent(new MeshRenderer { Mesh = backdropMesh, Materials = { new Material(Shaders.Unlit, "backdrop") } });
        // The card has no panel image of its own, since the backdrop stands in for one behind the
        // 3-D pieces: StageFit's default depths put the stage at 8 and the backdrop at 14. Using
        // the theme's radius gives it the same corner setting as the other cards.
        card.GameObject.AddComponent(new StageFit
        {
            Camera = camera, Card = card, Stage = stage, StageRoot = stageRoot, Backdrop = backdropMesh, BackdropObject = backdrop.Transform,
            StageSize = 3.4f, CornerRadius = theme.Radius, BackdropTop = StageTop, BackdropBottom = StageBottom,
        });

        var effects = new ParticleLibrary();
        var sound = stageRoot.GameObject.AddComponent(new AudioSource { Clip = EffectClips.Sparkle(), Output = AudioMixer.CreateDefault().FindGroup("Effects"), Volume = 0.7f });
        // On the stage root, so bursts start at the middle of the stage wherever StageFit has
        // moved it.
        var burst = stageRoot.GameObject.AddComponent(new BurstOnSpace { Effect = effects.Fireworks(), Sound = sound });
        burst.OnBurst.AddListener(n => count.Value = n == 1 ? "1 burst" : $"{n} bursts");
        return burst;
    }

    static void MakeOrbit(GameHost host, Transform stageRoot)
    {
        var orbit = host.CreateObject("Orbit", stageRoot);
        orbit.Transform.SetLocalEulerAngles(new Vector3(-16, 0, 10));
        var ring = orbit.AddComponent(new LineRenderer
        {
            Material = EngineDemoScene.LineMaterial(ParticleSprites.Dot()),
            UseWorldSpace = false,
            WidthMultiplier = 0.07f,
            StartColor = theme.Highlight,
            EndColor = theme.Accent,
        });
        // 73 points make 72 steps of 5 degrees, and the last repeats the first to close the ring:
        // i = 18 gives a quarter turn and i = 72 a full one. At radius 1.35 the ring spans 2.7 of
        // the 3.4 units StageFit allows.
        var points = new Vector3[73];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.Tau * i / (points.Length - 1);
            points[i] = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 1.35f;
        }
        ring.SetPositions(points);
        orbit.AddComponent(new FlowingDots { Line = ring, DotsPerLine = 30, Speed = 0.8f });
    }

    /// <summary>A titled card in a cell of a grid of two columns and three rows, returning its body below the title.</summary>
    static RectTransform Card(RectTransform area, int column, int row, string title, string caption)
    {
        const int columns = 2, rows = 3;
        var panel = UiFactory.Panel(area, title, theme);
        // Rows count from the top but anchors from the bottom, hence the subtraction: row 0 spans
        // 2/3 to 1. Of each 20-unit gap, row 0 gives up 13.3 below and row 1 gives 6.7 above, and
        // likewise 6.7 and 13.3 between rows 1 and 2, so all three cards lose the same height.
        var min = new Vector2(column / (float)columns, 1 - (row + 1) / (float)rows);
        var max = new Vector2((column + 1) / (float)columns, 1 - row / (float)rows);
        // Each cell gives up its share of the gaps, so the gaps come out even.
        Offsets(panel.RectTransform, min, max,
            new Vector2(column * Gap / columns, (rows - 1 - row) * Gap / rows),
            new Vector2(-(columns - 1 - column) * Gap / columns, -row * Gap / rows));
        // The panel is only a background, so it takes no part in pointer hits.
        panel.RaycastTarget = false;
        var heading = Label(panel.RectTransform, title, theme.HeadingSize, UiAnchor.MiddleLeft);
        Offsets(heading.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(CardPadding, -CardPadding - CardTitleHeight), new Vector2(-CardPadding, -CardPadding + 2));
        var note = Label(panel.RectTransform, caption, theme.SmallSize, UiAnchor.MiddleRight, theme.TextMuted);
        Offsets(note.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(CardPadding, -CardPadding - CardTitleHeight), new Vector2(-CardPadding, -CardPadding + 2));
        var below = Offsets(UiFactory.Element(panel.RectTransform, "Below Title"), Vector2.Zero, Vector2.One,
            new Vector2(CardPadding, CardPadding), new Vector2(-CardPadding, -CardPadding - CardTitleHeight - 10));
        // Taller windows give the cards more room than their content needs: it stays in the middle.
        return Offsets(UiFactory.Element(below, "Body"), new Vector2(0, 0.5f), new Vector2(1, 0.5f),
            new Vector2(0, -BodyHeight / 2), new Vector2(0, BodyHeight / 2));
    }

    static Text Label(RectTransform parent, string value, float size, UiAnchor alignment, Color? colour = null)
    {
        var label = UiFactory.Label(parent, value, size, alignment, theme);
        label.Color = colour ?? theme.Text;
        // Labels often lie over or beside controls in the same band, and must not catch presses
        // meant for them.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>One of <paramref name="count"/> equal slots side by side across the parent, with gaps between them.</summary>
    static void Share(RectTransform rt, int index, int count, float gap) =>
        Offsets(rt, new Vector2(index / (float)count, 0), new Vector2((index + 1) / (float)count, 1),
            new Vector2(index * gap / count, 0), new Vector2(-(count - 1 - index) * gap / count, 0));

    /// <summary>A band across the parent's width, <paramref name="top"/> units below its top edge.</summary>
    static RectTransform Row(RectTransform rt, float top, float height, float left = 0, float right = 0) =>
        Offsets(rt, new Vector2(0, 1), Vector2.One, new Vector2(left, -top - height), new Vector2(-right, -top));

    /// <summary>Places a rectangle by its anchors and the distances of its corners from them.</summary>
    static RectTransform Offsets(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // The size is relative to the span between the anchors: insets of 10 on both sides give
        // -20, which is 20 less than the span, and equal anchors make it the plain size.
        rt.SizeDelta = offsetMax - offsetMin;
        // The position is that of the pivot, so the pivot has to be final before this call;
        // changing it afterwards would shift the rectangle. With offsets 10 and -10 and a centred
        // pivot it comes to 10 - 20 * 0.5 = 0.
        rt.AnchoredPosition = offsetMin + rt.SizeDelta * rt.Pivot;
        return rt;
    }
}
