/*
 * Runs one level's card from the menu thumbnail to the finish flag. Awake fills the texts from the
 * level's details and ties the buttons to methods, which start routines on the card or hand scene
 * changes to the GameManager. The manager calls back in turn: it starts play and shows the finish
 * flag, and it listens to OnFinished, raised when the flag is tapped. LateUpdate fits both faces
 * to the card's current size. Scores and stars come from the local record and are read in
 * SetLocalHighScore, so a new best shows once that runs again.
 */
using System.Globalization;
using System.Numerics;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Levels;

namespace Verdanta.Cards;

/// <summary>
/// One level's card. In turn it is a locked or unlocked thumbnail in a menu world, the large
/// card with the level's title, thresholds, best score and play button, the compact card during
/// play with quit and replay, the pulsing finish flag, and a card on the report card. The cards
/// of a world form a chain through <see cref="NextLevelTemplate"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "Configured fields are lower camel case and are read through properties of the same name.")]
public sealed partial class Level : Component
{
    public static readonly Vector2 ThumbnailSize = new(100, 100);
    public static readonly Vector2 CardSize = new(400, 400);
    public static readonly Color DimmedThreshold = new(1, 1, 1, 0.3f);

    public LevelDetails details = null!;
    public Template<Level>? nextLevelTemplate;
    public Template<Component>? tutorialTemplate;
    public Text indexText = null!;
    public Text titleText = null!;
    public Text target1 = null!;
    public Text target2 = null!;
    public Text highScore = null!;
    public Image starsImage = null!;
    public Sprite[] starSprites = [];
    public Button thumbnailButton = null!;
    public Button playButton = null!;
    public Button quitButton = null!;
    public Button replayButton = null!;
    public Button closeButton = null!;
    public Button flagButton = null!;
    public Template<Effect>? fireworksTemplate;
    public Image padlock = null!;
    public GameObject cardCanvas = null!;
    public ElementGroup thumbnailGroup = null!;
    public ElementGroup cardGroup = null!;
    public Image shade = null!;
    public RectTransform back = null!;
    public Image flagBack = null!;
    public Image flagIcon = null!;

    /// <summary>Seconds the thumbnail's tap, the close control and the flag's tap pass on.</summary>
    public float showDuration = 0.5f;
    public float hideDuration = 0.5f;
    public float flagDuration = 1f;

    RectTransform rt = null!;
    /// <summary>
    /// The parent the card had when ShowCard or ShowFinishFlag was last called; HideCard moves the
    /// card back to it.
    /// </summary>
    Transform? thumbnailedParent;
    Component? teacher;

    public GameEvent OnThumbnailed { get; } = new(nameof(OnThumbnailed));
    public GameEvent OnCarded { get; } = new(nameof(OnCarded));
    public GameEvent OnFinished { get; } = new(nameof(OnFinished));

    public LevelDetails Details => details;
    public Template<Level>? NextLevelTemplate => nextLevelTemplate;
    public RectTransform RectTransform => rt;
    public bool Flagging => flagging;
    /// <summary>
    /// Both conditions count: an active canvas whose group is still at alpha 0 is not open.
    /// </summary>
    public bool IsOpen => cardCanvas.ActiveSelf && cardGroup.Alpha > 0;
    /// <summary>
    /// A destroyed component is still a non-null reference, so it is turned into null here; read
    /// the lesson through this property rather than the field.
    /// </summary>
    public Component? Teacher => teacher is { IsDestroyed: false } ? teacher : null;

    /// <summary>How many stars the card shows for the best score, 0 … 3.</summary>
    public int StarCount { get; private set; }

    GameManager Manager => GameManager.Instance(Host);

    /// <summary>
    /// Needs details, the texts and the buttons already set, because it reads them without null
    /// checks.
    /// </summary>
    protected override void Awake()
    {
        rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        titleText.Value = details.Title;
        // The remainder drops the hundreds: an Idx of 203 shows as 3, in line with the number on
        // the large card's band.
        indexText.Value = (details.Idx % 100).ToString(CultureInfo.CurrentCulture);
        target1.Value = details.TwoStarScore.ToString("N0", CultureInfo.CurrentCulture);
        target2.Value = details.ThreeStarScore.ToString("N0", CultureInfo.CurrentCulture);
        thumbnailButton.OnClick.AddListener(() => ShowCard(showDuration));
        closeButton.OnClick.AddListener(() => HideCard(hideDuration));
        shade.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => HideCard(hideDuration));
        playButton.OnClick.AddListener(Play);
        quitButton.OnClick.AddListener(Quit);
        replayButton.OnClick.AddListener(Replay);
        flagButton.OnClick.AddListener(() => HideFinishFlag(flagDuration));
        SetLocalHighScore();
    }

    /// <summary>The thumbnail grows with the card and the large card shrinks with it, so each keeps its own layout.</summary>
    protected override void LateUpdate()
    {
        // With the card at 400 × 400 the thumbnail is scaled by 4 and the large face by 1; at 100
        // × 100 the scales are 1 and 0.25.
        var size = rt.Size;
        thumbnailGroup.GameObject.GetComponent<RectTransform>()!.Scale = size / ThumbnailSize;
        cardGroup.GameObject.GetComponent<RectTransform>()!.Scale = size / CardSize;
    }

    protected override void OnDestroy() => Teacher?.GameObject.Destroy();

    public void SetLocalHighScore()
    {
        // Null means no recorded score. Comparisons with null are false, so such a level gets 0
        // stars and the text "0".
        long? best = Manager.GetHighScoreLocal(details.Idx);
        highScore.Value = (best ?? 0).ToString("N0", CultureInfo.CurrentCulture);
        // The tests add up: with thresholds of 500 and 900, a best of 600 gives 1 + 1 = 2 stars
        // and dims the first threshold alone. A recorded best of 0 earns no first star.
        int count = best > 0 ? 1 : 0;
        if (best >= details.TwoStarScore)
        {
            count++;
            target1.Color = DimmedThreshold;
        }
        if (best >= details.ThreeStarScore)
        {
            count++;
            target2.Color = DimmedThreshold;
        }
        StarCount = count;
        // The star count is the index into the sprites; if the array is too short, the image keeps
        // the sprite it had.
        if (count < starSprites.Length) starsImage.Sprite = starSprites[count];
    }

    public void Unlock()
    {
        padlock.GameObject.SetActive(false);
        indexText.GameObject.SetActive(true);
        // This flag is also what Unlocked reports, so there is no separate locked state to keep in
        // step.
        thumbnailButton.Interactable = true;
        starsImage.GameObject.SetActive(details.Metric != LevelDetails.ScoreMetric.None && !details.ResearchMode);
    }

    public bool Unlocked => thumbnailButton.Interactable;

    public void ShowCard(float duration)
    {
        // Noted before the move starts, since HideCard needs the place the card came from.
        thumbnailedParent = Transform.Parent;
        StartRoutine(MoveTo(Manager.CardAnchor.Transform, duration));
        StartRoutine(Open());
        OnCarded.Invoke();
    }

    public void HideCard(float duration)
    {
        StartRoutine(MoveTo(thumbnailedParent, duration));
        StartRoutine(Close());
        OnThumbnailed.Invoke();
    }

    public void Play() => Manager.LoadLevelScene(this);

    public void Replay()
    {
        DestroyTeacher();
        Manager.ReloadLevelScene(this);
    }

    /// <summary>
    /// Nothing happens until the player confirms. QuitCleanUp then runs before the scenes change,
    /// and Leave starts once the menu has loaded, so the StopAllRoutines in the clean-up cannot
    /// stop it.
    /// </summary>
    public void Quit() => Manager.ReturnToMenu(QuitCleanUp, () => StartRoutine(Leave()));

    public void BeginPlay() => StartRoutine(BeginPlayRoutine());

    public void ShowFinishFlag(float period)
    {
        fireworksTemplate?.Instantiate(Transform);
        thumbnailedParent = Transform.Parent;
        StartRoutine(FlagPulse(period));
    }

    public void HideFinishFlag(float duration)
    {
        DestroyTeacher();
        StartRoutine(SpinAway(duration));
        // GameManager.Play has put its own listener on this event, which is how the game learns
        // that the level is over.
        OnFinished.Invoke();
    }

    void QuitCleanUp()
    {
        DestroyTeacher();
        // A stopped routine runs no further, so flagging is cleared by hand below. The controls
        // are then switched off so that no tap starts anything new while the scenes change.
        StopAllRoutines();
        flagging = false;
        thumbnailGroup.Interactable = false;
        cardGroup.Interactable = false;
        quitButton.Interactable = false;
        replayButton.Interactable = false;
        flagButton.Interactable = false;
    }

    void DestroyTeacher()
    {
        Teacher?.GameObject.Destroy();
        teacher = null;
    }
}
