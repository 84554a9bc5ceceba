/*
 * Works out and draws a level's score in two steps per frame: Update reads the attached delegates
 * and settles score, stars, bests and events, then LateUpdate writes the number, its colour and
 * the icon from that state. Sources, goals test and validity test are attached from outside, and
 * Update does nothing until a validity test is. SetStarThresholds or EnableStatsText picks the
 * mode; a rank listener must be added before EnableStatsText, which raises OnRankStaled at once.
 * Update also starts and stops the reminder routine, whose flag LateUpdate reads.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The score panel. Every settled frame it sums its sources and, while the level's goals are met,
/// turns the sum into one to three stars against two thresholds. It keeps the best score and star
/// count, explains the best score in words, and reminds the player of the best score while the
/// current one is lower. Research levels show a rank line instead of the stars.
/// </summary>
public sealed class Score : Component
{
    public const string FilledParameter = "Filled";
    public const string RemindingParameter = "Reminding";
    public const string RankPrefix = "Your Rank: ";
    public const string OfflineText = "Currently offline";
    public const string AveragePrefix = "\nAverage: ";
    public const string DescriptionStart = "Your score was comprised of ";
    public const string DescriptionJoin = ", plus ";

    public Animator star1 = null!;
    public Animator star2 = null!;
    public Animator star3 = null!;
    public Image scoreTargetImage = null!;
    public Sprite targetSprite1 = null!;
    public Sprite targetSprite2 = null!;
    public Sprite trophySprite = null!;
    public Sprite researchWorldBackground = null!;
    public Image background = null!;
    public Text scoreText = null!;
    public Text scoreTargetText = null!;
    public Text statsText = null!;
    public Color unsatisfiedScoreCol;
    public Color reminderScoreCol;
    public Color higherScoreCol;
    public Color lowerScoreCol;
    public GameObject starsObject = null!;
    public GameObject statsObject = null!;
    public Image scoreIcon = null!;
    public Canvas canvas = null!;
    public float rankCheckDelay = 20;
    public float remindPeriod = 6;
    public float remindDuration = 2;

    /// <summary>Sizes of the target picture: the trophy of the rank line and the next-star target.</summary>
    public Vector2 trophyTargetSize = new(70, 45);
    public Vector2 starTargetSize = new(70, 48);

    /// <summary>
    /// Entry i of one list belongs to entry i of the other; SaveDescription pairs them by index, so
    /// both must grow together.
    /// </summary>
    readonly List<Func<double>> attachedSources = [];
    readonly List<Func<double, string>> attachedDescriptions = [];
    long target1;
    long target2;
    long displayedScore;
    /// <summary>
    /// The numbers last written to the two texts. They start at a value no real score takes, so the
    /// first ShowNumber call writes its text.
    /// </summary>
    long shownScore = long.MinValue, shownTarget = long.MinValue;
    int displayedStars;
    /// <summary>
    /// The untruncated sum of the last frame that counted towards stars; Update compares the new
    /// sum with it to choose the rising or falling colour.
    /// </summary>
    double latestValidScore;
    Color defaultScoreCol;
    Color displayedScoreCol;
    /// <summary>
    /// Time of the last new best or the last timed rank refresh, whichever came later; the next
    /// refresh is measured from it.
    /// </summary>
    float lastHighScoreTime;
    Routine? remindRoutine;
    bool reminding;
    float tRemindStart;
    bool starsDisabled;
    RectTransform rt = null!;
    Animator[] stars = [];

    public GameEvent OnOneStarAchieved { get; } = new(nameof(OnOneStarAchieved));
    public GameEvent OnThreeStarsAchieved { get; } = new(nameof(OnThreeStarsAchieved));
    public GameEvent OnHighestScoreBroken { get; } = new(nameof(OnHighestScoreBroken));
    public GameEvent OnRankStaled { get; } = new(nameof(OnRankStaled));

    public IReadOnlyList<Func<double>> AttachedSources => attachedSources;
    public IReadOnlyList<Func<double, string>> AttachedDescriptions => attachedDescriptions;
    public Func<bool> AttachedSatisfied { get; private set; } = () => false;
    public Func<bool> AttachedValidity { get; private set; } = () => false;

    public long HighestScore { get; private set; }
    public int HighestStars { get; private set; }
    public string SavedDescription { get; private set; } = "";
    /// <summary>
    /// Null before the first answer and again after a request that failed, so null alone does not
    /// tell the two apart.
    /// </summary>
    public string? LastStatsRank { get; private set; }

    public long DisplayedScore => displayedScore;
    public int DisplayedStars => displayedStars;
    public Color DisplayedScoreColour => displayedScoreCol;
    public bool Reminding => reminding;
    public bool ReminderRunning => remindRoutine is not null;

    /// <summary>
    /// The active state of the stats object is the only record of research mode, so switching that
    /// object elsewhere would also change how targets and ranks are handled.
    /// </summary>
    bool RankShown => statsObject.ActiveSelf;

    /// <summary>
    /// The text's own colour must be read here, because LateUpdate overwrites it each frame and
    /// Earn needs it as the colour to fade back to.
    /// </summary>
    protected override void Awake()
    {
        rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        stars = [star1, star2, star3];
        defaultScoreCol = scoreText.Color;
        displayedScoreCol = unsatisfiedScoreCol;
        scoreIcon.GameObject.SetActive(false);
    }

    public void AttachScoreSource(Func<double> Source, Func<double, string> Description)
    {
        ArgumentNullException.ThrowIfNull(Source);
        ArgumentNullException.ThrowIfNull(Description);
        attachedSources.Add(Source);
        attachedDescriptions.Add(Description);
    }

    public void AttachConstraintsSatisfied(Func<bool> Satisfied) => AttachedSatisfied = Satisfied ?? throw new ArgumentNullException(nameof(Satisfied));

    public void AttachScoreValidity(Func<bool> Validity) => AttachedValidity = Validity ?? throw new ArgumentNullException(nameof(Validity));

    /// <summary>Stars mode: one star for meeting the goals, two and three at the thresholds.</summary>
    /// <param name="prevScore">The previous best, which stars do not depend on; research mode compares with it.</param>
    public void SetStarThresholds(long? prevScore, long target1, long target2)
    {
        statsObject.SetActive(false);
        starsObject.SetActive(true);
        this.target1 = target1;
        this.target2 = target2;
    }

    /// <summary>Research mode: a rank line instead of stars; the third star means the previous best is matched.</summary>
    public void EnableStatsText(long? prevScore)
    {
        background.Sprite = researchWorldBackground;
        starsObject.SetActive(false);
        statsObject.SetActive(true);
        // With both thresholds equal StarsFor skips two stars: below the previous best gives one,
        // matching it gives three. Without a previous best the threshold is 0.
        target1 = target2 = prevScore ?? 0;
        LastStatsRank = null;
        // Raised last, because SetStatsText drops answers while the stats object is inactive and
        // an answer may come back during this call.
        OnRankStaled.Invoke();
    }

    /// <summary>
    /// Takes the answer to a rank request, which may arrive after the panel has left research mode
    /// and is then ignored. A null rank writes the offline text; a null median only leaves out the
    /// average line.
    /// </summary>
    public void SetStatsText(string? rank, long? median)
    {
        if (statsText is null || !RankShown) return;
        var text = new StringBuilder(rank is null ? OfflineText : RankPrefix + rank);
        if (median is long m) text.Append(AveragePrefix).Append(m.ToString("N0", CultureInfo.CurrentCulture));
        statsText.Value = text.ToString();
        LastStatsRank = rank;
        Host.Log.Info($"score: rank line \"{statsText.Value.Replace('\n', ' ')}\"");
    }

    /// <summary>
    /// Reads each source afresh and hands the value to its description, so the words fit the web at
    /// the moment of the call. Earn calls it as a new best is set, which keeps the text in step
    /// with HighestScore.
    /// </summary>
    public void SaveDescription()
    {
        if (attachedSources.Count == 0)
        {
            SavedDescription = "";
            return;
        }
        var text = new StringBuilder(DescriptionStart);
        for (int i = 0; i < attachedSources.Count; i++)
        {
            if (i > 0) text.Append(DescriptionJoin);
            text.Append(attachedDescriptions[i](attachedSources[i]()));
        }
        SavedDescription = text.Append('.').ToString();
    }

    public void DisableStarCalculation(bool disabled) => starsDisabled = disabled;

    /// <summary>The stars of a score whose goals are met: one, two from the first target, three from the second as well.</summary>
    public static int StarsFor(long score, long target1, long target2)
    {
        // Reaching a threshold is enough: with targets 1000 and 2000, a score of 999 gives 1, 1000
        // gives 2 and 2000 gives 3. Unmet goals give 0 stars, but that case is settled in Update.
        if (score < target1) return 1;
        return score >= target2 ? 3 : 2;
    }

    /// <summary>
    /// Hiding is immediate, while showing slides the panel in by moving only the pivot's x from 1
    /// to 0.
    /// </summary>
    public void Hide(bool hidden)
    {
        if (hidden)
        {
            canvas.Enabled = false;
            return;
        }
        canvas.Enabled = true;
        float y = rt.Pivot.Y;
        StartRoutine(Tweens.Pivot(rt, new Vector2(1, y), new Vector2(0, y), 1, null));
    }

    public void Finish()
    {
        float y = rt.Pivot.Y;
        // The canvas goes off in the tween's callback; turning it off earlier would hide the slide
        // out.
        StartRoutine(Tweens.Pivot(rt, new Vector2(0, y), new Vector2(1, y), 1, () => canvas.Enabled = false));
    }

    protected override void Update()
    {
        // While the validity test fails, score, stars, reminder and rank timer all keep their last
        // state, and LateUpdate goes on drawing it.
        if (!AttachedValidity()) return;
        float now = Host.Time.Elapsed;
        double sum = 0;
        foreach (var source in attachedSources) sum += source();
        if (sum > latestValidScore) FlagChange(higherScoreCol, now);
        else if (sum < latestValidScore) FlagChange(lowerScoreCol, now);
        // The cast drops the fraction, so 1999.9 counts as 1999 and misses a target of 2000.
        displayedScore = (long)sum;
        // With stars disabled the number still follows the sources, but bests and stars stand
        // still. latestValidScore is kept too, so the rise or fall colour lasts as long as the sum
        // differs from it.
        if (starsDisabled) return;

        latestValidScore = sum;
        displayedStars = 0;
        if (AttachedSatisfied()) Earn(now);
        else
        {
            displayedScore = 0;
            displayedScoreCol = Fade(displayedScoreCol, unsatisfiedScoreCol, Host.Time.DeltaTime * 5);
        }
        ShowTarget();
        star1.SetBool(FilledParameter, displayedStars > 0);
        star2.SetBool(FilledParameter, displayedStars > 1);
        star3.SetBool(FilledParameter, displayedStars == 3);
        UpdateReminder();
        if (RankShown && now > lastHighScoreTime + rankCheckDelay)
        {
            OnRankStaled.Invoke();
            lastHighScoreTime = now;
        }
    }

    protected override void LateUpdate()
    {
        if (remindRoutine is null)
        {
            ShowScore(displayedScoreCol, displayedScore);
            scoreIcon.GameObject.SetActive(HighestStars > 0);
            return;
        }
        // Hovering over the number shows the best score at once, but only while a reminder is
        // running. It also restarts the cycle, so the current score gets its full turn after the
        // pointer leaves.
        bool over = scoreText.RectTransform.ContainsScreenPoint(Host.Input.MousePosition);
        bool best = over || reminding;
        if (best) ShowScore(reminderScoreCol, HighestScore);
        else ShowScore(displayedScoreCol, displayedScore);
        scoreIcon.GameObject.SetActive(best);
        foreach (var star in stars) star.SetBool(RemindingParameter, best);
        if (over) tRemindStart = Host.Time.Elapsed;
    }

    void FlagChange(Color colour, float now)
    {
        displayedScoreCol = colour;
        tRemindStart = now;
    }

    void Earn(float now)
    {
        displayedStars = StarsFor(displayedScore, target1, target2);
        int prevStars = HighestStars;
        long prevHigh = HighestScore;
        HighestStars = Math.Max(prevStars, displayedStars);
        HighestScore = Math.Max(prevHigh, displayedScore);
        // StarsFor gives at least 1, so the first frame with met goals lands here; a jump from 0
        // to 3 raises both events. HighestStars never falls, so neither event repeats.
        if (prevStars == 0 && HighestStars > 0)
        {
            OnOneStarAchieved.Invoke();
            if (HighestStars == 3) OnThreeStarsAchieved.Invoke();
        }
        else if (prevStars is 1 or 2 && HighestStars == 3) OnThreeStarsAchieved.Invoke();
        // Equalling the best does not count. HighestScore is already updated when the events go
        // out, which the rank request relies on, while SavedDescription is rewritten only after
        // them.
        if (HighestScore > prevHigh)
        {
            OnHighestScoreBroken.Invoke();
            if (RankShown) OnRankStaled.Invoke();
            lastHighScoreTime = now;
            SaveDescription();
        }
        displayedScoreCol = Fade(displayedScoreCol, defaultScoreCol, Host.Time.DeltaTime * 0.5f);
    }

    void ShowTarget()
    {
        if (RankShown)
        {
            ShowNumber(scoreTargetText, target2, ref shownTarget);
            scoreTargetImage.Sprite = trophySprite;
            scoreTargetImage.RectTransform.SizeDelta = trophyTargetSize;
            return;
        }
        // The first target stays up until two stars are earned; the second then remains, even at
        // three stars.
        bool first = displayedStars < 2;
        ShowNumber(scoreTargetText, first ? target1 : target2, ref shownTarget);
        scoreTargetImage.Sprite = first ? targetSprite1 : targetSprite2;
        scoreTargetImage.RectTransform.SizeDelta = starTargetSize;
    }

    void UpdateReminder()
    {
        // Two cases call for a reminder: the goals were met once but are not now, or they are met
        // with a score below the best.
        bool remind = (displayedStars == 0 && HighestStars > 0) || (displayedStars > 0 && displayedScore < HighestScore);
        if (remind)
        {
            remindRoutine ??= StartRoutine(Remind());
            return;
        }
        // Stopping the routine leaves its last flag behind, and LateUpdate returns early without a
        // routine, so the flag and the stars' reminding state are cleared here.
        StopRoutine(remindRoutine);
        remindRoutine = null;
        reminding = false;
        foreach (var star in stars) star.SetBool(RemindingParameter, false);
    }

    IEnumerator Remind()
    {
        tRemindStart = Host.Time.Elapsed;
        while (true)
        {
            // True for the last remindDuration seconds of each period: with 6 and 2, from just
            // after 4 s up to 6 s, then again after 10 s. FlagChange and hovering move
            // tRemindStart, which puts the next reminder off.
            reminding = (Host.Time.Elapsed - tRemindStart) % remindPeriod > remindPeriod - remindDuration;
            yield return null;
        }
    }

    void ShowScore(Color colour, long score)
    {
        scoreText.Color = colour;
        ShowNumber(scoreText, score, ref shownScore);
    }

    // The numbers are written every frame; formatting only the changed ones keeps frames free of new strings.
    static void ShowNumber(Text text, long value, ref long shown)
    {
        if (value == shown) return;
        shown = value;
        text.Value = value.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Moves a fraction of the remaining way per call, so the change slows as it nears the target.
    /// The clamp stops a long frame overshooting: a delta of 0.25 s times 5 gives 1.25, cut to 1,
    /// which lands on the target.
    /// </summary>
    static Color Fade(Color current, Color target, float factor)
    {
        float f = Math.Clamp(factor, 0, 1);
        return new Color(
            current.R + f * (target.R - current.R),
            current.G + f * (target.G - current.G),
            current.B + f * (target.B - current.B),
            current.A + f * (target.A - current.A));
    }
}
