using System.Numerics;
using Verdanta.Cards;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// The base scene, loaded first and never unloaded: camera, game manager and the pieces that
/// outlive a scene change (loading bar, alert, help, report card, planet, card anchors). It also
/// registers the "Menu" and "Play" scenes. Every canvas shares one reference resolution and
/// blends width and height, so the layout holds from 4:3 to wide screens.
/// </summary>
public static partial class BaseScene
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    public static readonly Color Background = Color.FromBytes(0x15, 0x26, 0x2B);

    /// <summary>
    /// Drawing order of the shell's canvases; an open level card draws at 5, above the report card.
    /// The played card, with its finish flag in the top-right corner, draws over the help panel that
    /// hangs from the same corner, so the flag the help text points at is always there to tap.
    /// </summary>
    public const int MenuOrder = 0, HelpOrder = 1, CardAnchorOrder = 2, PlayAnchorOrder = 3, ReportOrder = 4,
        TutorialOrder = 6, ShortcutsOrder = 7, LoadingOrder = 8, PostOrder = 9, AlertOrder = 10;

    /// <summary>Where the played card, and with it the finish flag, sits: from the top-right corner.</summary>
    public static readonly Vector2 PlayCardPlace = new(-90, -90);

    static readonly UiTheme theme = UiTheme.Default;

    public static GameManager Build(GameHost host, BaseSceneSetup setup)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(setup);
        var cards = new LevelCards(setup.Levels, setup.StartLevel, setup.Tutorials);
        host.Scenes.Register(GameManager.MenuScene, _ => MenuScene.Build(host, cards));
        host.Scenes.Register(GameManager.PlayScene, _ => PlayScene.Build(host));
        host.Scenes.Register(GameManager.SandboxScene, _ => SandboxScene.Build(host));
        GameManager manager = null!;
        host.Scenes.BuildBase(_ => manager = BuildObjects(host, setup));
        return manager;
    }

    public static Canvas Canvas(GameHost host, string name, int order) =>
        UiFactory.Canvas(host, name, ReferenceResolution, order, matchWidthOrHeight: 0.5f);

    static GameManager BuildObjects(GameHost host, BaseSceneSetup setup)
    {
        var camera = host.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1, -10);
        camera.AddComponent(new Camera { ClearColor = Background, FieldOfView = 45 });

        var alert = BuildAlert(host, setup.Settings.SupportEmail);
        var loadingBar = BuildLoadingBar(host);
        var help = BuildHelp(host, alert);
        var report = BuildReportCard(host);
        var playAnchor = Anchor(host, "Play Anchor", PlayAnchorOrder, new Vector2(1, 1), PlayCardPlace);
        var cardAnchor = Anchor(host, "Card Anchor", CardAnchorOrder, new Vector2(0.5f), Vector2.Zero);
        var tutorials = Canvas(host, "Tutorial Canvas", TutorialOrder).RectTransform;
        var postIcon = BuildPostIcon(host);
        var shortcuts = BuildShortcuts(host);

        var pat = new Postman(setup.Settings, host.Log, host.RunOnMainThread);
        var data = new DataManager(host.DataDirectory, host.Log, setup.Settings, pat, setup.Device, host.Random.Range, setup.Sender);
        return host.CreateObject("Game Manager").AddComponent(new GameManager
        {
            loadingBar = loadingBar,
            cardAnchor = cardAnchor,
            playAnchor = playAnchor,
            tutorialCanvas = tutorials,
            alert = alert,
            audioMixer = AudioMixer.CreateDefault(),
            earthTemplate = PlanetTemplate(),
            helpText = help,
            report = report,
            pat = pat,
            data = data,
            settings = setup.Settings,
            quitApplication = setup.Quit,
            postIcon = postIcon,
            shortcuts = shortcuts,
        });
    }

    static RectTransform Anchor(GameHost host, string name, int order, Vector2 anchor, Vector2 position)
    {
        var canvas = Canvas(host, name.Replace("Anchor", "Canvas", StringComparison.Ordinal), order);
        var rt = UiFactory.Element(canvas.RectTransform, name);
        rt.Anchor = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = Level.ThumbnailSize;
        return rt;
    }

    static Template<Planet> PlanetTemplate() => new("Earth", go =>
    {
        go.AddComponent(new SphereCollider { Radius = 0.5f });
        go.AddComponent(new PlanetRenderer { SortingOrder = -10 });
        return go.AddComponent<Planet>();
    });

    static Image BuildPostIcon(GameHost host)
    {
        var canvas = Canvas(host, "Post Canvas", PostOrder);
        var icon = UiFactory.Image(canvas.RectTransform, ShellArt.Restart(host), Color.White with { A = 0 }, "Post Icon");
        icon.RectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(32));
        icon.RectTransform.Pivot = new Vector2(0.5f);
        icon.RaycastTarget = false;
        return icon;
    }
}
