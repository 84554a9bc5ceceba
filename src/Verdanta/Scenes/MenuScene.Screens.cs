/*
 * Builds the splash, learning and research screens as trees of UI objects and hands back records
 * of the controls inside them. Each builder calls Screen for its own canvas and root, places its
 * children under that root and returns its record; no click listener is attached here, so Bind can
 * connect the controls once the Menu component exists. The two world screens share Viewport for
 * the clipped window and PanButton for the arrows, and their grid and list leave here empty, to be
 * passed to Menu. Offsets are measured from an anchor with y pointing up, so anything hung from
 * the top edge has a negative y.
 */
using System.Numerics;
using Verdanta.Art;
using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.UI;

namespace Verdanta.Scenes;

public static partial class MenuScene
{
    /// <summary>Rows of learning cards the viewport shows; the grid pans a row at a time beyond them.</summary>
    public const int LearningRows = 4;
    /// <summary>
    /// Also the space between the learning grid and its column of pan buttons, so changing it moves
    /// both the cards and the arrows.
    /// </summary>
    public const float CardGap = 16;

    /// <summary>
    /// The state time at which the logo is fully shown; later times are clamped to it.
    /// </summary>
    const float LogoFade = 0.5f;

    /// <summary>Left of the help panel (400 wide on the right) and of the planet, even at 4:3.</summary>
    const float SplashCentreX = -200;

    /// <summary>
    /// Carries what Menu and Bind need from the splash screen. The privacy button is left out
    /// because the PrivacyPolicy component on it does its work without the menu.
    /// </summary>
    sealed record SplashParts(Canvas Screen, Animator Logo, Button Learning, Button Research, Text ResearchLabel, Image ResearchLock, Button LockTap, Button Sandbox, Button Settings);

    static SplashParts Splash(GameHost host, RectTransform root)
    {
        var (screen, rt) = Screen(root, "Splash");
        var logo = Logo(rt);
        var learning = WorldButton(rt, "Learning world", LevelCards.LearningTile, 40);
        var research = WorldButton(rt, "Research world", LevelCards.ResearchTile, -40);
        // Relies on the button factory making the label the first child. The padlock added below
        // comes after it, so index 0 still finds the text.
        var researchLabel = research.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        var padlock = UiFactory.Image(research.RectTransform, ShellArt.Padlock(host), Color.White, "Padlock");
        padlock.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(40));
        // The padlock is a button in its own right, sitting on the research button, so a tap on it
        // can toggle the lock help instead of opening the research world.
        var lockTap = padlock.GameObject.AddComponent<Button>();
        lockTap.TargetGraphic = padlock;
        var sandbox = WorldButton(rt, "Sandbox", theme.SurfaceRaised, -120);
        var settings = WorldButton(rt, "Settings", theme.SurfaceRaised, -200);
        var gear = UiFactory.Icon(settings.RectTransform, Icons.Kind.Gear, theme.Text, 30);
        gear.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(30));
        // The icon lies over the settings button; with raycasts off, a tap on the gear reaches the
        // button beneath.
        gear.RaycastTarget = false;

        var privacy = UiFactory.Button(rt, "Privacy", theme: theme);
        privacy.RectTransform.Place(new Vector2(0, 0), new Vector2(28, 24), new Vector2(150, 56));
        Styled(privacy, theme.SurfaceRaised);
        // The address is read once, while the screen is built, so a later change to the manager's
        // address does not reach this button.
        privacy.GameObject.AddComponent(new PrivacyPolicy { address = GameManager.Instance(host).PrivacyPolicyAddress });
        return new SplashParts(screen, logo, learning, research, researchLabel, padlock, lockTap, sandbox, settings);
    }

    /// <summary>
    /// Callers step y by 80 (40, -40, -120, -200), which leaves 16 between buttons 64 high. A
    /// taller button needs a larger step.
    /// </summary>
    static Button WorldButton(RectTransform screen, string text, Color colour, float y)
    {
        var button = UiFactory.Button(screen, text, theme: theme);
        button.RectTransform.Place(new Vector2(0.5f), new Vector2(SplashCentreX, y), new Vector2(360, 64));
        return Styled(button, colour);
    }

    /// <summary>The game's name over a leaf, fading and settling in on "Show" as the splash screen slides in, gone on "Hide".</summary>
    static Animator Logo(RectTransform screen)
    {
        var logo = UiFactory.Element(screen, "Logo");
        logo.Place(new Vector2(0.5f), new Vector2(SplashCentreX, 190), new Vector2(520, 170));
        // A central pivot makes the scaling in the "Shown" state grow the logo evenly about its
        // middle.
        logo.Pivot = new Vector2(0.5f);
        // Starts transparent, so the logo stays unseen until the show trigger moves the animator
        // to "Shown".
        var group = logo.GameObject.AddComponent(new ElementGroup { Alpha = 0 });
        var leaf = SpeciesIcons.Image(logo, SpeciesIcons.Kind.Leaf, theme.Accent, 64);
        leaf.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(64));
        var title = UiFactory.Label(logo, "Verdanta", 76);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(520, 84));
        var subtitle = UiFactory.Label(logo, "Build a food web in which every species survives", theme.SmallSize + 2);
        subtitle.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(520, 30));
        subtitle.Color = theme.TextMuted;

        var animator = logo.GameObject.AddComponent<Animator>();
        animator.AddState("Hidden", (_, _) => group.Alpha = 0);
        animator.AddState("Shown", (_, t) =>
        {
            // Eases the fade over LogoFade. At t = 0.25 the ratio is 0.5, so e is 0.5, the alpha
            // 0.5 and the scale 0.96; from t = 0.5 on the clamp holds alpha and scale at 1.
            float e = Tweens.QuadraticInOut(Math.Clamp(t / LogoFade, 0, 1));
            group.Alpha = e;
            logo.Scale = new Vector2(0.92f + 0.08f * e);
        });
        // Both transitions start from any state, so a hide arriving halfway through the fade still
        // takes effect.
        animator.AddAnyStateTransition("Shown", AnimatorCondition.Trigger(Menu.ShowTrigger));
        animator.AddAnyStateTransition("Hidden", AnimatorCondition.Trigger(Menu.HideTrigger));
        return animator;
    }

    sealed record LearningParts(Canvas Screen, RectTransform Grid, Button PanUp, Button PanDown);

    static LearningParts LearningWorld(RectTransform root)
    {
        var (screen, rt) = Screen(root, "Learning");
        Heading(rt, "Learning world", LevelCards.LearningColour);
        // The window fits whole cards only: four rows come to four thumbnail heights plus three
        // gaps of 16, or 48.
        var size = GridSize(Menu.LearningColumns, LearningRows);
        var viewport = Viewport(rt, "Learning Viewport", new Vector2(Margin, -TopBand), size);
        var grid = UiFactory.Element(viewport, "Learning Grid");
        // Made far taller than the window, which clips it, and hung from the top so that the first
        // row shows before any panning.
        grid.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(size.X, 4000));
        var layout = grid.GameObject.AddComponent(new GridLayoutGroup
        {
            CellSize = Level.ThumbnailSize,
            Spacing = new Vector2(CardGap),
            Columns = Menu.LearningColumns,
            ChildAlignment = UiAnchor.UpperLeft,
        });
        // The layout is attached but switched off, so it does not arrange cards until it is
        // enabled.
        layout.Enabled = false;
        float x = Margin + size.X + CardGap;
        var down = PanButton(rt, new Vector2(x, -TopBand), 90, "Pan Down");
        // The 56 lifts the button's top that far above the window's lower edge; being 48 high, it
        // ends 8 above that edge.
        var up = PanButton(rt, new Vector2(x, -TopBand - size.Y + 56), -90, "Pan Up");
        return new LearningParts(screen, grid, up, down);
    }

    /// <summary>
    /// Leaderboard is the component rather than its panel, so Menu can be given it directly.
    /// </summary>
    sealed record ResearchParts(Canvas Screen, RectTransform List, Button PanLeft, Button PanRight, Leaderboard Leaderboard);

    /// <summary>
    /// Lays out one row from left to right: an arrow at x 48, the card window from 108 to 240, the
    /// other arrow at 252 and the leaderboard at 324. The positions are sums of the same constants,
    /// so a wider window pushes the later items along.
    /// </summary>
    static ResearchParts ResearchWorld(RectTransform root)
    {
        var (screen, rt) = Screen(root, "Research");
        Heading(rt, "Research world", LevelCards.ResearchColour);
        const float window = 132, arrow = 48, top = -TopBand - 40;
        // Half of 132 - 48 is 42, which lowers the arrow to the vertical middle of the window.
        var right = PanButton(rt, new Vector2(Margin, top - (window - arrow) / 2), 180, "Pan Right");
        var viewport = Viewport(rt, "Research Viewport", new Vector2(Margin + arrow + 12, top), new Vector2(window));
        var list = UiFactory.Element(viewport, "Research List");
        // The inset is half the width a card leaves free, so the first card sits centred in the
        // window. With 60 between cards, the next one starts beyond the window's edge.
        list.Place(new Vector2(0, 0.5f), new Vector2((window - Level.ThumbnailSize.X) / 2, 0), new Vector2(4000, Level.ThumbnailSize.Y));
        var layout = UiFactory.HorizontalLayout(list, 60);
        layout.Enabled = false;
        var left = PanButton(rt, new Vector2(Margin + arrow + window + 24, top - (window - arrow) / 2), 0, "Pan Left");
        var board = LeaderboardPanel(rt, new Vector2(Margin + 2 * arrow + window + 48, -TopBand));
        return new ResearchParts(screen, list, left, right, board);
    }

    /// <summary>
    /// A line of n cards has n - 1 gaps: three columns add 32 to the width and four rows add 48 to
    /// the height. Counts must be at least 1, since zero would give -16.
    /// </summary>
    static Vector2 GridSize(int columns, int rows) => new(
        columns * Level.ThumbnailSize.X + (columns - 1) * CardGap,
        rows * Level.ThumbnailSize.Y + (rows - 1) * CardGap);

    /// <summary>A clipped window onto a world's cards, with room round it for their shadows.</summary>
    static RectTransform Viewport(RectTransform screen, string name, Vector2 topLeft, Vector2 size)
    {
        var outer = UiFactory.Element(screen, name);
        // The mask is exactly the size passed in, so any room round a card has to be part of that
        // size, as in the 132 research window.
        outer.Place(new Vector2(0, 1), topLeft, size);
        outer.GameObject.AddComponent<RectMask>();
        return outer;
    }

    /// <summary>
    /// Only the arrow inside is turned, by an angle in degrees; the button keeps its upright 48
    /// square, so its placing does not depend on the direction.
    /// </summary>
    static Button PanButton(RectTransform screen, Vector2 topLeft, float rotation, string name)
    {
        var button = UiFactory.IconButton(screen, Icons.Kind.Arrow, theme: theme);
        button.GameObject.Name = name;
        button.RectTransform.Place(new Vector2(0, 1), topLeft, new Vector2(48));
        var arrow = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        // The arrow must turn about its centre, or the rotation would swing it out of the button.
        arrow.Pivot = new Vector2(0.5f);
        arrow.Rotation = rotation;
        return button;
    }

    /// <summary>
    /// Stacks the panel's contents in 420 of height: the ranking area runs from 70 to 300 below the
    /// top, the gold line starts at 304 and the button fills 20 to 72 above the bottom. Changing
    /// one height means checking its neighbours.
    /// </summary>
    static Leaderboard LeaderboardPanel(RectTransform screen, Vector2 topLeft)
    {
        var panel = UiFactory.Panel(screen, "Leaderboard", theme);
        panel.RectTransform.Place(new Vector2(0, 1), topLeft, new Vector2(340, 420));
        var trophy = UiFactory.Image(panel.RectTransform, ShellArt.Trophy(screen.Host), ShellArt.Gold, "Trophy");
        trophy.RectTransform.Place(new Vector2(0, 1), new Vector2(20, -18), new Vector2(36));
        // Starts empty, to be filled through the Leaderboard component. Its 66 offset clears the
        // trophy, which ends at 56.
        var title = UiFactory.Label(panel.RectTransform, "", theme.BodySize, UiAnchor.MiddleLeft);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(66, -16), new Vector2(254, 40));
        var area = UiFactory.Element(panel.RectTransform, "Ranking");
        area.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(300, 230));
        area.GameObject.AddComponent<RectMask>();
        // Bottom alignment keeps a short ranking next to the gold line beneath it; the prompt
        // stands here until scores replace it.
        var ranking = UiFactory.Label(area, MenuTexts.RankingPrompt, theme.SmallSize, UiAnchor.LowerLeft);
        ranking.RectTransform.Stretch();
        ranking.LineSpacing = 1.1f;
        var own = UiFactory.Label(panel.RectTransform, "", theme.SmallSize, UiAnchor.MiddleLeft);
        own.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(300, 32));
        own.Color = ShellArt.Gold;
        var more = UiFactory.Button(panel.RectTransform, "More scores", theme: theme);
        more.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 52));
        Styled(more, LevelCards.ResearchTile);
        // The fields are set before the component is attached, so it never joins the panel with a
        // label or button missing.
        return panel.GameObject.AddComponent(new Leaderboard { title = title, topScores = ranking, lowerScores = own, moreButton = more });
    }
}
