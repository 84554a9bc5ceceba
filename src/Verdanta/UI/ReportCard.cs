/*
 * Fills in and animates the card shown when a level ends. SetResults comes first, because it stops
 * running animations and decides which sections are active; ShowResults then slides the card in
 * and starts the star and rank animations for the active ones. GiveNavigation places the played
 * and next level cards on their anchors, and ClearNavigation or quitting to the menu destroys
 * them. The animations are routines on this component, so StopAllRoutines in SetResults and Hide
 * ends them together, including the endless wiggles.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdanta.Cards;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The results card after a level: stars, score with a new-high-score or well-done message, the
/// rank in research levels and the world average. It holds the played card and the next level's
/// card as navigation, and slides up from below the screen.
/// </summary>
public sealed class ReportCard : Component
{
    public const string NewHighScoreText = "You got a new high score!";
    public const string WellDoneText = "Well done!";
    public const string BeatAverageText = "You beat the world average!";
    public const string AverageText = "World average";
    public const string NextLevelText = "Next Level";
    public const string WorldFinishedText = "World Finished!";

    /// <summary>How far below its place the card waits while hidden.</summary>
    public const float HiddenHeight = -1000;

    public Text title = null!;
    public Text rank = null!;
    public Text current = null!;
    public Text currentMsg = null!;
    public Text average = null!;
    public Text averageMsg = null!;
    public Text nextLvlMsg = null!;
    public Image points = null!;
    public Image globe = null!;
    public Image shade = null!;
    public Image nextLvlCompleteIcon = null!;
    public Image star1 = null!;
    public Image star2 = null!;
    public Image star3 = null!;
    public Button quitBtn = null!;
    public Button infoBtn = null!;
    public GameObject starsParent = null!;
    public GameObject rankParent = null!;
    public GameObject currentParent = null!;
    public GameObject averageParent = null!;
    public RectTransform rankTextAnchor = null!;
    public RectTransform prevLevelAnchor = null!;
    public RectTransform nextLevelAnchor = null!;
    public Sprite pointSprite = null!;
    public Sprite trophySprite = null!;
    public Color starEmpty = new(1, 1, 1, 0.18f);
    public Color starFilled = Color.FromBytes(0xF2, 0xB8, 0x4B);
    public RectTransform rt = null!;
    public Canvas canvas = null!;

    /// <summary>The arc the title's characters are laid along, over the title's width from 0 to 1.</summary>
    public Curve VertexCurve = Curve.Flat();
    /// <summary>
    /// Multiplied by ten when Awake lays out the title, so a configured 1 acts as 10.
    /// </summary>
    public float CurveScale = 1;

    readonly bool[] filled = new bool[3];
    int numStars;
    string information = "";
    Level? currLvl;
    Level? nextLvl;

    /// <summary>
    /// A held card may be destroyed elsewhere while the field still refers to it; such a card reads
    /// as null here.
    /// </summary>
    public Level? CurrentLevel => currLvl is { IsDestroyed: false } ? currLvl : null;
    public Level? NextLevel => nextLvl is { IsDestroyed: false } ? nextLvl : null;
    public string Information => information;
    public bool Shown => canvas.Enabled;

    /// <summary>Whether a star (1 … 3) is filled now.</summary>
    public bool IsStarFilled(int star) => filled[star - 1];

    protected override void Awake()
    {
        LayTitleAlongCurve();
        quitBtn.OnClick.AddListener(QuitToMenu);
        // The text is read at the click, so the alert shows what the latest SetResults stored.
        infoBtn.OnClick.AddListener(() => GameManager.Instance(Host).ShowAlert(information));
        canvas.Enabled = false;
    }

    /// <summary>Raises each character of the title onto the curve and turns it with the curve's slope there.</summary>
    void LayTitleAlongCurve()
    {
        const float step = 0.0001f;
        // Changes the field itself, so a second call would scale the curve by ten again.
        CurveScale *= 10;
        var curve = VertexCurve;
        float scale = CurveScale;
        title.Warp = (x, width) =>
        {
            float height = curve.Evaluate(x) * scale;
            // The slope is taken over a tiny step. With a scale of 10, a width of 100 and a curve
            // rising 1 per unit of x, the rise is 0.001 over a run of 0.01, a turn of about 5.7
            // degrees.
            float rise = curve.Evaluate(x + step) * scale - height;
            return new GlyphPose(height, MathF.Atan2(rise, step * width) * 180f / MathF.PI);
        };
    }

    /// <summary>
    /// A null value hides its section instead of showing zero. A missing prevScore counts as 0, so
    /// a first score of 1 is a new high score but a first score of 0 is not.
    /// </summary>
    public void SetResults(int? numStars, long? score, long? prevScore, string? rank, long? worldAvg, string scoreInfo)
    {
        // Has to precede ShowScore and ShowAverage, which may start wiggles that this would
        // otherwise stop.
        StopAllRoutines();
        starsParent.SetActive(numStars is not null);
        this.numStars = numStars ?? 0;
        rankParent.SetActive(rank is not null);
        this.rank.Value = rank ?? "";
        currentParent.SetActive(score is not null);
        if (score is long shown) ShowScore(shown, prevScore ?? 0);
        averageParent.SetActive(worldAvg is not null);
        if (worldAvg is long avg) ShowAverage(score, avg);
        information = scoreInfo ?? "";
    }

    /// <summary>
    /// Does not stop running routines, since the wiggles started by SetResults must go on while the
    /// card slides in.
    /// </summary>
    public void ShowResults()
    {
        quitBtn.Interactable = true;
        StartRoutine(Slide(1, HiddenHeight, 0, 0, 0.5f));
        // The first delay equals the one-second slide, so the first star fills as the card
        // arrives.
        if (starsParent.ActiveSelf) StartRoutine(FillStars(1, 0.5f, 0.5f));
        if (rankParent.ActiveSelf) StartRoutine(SpinRank(2, 4));
    }

    /// <summary>
    /// Replaces the held references without destroying the cards behind them; that is
    /// ClearNavigation's job. A null nextLvl means the world is finished.
    /// </summary>
    public void GiveNavigation(Level currLvl, Level? nextLvl)
    {
        ArgumentNullException.ThrowIfNull(currLvl);
        Hold(currLvl, prevLevelAnchor);
        currLvl.SetLocalHighScore();
        if (nextLvl is not null)
        {
            Hold(nextLvl, nextLevelAnchor);
            nextLvl.Unlock();
        }
        nextLvlMsg.Value = nextLvl is null ? WorldFinishedText : NextLevelText;
        nextLvlCompleteIcon.GameObject.SetActive(nextLvl is null);
        this.currLvl = currLvl;
        this.nextLvl = nextLvl;
    }

    /// <summary>
    /// The spared card is also let go of, so from here on the caller has to look after it. Passing
    /// null destroys both held cards.
    /// </summary>
    public void ClearNavigation(Level? notToDestroy)
    {
        if (CurrentLevel is { } held && held != notToDestroy) held.GameObject.Destroy();
        if (NextLevel is { } next && next != notToDestroy) next.GameObject.Destroy();
        currLvl = null;
        nextLvl = null;
    }

    public void Hide()
    {
        // Slide enables the canvas, so without this test a hidden card would appear again just to
        // slide away.
        if (!canvas.Enabled) return;
        StopAllRoutines();
        StartRoutine(Slide(1, 0, HiddenHeight, 0.5f, 0));
    }

    /// <summary>
    /// The cards are destroyed when ReturnToMenu runs the callback, not by the click itself. The
    /// fields keep their references, which the IsDestroyed tests in CurrentLevel and NextLevel
    /// allow for.
    /// </summary>
    void QuitToMenu() => GameManager.Instance(Host).ReturnToMenu(() =>
    {
        quitBtn.Interactable = false;
        CurrentLevel?.GameObject.Destroy();
        NextLevel?.GameObject.Destroy();
    }, null);

    static void Hold(Level card, RectTransform anchor)
    {
        card.RectTransform.SetParent(anchor, keepScreenPlace: false);
        card.RectTransform.Scale = Vector2.One;
        card.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    void ShowScore(long score, long previous)
    {
        current.Value = score.ToString("N0", CultureInfo.CurrentCulture);
        // Equalling the previous score is not a new high score, whereas ShowAverage counts a tie
        // with the world average as beating it.
        bool best = score > previous;
        currentMsg.Value = best ? NewHighScoreText : WellDoneText;
        SetRightMargin(currentMsg.RectTransform, best ? 40 : 0);
        points.Sprite = best ? trophySprite : pointSprite;
        // A wiggle stopped in mid-swing leaves the picture tilted, so it is set upright first.
        points.RectTransform.Rotation = 0;
        if (best) StartRoutine(Wiggle(points.RectTransform));
    }

    /// <summary>Keeps a stretched text clear of the picture at its right end.</summary>
    static void SetRightMargin(RectTransform text, float margin)
    {
        text.SizeDelta = text.SizeDelta with { X = -margin };
        // With a centred pivot, a margin of 40 narrows the text by 20 on both sides; moving it 20
        // left restores the left edge and leaves the whole 40 free on the right.
        text.AnchoredPosition = text.AnchoredPosition with { X = -margin / 2 };
    }

    void ShowAverage(long? score, long worldAvg)
    {
        average.Value = worldAvg.ToString("N0", CultureInfo.CurrentCulture);
        // Without a score the pattern fails, so the plain average text is shown.
        bool beaten = score is long s && s >= worldAvg;
        averageMsg.Value = beaten ? BeatAverageText : AverageText;
        globe.RectTransform.Rotation = 0;
        if (beaten) StartRoutine(Wiggle(globe.RectTransform));
    }

    IEnumerator Slide(float duration, float y0, float y1, float a0, float a1)
    {
        canvas.Enabled = true;
        void Apply(float y, float a)
        {
            rt.AnchoredPosition = new Vector2(0, y);
            shade.Color = new Color(0, 0, 0, a);
        }
        yield return Tweens.Over(Host.Time, duration, t =>
        {
            float e = Tweens.CubicInOut(t);
            Apply(y0 + (y1 - y0) * e, a0 + (a1 - a0) * e);
        }, () =>
        {
            Apply(y1, a1);
            // A final opacity of 0 marks the slide as a closing one; opening ends at 0.5 and keeps
            // the canvas on.
            if (a1 == 0) canvas.Enabled = false;
        });
    }

    /// <summary>
    /// The delays add up: with 1, 0.5 and 0.5 the stars are due at 1, 1.5 and 2 seconds. With
    /// numStars at 2 the third stays empty.
    /// </summary>
    IEnumerator FillStars(float first, float second, float third)
    {
        for (int i = 0; i < 3; i++) SetStar(i, false);
        yield return new WaitForSeconds(first);
        SetStar(0, true);
        yield return new WaitForSeconds(second);
        if (numStars > 1) SetStar(1, true);
        yield return new WaitForSeconds(third);
        if (numStars > 2) SetStar(2, true);
        Host.Log.Info($"report card: {filled.Count(on => on)} stars filled");
    }

    void SetStar(int index, bool on)
    {
        filled[index] = on;
        var star = index switch { 0 => star1, 1 => star2, _ => star3 };
        star.Color = on ? starFilled : starEmpty;
        if (on) StartRoutine(Pop(star.RectTransform));
        else star.RectTransform.Scale = Vector2.One;
    }

    /// <summary>
    /// Half a sine wave swells the star to 1.35 times its size midway and brings it back; the last
    /// callback sets exactly 1, clear of rounding.
    /// </summary>
    IEnumerator Pop(RectTransform star) => Tweens.Over(Host.Time, 0.35f,
        t => star.Scale = new Vector2(1 + 0.35f * MathF.Sin(MathF.PI * t)),
        () => star.Scale = Vector2.One);

    IEnumerator SpinRank(float duration, int turns)
    {
        rankTextAnchor.Scale = Vector2.Zero;
        yield return Tweens.Over(Host.Time, duration, t =>
        {
            float a = Tweens.CubicInOut(t);
            rankTextAnchor.Scale = new Vector2(a);
            // Four turns end at 1440 degrees, which looks the same as 0, so the final reset causes
            // no visible jump.
            rankTextAnchor.Rotation = a * turns * 360;
        }, () =>
        {
            rankTextAnchor.Scale = Vector2.One;
            rankTextAnchor.Rotation = 0;
        });
    }

    /// <summary>
    /// Never finishes by itself; it runs until StopAllRoutines. The picture swings 10 degrees
    /// either way, about every 3.14 seconds, and measuring from the start time makes it begin
    /// upright.
    /// </summary>
    IEnumerator Wiggle(RectTransform picture)
    {
        float started = Host.Time.Elapsed;
        while (true)
        {
            picture.Rotation = 10 * MathF.Sin(2 * (Host.Time.Elapsed - started));
            yield return null;
        }
    }
}
