using System.Collections;
using System.Globalization;
using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The main menu of the "Menu" scene. It starts the registration form when the player is to be
/// asked, otherwise lays out the two worlds of level cards, unlocks what the player has earned and
/// moves between the splash screen, the learning world, the research world with its leaderboard,
/// and the settings. Every screen has its own help text.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "Configured fields are lower camel case; the nested enum names the type of the state.")]
public sealed partial class Menu : Component
{
    public enum State
    {
        Hidden = 0,
        Splash = 1,
        Learning = 2,
        Research = 3,
        Settings = 4,
    }

    public const string WelcomeText = "Welcome to Verdanta!";
    public const string LockLevelsText = "Lock levels";
    public const string UnlockLevelsText = "Unlock All Levels";
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    const float HelpOpenDelay = 2f;
    const float LockHelpCloseDelay = 0.6f;
    const float FadedLabel = 0.5f;

    public RectTransform learningGrid = null!;
    public RectTransform researchList = null!;
    public Registration form = null!;
    public Toggle reverseDrag = null!;
    public Toggle colourBlindPalette = null!;
    public Button researchWorld = null!;
    public Text researchWorldLabel = null!;
    public Image researchLock = null!;
    public Slider volume = null!;
    public Slider effectsVolume = null!;
    public Text unlockAll = null!;
    public Animator logoAnim = null!;
    public Leaderboard leaderboard = null!;
    public Template<Level>? firstLearningLevel;
    public Template<Level>? firstResearchLevel;
    public string splashLearningText = "";
    public string splashResearchText = "";
    public string splashCreditsText = "";
    public string settingsText = "";
    public string levelsLearningText = "";
    public string levelsResearchText = "";
    public string lockHelp = "";
    public string credits = "";
    public Button learningPanDown = null!;
    public Button learningPanUp = null!;
    public Button researchPanRight = null!;
    public Button researchPanLeft = null!;
    public Canvas learningCanvas = null!;
    public Canvas researchCanvas = null!;
    public Canvas settingsCanvas = null!;
    public Canvas splashCanvas = null!;
    public Canvas returnCanvas = null!;
    public float tweenDuration = 0.5f;

    /// <summary>The menu's music, playing while the menu shows.</summary>
    public AudioSource? sound;

    /// <summary>Account actions: creating one is offered while not logged in, logging out while logged in.</summary>
    public GameObject? createAccountControl;
    public GameObject? logOutControl;

    /// <summary>A level to play as soon as the cards are laid out, asked once per run.</summary>
    public Func<int?>? takeStartLevel;

    string splashText = WelcomeText;
    State state = State.Hidden;
    readonly Dictionary<int, Level> shown = [];
    readonly List<Level> learningCards = [];
    readonly List<Level> researchCards = [];

    public State CurrentState => state;
    public string SplashText => splashText;
    public IReadOnlyDictionary<int, Level> ShownCards => shown;

    GameManager Manager => GameManager.Instance(Host);
    Help HelpPanel => Manager.HelpText;

    protected override void Awake()
    {
        foreach (var screen in new[] { learningCanvas, researchCanvas, settingsCanvas, splashCanvas }) screen.Enabled = false;
    }

    protected override void Start() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        yield return null;
        if (Manager.AskForRegistration) StartRegistration();
        else ShowMainMenu();
    }

    /// <summary>Shows the form, with the help panel out of its way.</summary>
    public void StartRegistration()
    {
        HelpPanel.ResetMenuPosition(damp: false, forceHide: true);
        form.Show();
        form.OnFinished.AddListener(StartMainMenuFromReg);
    }

    public void StartMainMenuFromReg()
    {
        form.OnFinished.RemoveListener(StartMainMenuFromReg);
        ShowMainMenu();
    }

    public void ShowMainMenu()
    {
        var manager = Manager;
        var unlocked = new HashSet<int>();
        bool learningComplete = LayOut(firstLearningLevel, learningGrid, unlocked, learningCards);
        bool researchComplete = LayOut(firstResearchLevel, researchList, unlocked, researchCards);
        foreach (var (idx, card) in shown)
        {
            if (unlocked.Contains(idx)) card.Unlock();
        }
        ShowResearchWorldButton(learningComplete);
        // The panel is put in place first: moving it later would cancel the delayed opening.
        HelpPanel.ResetMenuPosition(damp: false, forceHide: true);
        ChooseSplashText(learningComplete, researchComplete);
        ShowSettingsValues(manager);
        StartRoutine(PlaceCardsOnce());
        ResetPans();
        manager.CacheMediansRemote(null);
        logoAnim.SetTrigger(ShowTrigger);
        Reveal();
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"menu: main menu shown with {shown.Count} cards, {unlocked.Count} unlocked; volume {manager.MasterVolume:F2}"));
        if (takeStartLevel?.Invoke() is int startIdx) StartIn(startIdx);
    }

    public void ShowCredits() => Manager.ShowAlert(credits);

    public void QuitGame() => Manager.Quit();

    public void SetReverseDrag(bool reversed)
    {
        Manager.SetDragDirectionLocal(reversed);
        if (Manager.LoggedIn) Manager.SetDragDirectionRemote();
    }

    public void SetColourBlindPalette(bool on) => Manager.SetColourBlindPaletteLocal(on);

    public void SetMasterVolume(float volume) => Manager.SetMasterVolumeLocal(volume);

    public void SetEffectsVolume(float volume) => Manager.SetNormalizedEffectsVolume(volume);

    public void CreateAccount()
    {
        Manager.AskAgainForLogin();
        Reset();
    }

    public void LogOut() => Manager.LogOut(Reset);

    public void DeleteAccount() => Manager.DeleteAccount(Reset);

    public void UnlockLevelsRegardless() => Manager.UnlockAllLevels(Reset);

    /// <summary>Takes the menu down and builds it again from the record, as after an account change.</summary>
    public void Reset()
    {
        StopNavigation();
        Navigate(settingsCanvas, 0, HiddenHeight, () => settingsCanvas.Enabled = false);
        Navigate(returnCanvas, ReturnShownHeight, ReturnHiddenHeight);
        foreach (var grid in new[] { learningGrid, researchList })
        {
            foreach (var holder in grid.Transform.Children.ToList()) holder.GameObject.Destroy();
        }
        shown.Clear();
        learningCards.Clear();
        researchCards.Clear();
        state = State.Hidden;
        logoAnim.SetTrigger(HideTrigger);
        SetSound(false);
        StartRoutine(AfterAFrame());
    }

    IEnumerator AfterAFrame()
    {
        yield return null;
        yield return StartUp();
    }

    /// <summary>Lays out one world's chain of cards; true when the whole world is complete.</summary>
    bool LayOut(Template<Level>? first, RectTransform grid, HashSet<int> unlocked, List<Level> inOrder)
    {
        var manager = Manager;
        bool regardless = manager.LevelsUnlockedRegardless;
        bool complete = true;
        bool opened = true;
        for (var template = first; template is not null; template = inOrder[^1].NextLevelTemplate)
        {
            var holder = UiFactory.Element(grid, "Holder");
            var card = template.Instantiate(holder.Transform);
            holder.GameObject.Name = card.Details.Idx.ToString(CultureInfo.InvariantCulture);
            shown[card.Details.Idx] = card;
            inOrder.Add(card);
            bool played = manager.GetHighScoreLocal(card.Details.Idx) is not null;
            complete &= played;
            // A world's first card is open, and so is every card after one that was played.
            if (opened || played || regardless) unlocked.Add(card.Details.Idx);
            opened = played || regardless;
        }
        return complete || regardless;
    }

    void ShowResearchWorldButton(bool learningComplete)
    {
        researchWorld.Interactable = learningComplete;
        researchWorldLabel.Color = researchWorldLabel.Color with { A = learningComplete ? 1 : FadedLabel };
        researchLock.GameObject.SetActive(!learningComplete);
    }

    void ChooseSplashText(bool learningComplete, bool researchComplete)
    {
        splashText = !learningComplete ? splashLearningText : !researchComplete ? splashResearchText : splashCreditsText;
        HelpPanel.Message = splashText;
        var worked = (learningComplete ? researchCards : learningCards).FirstOrDefault();
        bool firstUnplayed = worked is not null && Manager.GetHighScoreLocal(worked.Details.Idx) is null;
        if ((learningComplete && researchComplete) || firstUnplayed) HelpPanel.DelayThenShow(HelpOpenDelay);
    }

    void ShowSettingsValues(GameManager manager)
    {
        reverseDrag.SetIsOnWithoutNotify(manager.ReverseDragDirection);
        colourBlindPalette.SetIsOnWithoutNotify(manager.ColourBlindPalette);
        volume.SetValueWithoutNotify(manager.MasterVolume);
        effectsVolume.SetValueWithoutNotify(manager.EffectsVolume);
        unlockAll.Value = manager.LevelsUnlockedRegardless ? LockLevelsText : UnlockLevelsText;
        createAccountControl?.SetActive(!manager.LoggedIn);
        logOutControl?.SetActive(manager.LoggedIn);
    }

    /// <summary>The layouts place the cards once and then let go, so cards can move without being pulled back.</summary>
    IEnumerator PlaceCardsOnce()
    {
        var layouts = new[] { learningGrid, researchList }.Select(grid => grid.GameObject.GetComponent<LayoutGroup>()).OfType<LayoutGroup>().ToList();
        foreach (var layout in layouts) layout.Enabled = true;
        UiSystem.For(Host).RefreshLayout();
        yield return null;
        foreach (var layout in layouts) layout.Enabled = false;
    }

    void StartIn(int idx)
    {
        if (!shown.TryGetValue(idx, out var card))
        {
            Host.Log.Warning($"there is no level {idx} to start in; staying in the menu");
            return;
        }
        card.Unlock();
        card.ShowCard(0);
        StartRoutine(PlayOnceOpen(card));
    }

    /// <summary>Plays as a tap on the open card's Play would: an opening still under way would finish over the play screen.</summary>
    IEnumerator PlayOnceOpen(Level card)
    {
        while (card.Tweening || !card.IsOpen) yield return null;
        Manager.LoadLevelScene(card);
    }

    void SetSound(bool on)
    {
        if (sound is null) return;
        sound.Enabled = on;
        if (on) sound.Play();
        else sound.Stop();
    }
}
