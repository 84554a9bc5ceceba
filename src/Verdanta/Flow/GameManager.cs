using System.Runtime.CompilerServices;
using Verdanta.Cards;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.UI;

namespace Verdanta.Flow;

/// <summary>
/// The one component that lives for the whole run, in the base scene: it moves the game between
/// the "Menu" and "Play" scenes, keeps the pieces that outlive them (loading bar, alert, help,
/// report card, planet, card anchors), tracks the level being played and holds the player's
/// settings. The player's record and the server side live in <see cref="DataManager"/>, to which
/// the data operations here are forwarded.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "Configured fields are lower camel case and are read through properties of the same name.")]
public sealed partial class GameManager : Component
{
    public const string MenuScene = "Menu";
    public const string PlayScene = "Play";
    public const string SandboxScene = "Sandbox";

    // One instance per host rather than per process, so hosts (and parallel tests) stay apart.
    static readonly ConditionalWeakTable<GameHost, GameManager> instances = [];

    public LoadingBar loadingBar = null!;
    public RectTransform cardAnchor = null!;
    public RectTransform playAnchor = null!;
    public RectTransform tutorialCanvas = null!;
    public Alert alert = null!;
    public AudioMixer audioMixer = null!;
    public Template<Planet> earthTemplate = null!;
    public Help helpText = null!;
    public ReportCard report = null!;
    public Postman pat = null!;
    public DataManager data = null!;

    public DeploymentSettings settings = DeploymentSettings.Empty;

    /// <summary>The privacy-policy page of this deployment.</summary>
    public string PrivacyPolicyAddress => settings.PrivacyPolicyAddress;

    /// <summary>Ends the application; set by the program (a window closes, a test host stops).</summary>
    public Action? quitApplication;

    /// <summary>The postman's activity icon, turned and faded as it reports; optional.</summary>
    public Image? postIcon;
    public ShortcutPanel? shortcuts;

    Level? playedLevel;
    Planet earth = null!;

    public GameEvent OnPlayedLevelFinished { get; } = new(nameof(OnPlayedLevelFinished));

    /// <summary>
    /// The game manager of a host: the recorded one while it lives, else the first one found in
    /// the loaded scenes, which is then recorded.
    /// </summary>
    public static GameManager Instance(GameHost host) =>
        FindInstance(host) ?? throw new InvalidOperationException("no game manager is loaded");

    /// <summary>As <see cref="Instance"/>, or null when no scene holds a game manager.</summary>
    public static GameManager? FindInstance(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (instances.TryGetValue(host, out var recorded) && !recorded.IsDestroyed) return recorded;
        var found = FindInScenes(host);
        if (found is not null) instances.AddOrUpdate(host, found);
        return found;
    }

    public RectTransform CardAnchor => cardAnchor;
    public RectTransform PlayAnchor => playAnchor;
    public RectTransform TutCanvas => tutorialCanvas;
    public Help HelpText => helpText;
    public Planet Earth => earth;

    protected override void Awake()
    {
        if (!instances.TryGetValue(Host, out var recorded) || recorded.IsDestroyed) instances.AddOrUpdate(Host, this);
        InitPlayer();
        earth = earthTemplate.Instantiate(Host);
    }

    protected override void Start()
    {
        if (Host.Scenes.SceneCount == 1) UnloadSceneThenLoad(null, MenuScene, null);
        SetNormalizedMasterVolume(MasterVolume);
        ApplyPalette();
        SendUnsentPost();
    }

    protected override void Update()
    {
        if (Host.Input.WasPressed(Key.Escape)) AnswerEscape();
        pat.UpdateIcon(Host.Time.Elapsed, Host.Time.DeltaTime);
        if (postIcon is null) return;
        postIcon.RectTransform.Rotation = -pat.IconAngle;
        postIcon.Color = postIcon.Color with { A = pat.IconOpacity };
    }

    protected override void OnDestroy() => pat.Dispose();

    /// <summary>
    /// What Esc closes in the scene on top before anything is asked (the play scene lets the
    /// inspected species go); answers whether something was closed. Set by that scene, cleared by it.
    /// </summary>
    public Func<bool>? CloseTopOfScene { get; set; }

    /// <summary>
    /// Esc closes what is on top: the shortcut list, then an open question is declined, an open card
    /// closes, then the scene on top closes its own. With nothing left, a level asks whether to go
    /// to the menu and the menu whether to quit. During a scene change Esc waits.
    /// </summary>
    void AnswerEscape()
    {
        if (loadingBar.Showing) return;
        if (shortcuts is { Showing: true })
        {
            shortcuts.Hide();
            return;
        }
        if (alert.Showing)
        {
            alert.Dismiss();
            return;
        }
        if (OpenCard() is { } card)
        {
            card.HideCard(card.hideDuration);
            return;
        }
        if (CloseTopOfScene?.Invoke() == true) return;
        if (InSandbox) LeaveSandbox();
        else if (!InLevel) Quit();
        else if (report.Shown) report.quitBtn.OnClick.Invoke();
        else PlayedLevel?.Quit();
    }

    bool InLevel => PlayedLevel is not null && Host.Scenes.Find(PlayScene) is not null;

    bool InSandbox => Host.Scenes.Find(SandboxScene) is not null;

    Level? OpenCard()
    {
        foreach (var child in cardAnchor.Transform.Children)
        {
            if (child.GameObject.GetComponent<Level>() is { IsOpen: true } card) return card;
        }
        return null;
    }

    static GameManager? FindInScenes(GameHost host)
    {
        var found = new List<GameManager>();
        foreach (var scene in host.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(found);
                var alive = found.Find(manager => !manager.IsDestroyed);
                if (alive is not null) return alive;
                found.Clear();
            }
        }
        return null;
    }
}
