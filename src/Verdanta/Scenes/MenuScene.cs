/*
 * Assembles the menu scene and connects it. Build makes the canvas and a safe-area root, has each
 * screen builder fill that root, then gathers the returned controls into one Menu component on the
 * canvas. Bind comes last, as its listeners are methods of that component. The helpers Screen,
 * Heading and Styled give the screens their common frame and look, and the builders share only
 * constants and the theme.
 */
using System.Numerics;
using Verdanta.Art;
using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// The "Menu" scene: the splash screen with the game's name and the ways on, the learning world's
/// cards in a grid of three columns, the research world's cards one at a time beside their
/// leaderboard, the settings, and the registration form over it all. Every screen keeps left of
/// the help panel, which opens on the right.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Where the screens' content starts from the left edge, and how far below the top edge.</summary>
    const float Margin = 48, TopBand = 112;

    static readonly UiTheme theme = UiTheme.Default;

    /// <summary>
    /// Throws on null cards before any object is created, so that failure leaves no half-built menu
    /// in the host.
    /// </summary>
    public static Menu Build(GameHost host, LevelCards cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var canvas = BaseScene.Canvas(host, "Menu", BaseScene.MenuOrder);
        // Screens and the return bar hang from this element, so they keep to the safe area; the
        // registration form is built from the host instead.
        var root = UiFactory.Element(canvas.RectTransform, "Safe Area").Stretch();
        root.GameObject.AddComponent<SafeArea>();

        var splash = Splash(host, root);
        var learning = LearningWorld(root);
        var research = ResearchWorld(root);
        var settings = Settings(root);
        var back = ReturnBar(root);
        var form = RegistrationForm(host);
        form.GameObject.AddComponent(new RegistrationLog { form = form });
        // The music is attached, switched off and passed to Menu as its sound, so building the
        // scene does not leave it enabled.
        var music = canvas.GameObject.AddComponent(new AudioSource { Clip = MenuMusic.Loop(), Loop = true, Volume = 0.6f });
        music.Enabled = false;

        // Either world may hold no levels. The counts are checked below so that TemplateOf gets
        // null instead of an index into an empty list.
        var library = cards.Library;
        // The initialiser runs in full before AddComponent is called, so Menu has its references
        // by the time it is attached. A new control therefore has to be built above this point.
        var menu = canvas.GameObject.AddComponent(new Menu
        {
            learningGrid = learning.Grid,
            researchList = research.List,
            form = form,
            reverseDrag = settings.ReverseDrag,
            colourBlindPalette = settings.ColourBlindPalette,
            researchWorld = splash.Research,
            researchWorldLabel = splash.ResearchLabel,
            researchLock = splash.ResearchLock,
            volume = settings.Volume,
            effectsVolume = settings.EffectsVolume,
            unlockAll = settings.UnlockLabel,
            logoAnim = splash.Logo,
            leaderboard = research.Leaderboard,
            firstLearningLevel = cards.TemplateOf(library.LearningWorld.Count > 0 ? library.LearningWorld[0] : null),
            firstResearchLevel = cards.TemplateOf(library.ResearchWorld.Count > 0 ? library.ResearchWorld[0] : null),
            splashLearningText = MenuTexts.SplashLearning,
            splashResearchText = MenuTexts.SplashResearch,
            splashCreditsText = MenuTexts.SplashCredits,
            settingsText = MenuTexts.Settings,
            levelsLearningText = MenuTexts.LevelsLearning,
            levelsResearchText = MenuTexts.LevelsResearch,
            lockHelp = MenuTexts.LockHelp,
            credits = MenuTexts.Credits,
            learningPanDown = learning.PanDown,
            learningPanUp = learning.PanUp,
            researchPanRight = research.PanRight,
            researchPanLeft = research.PanLeft,
            learningCanvas = learning.Screen,
            researchCanvas = research.Screen,
            settingsCanvas = settings.Screen,
            splashCanvas = splash.Screen,
            returnCanvas = back.Bar,
            sound = music,
            createAccountControl = settings.CreateAccount.GameObject,
            logOutControl = settings.LogOut.GameObject,
            takeStartLevel = cards.TakeStartLevel,
            visibleRows = LearningRows,
        });
        Bind(menu, splash, learning, research, settings, back);
        return menu;
    }

    /// <summary>
    /// Connects controls to menu actions and sets no values, so sliders and toggles keep whatever
    /// state they already have.
    /// </summary>
    static void Bind(Menu menu, SplashParts splash, LearningParts learning, ResearchParts research, SettingsParts settings, ReturnParts back)
    {
        splash.Learning.OnClick.AddListener(menu.ShowLearningWorld);
        splash.Research.OnClick.AddListener(menu.ShowResearchWorld);
        splash.Settings.OnClick.AddListener(menu.ShowSettings);
        // The manager is looked up when the button is pressed, not while the scene is being built.
        splash.Sandbox.OnClick.AddListener(() => GameManager.Instance(menu.Host).LoadSandboxScene());
        splash.LockTap.OnClick.AddListener(menu.ToggleLockHelp);
        back.Back.OnClick.AddListener(menu.ShowSplash);
        // The flag gives the direction: true for up here and left below, false for down and right.
        // Swapping the flags would reverse the arrows.
        learning.PanUp.OnClick.AddListener(() => menu.PanLearning(true));
        learning.PanDown.OnClick.AddListener(() => menu.PanLearning(false));
        research.PanLeft.OnClick.AddListener(() => menu.PanResearch(true));
        research.PanRight.OnClick.AddListener(() => menu.PanResearch(false));
        settings.Volume.OnValueChanged.AddListener(menu.SetMasterVolume);
        settings.EffectsVolume.OnValueChanged.AddListener(menu.SetEffectsVolume);
        settings.ReverseDrag.OnValueChanged.AddListener(menu.SetReverseDrag);
        settings.ColourBlindPalette.OnValueChanged.AddListener(menu.SetColourBlindPalette);
        settings.Unlock.OnClick.AddListener(menu.UnlockLevelsRegardless);
        settings.Credits.OnClick.AddListener(menu.ShowCredits);
        settings.CreateAccount.OnClick.AddListener(menu.CreateAccount);
        settings.LogOut.OnClick.AddListener(menu.LogOut);
        // The button labelled "Reset progress" runs DeleteAccount, so a change to that method
        // changes what this button does.
        settings.ResetProgress.OnClick.AddListener(menu.DeleteAccount);
        settings.Quit.OnClick.AddListener(menu.QuitGame);
    }

    /// <summary>A full-screen screen of its own, switched on and off and slid up and down by the menu.</summary>
    static (Canvas Screen, RectTransform Root) Screen(RectTransform parent, string name)
    {
        var rt = UiFactory.Element(parent, name).Stretch();
        var screen = rt.GameObject.AddComponent<Canvas>();
        // Every screen starts at the hidden offset, so none is in place until the menu moves it
        // there. The splash screen is no exception.
        rt.AnchoredPosition = new Vector2(0, Menu.HiddenHeight);
        return (screen, rt);
    }

    /// <summary>
    /// Starts at x 198, which clears the return button ending at 174, and ends 84 below the top,
    /// inside the 112 band kept free above the content.
    /// </summary>
    static Text Heading(RectTransform screen, string text, Color colour)
    {
        var heading = UiFactory.Label(screen, text, theme.HeadingSize, UiAnchor.MiddleLeft);
        heading.RectTransform.Place(new Vector2(0, 1), new Vector2(Margin + 150, -36), new Vector2(520, 48));
        heading.Color = colour;
        return heading;
    }

    /// <summary>
    /// Needs a button whose target graphic is an Image; another kind fails the cast and a missing
    /// one throws. Returns the same button so that calls can be chained.
    /// </summary>
    static Button Styled(Button button, Color colour)
    {
        ((Image)button.TargetGraphic!).Color = colour;
        return button;
    }

    sealed record ReturnParts(Canvas Bar, Button Back);

    /// <summary>
    /// Builds the bar once for all screens, on its own canvas, so the menu can move it
    /// independently of them. It starts at its hidden height.
    /// </summary>
    static ReturnParts ReturnBar(RectTransform root)
    {
        var rt = UiFactory.Element(root, "Return Bar");
        rt.Place(new Vector2(0, 1), new Vector2(0, Menu.ReturnHiddenHeight), new Vector2(200, 80));
        // With the pivot halfway up, the bar's height offset refers to its middle instead of its
        // top edge.
        rt.Pivot = new Vector2(0, 0.5f);
        var bar = rt.GameObject.AddComponent<Canvas>();
        var back = UiFactory.Button(rt, "Menu", theme: theme);
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(Margin - 24, 0), new Vector2(150, 56));
        Styled(back, theme.SurfaceRaised);
        var arrow = UiFactory.Icon(back.RectTransform, Engine.Art.Icons.Kind.Arrow, theme.Text, 26);
        arrow.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(26));
        // The centre pivot comes with the half turn: about the left edge, 180 degrees would throw
        // the arrow out to the left of its place.
        arrow.RectTransform.Pivot = new Vector2(0.5f);
        arrow.RectTransform.Rotation = 180;
        arrow.RaycastTarget = false;
        // The label is the first child even though the arrow was added later. Its left padding of
        // 44 keeps the text clear of the arrow.
        back.GameObject.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Stretch(new Padding(44, 8, 4, 4));
        return new ReturnParts(bar, back);
    }
}
