/*
 * Animates the card with routines that run across frames: moving, opening and closing, starting
 * play, the timed hint, the pulsing flag and the ways out. Shared flags keep them apart:
 * tweeningPos queues moves, tweeningCard queues opening and closing, and flagging keeps the pulse
 * alive and cancels a waiting hint. Moves, the pulse and the spin all write the card's scale, so
 * their order matters.
 */
using System.Collections;
using System.Numerics;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Cards;

// The card's motions: every one is a routine eased with the quadratic in-out curve.
public sealed partial class Level
{
    /// <summary>How long a hint waits for a level that has not become finishable.</summary>
    public const float HintDelay = 120f;

    const int ExtraCanvasOrder = 5;
    const float ShadeOpacity = 0.3f;
    const float LeaveHeight = -1000f;

    bool tweeningPos;
    bool tweeningCard;

    /// <summary>The card is opening or closing.</summary>
    public bool Tweening => tweeningCard;
    /// <summary>
    /// True while the flag is up; clearing it is what ends FlagPulse, when that routine next
    /// resumes.
    /// </summary>
    bool flagging;
    Canvas? extraCanvas;
    Routine? hint;

    public bool HintShown { get; private set; }

    IEnumerator MoveTo(Transform? parent, float duration)
    {
        while (tweeningPos) yield return null;
        tweeningPos = true;
        // Reparenting keeps the card's place on screen, and the start is read only afterwards
        // because an anchored position is relative to the parent. A null parent, or one without a
        // RectTransform, leaves the card where it is attached.
        if (parent?.GameObject.GetComponent<RectTransform>() is { } parentRect) rt.SetParent(parentRect, keepScreenPlace: true);
        rt.Scale = Vector2.One;
        var start = rt.AnchoredPosition;
        yield return Tweens.Over(Host.Time, duration,
            t => rt.AnchoredPosition = Vector2.Lerp(start, Vector2.Zero, Tweens.QuadraticInOut(t)),
            () => rt.AnchoredPosition = Vector2.Zero);
        Transform.LocalPosition = Vector3.Zero;
        tweeningPos = false;
    }

    IEnumerator Open()
    {
        while (tweeningCard) yield return null;
        // A card opened again without closing still has its canvas, so one is added only when
        // absent.
        extraCanvas ??= GameObject.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = ExtraCanvasOrder });
        tweeningCard = true;
        cardCanvas.SetActive(true);
        SetUsable(cardGroup, true);
        SetUsable(thumbnailGroup, false);
        shade.GameObject.SetActive(true);
        shade.RaycastTarget = true;
        yield return Resize(CardSize, ShadeOpacity, thumbnailAlpha: 0, cardAlpha: 1);
        tweeningCard = false;
        Host.Log.Info($"level {details.Idx}: card open");
    }

    IEnumerator Close()
    {
        while (tweeningCard) yield return null;
        tweeningCard = true;
        SetUsable(cardGroup, false);
        SetUsable(thumbnailGroup, true);
        shade.RaycastTarget = false;
        yield return Resize(ThumbnailSize, 0, thumbnailAlpha: 1, cardAlpha: 0);
        // Hiding waits for the fade to finish; done earlier, the shade and card would vanish at
        // once.
        shade.GameObject.SetActive(false);
        cardCanvas.SetActive(false);
        // No yield follows, so a waiting Open cannot resume until the canvas below is gone, and
        // then adds a new one.
        tweeningCard = false;
        if (extraCanvas is not null)
        {
            extraCanvas.OverrideSorting = false;
            extraCanvas.DestroyComponent();
            extraCanvas = null;
        }
    }

    /// <summary>
    /// Not an iterator itself, so the starting values are captured at the call and the change runs
    /// from whatever the card shows then.
    /// </summary>
    IEnumerator Resize(Vector2 size, float shadeAlpha, float thumbnailAlpha, float cardAlpha)
    {
        var startSize = rt.SizeDelta;
        float startShade = shade.Color.A, startThumbnail = thumbnailGroup.Alpha, startCard = cardGroup.Alpha;
        void Apply(float e)
        {
            rt.SizeDelta = Vector2.Lerp(startSize, size, e);
            shade.Color = new Color(0, 0, 0, Lerp(startShade, shadeAlpha, e));
            thumbnailGroup.Alpha = Lerp(startThumbnail, thumbnailAlpha, e);
            cardGroup.Alpha = Lerp(startCard, cardAlpha, e);
        }
        return Tweens.Over(Host.Time, 0.5f, t => Apply(Tweens.QuadraticInOut(t)), () => Apply(1));
    }

    IEnumerator BeginPlayRoutine()
    {
        yield return null;
        var manager = Manager;
        thumbnailedParent = manager.PlayAnchor.Transform;
        HideCard(1.5f);
        if (tutorialTemplate is not null) teacher = tutorialTemplate.Instantiate(manager.TutCanvas.Transform);
        manager.HelpText.ResetLevelPosition(damp: true);
        manager.HelpText.DelayThenShow(2, details.Introduction);
        // A replay keeps this card and its routines: the last playthrough's flag and hint clock go.
        LowerFlag();
        StopRoutine(hint);
        HintShown = false;
        // A level with an empty hint message starts no clock.
        hint = details.HintMessage.Length > 0 ? StartRoutine(Hint(HintDelay)) : null;
        // Disabled at once but hidden a second later, so it cannot be pressed again during the
        // wait.
        playButton.Interactable = false;
        yield return new WaitForSeconds(1);
        playButton.GameObject.SetActive(false);
        quitButton.GameObject.SetActive(true);
        replayButton.GameObject.SetActive(true);
        quitButton.Interactable = true;
        replayButton.Interactable = true;
    }

    IEnumerator Hint(float delay)
    {
        float started = Host.Time.Elapsed;
        while (Host.Time.Elapsed - started < delay)
        {
            // A flag seen on any frame ends the hint for this play, even if it is lowered later:
            // raised at 90 seconds, it means no message at 120.
            if (flagging) yield break;
            yield return null;
        }
        var help = Manager.HelpText;
        help.Message = details.HintMessage;
        if (!help.Showing) help.Showing = true;
        HintShown = true;
    }

    IEnumerator FlagPulse(float period)
    {
        flagIcon.GameObject.SetActive(true);
        flagBack.GameObject.SetActive(true);
        flagButton.Interactable = true;
        flagging = true;
        float started = Host.Time.Elapsed;
        while (flagging)
        {
            // The scale swings between 1.00 and 1.10, so the card never shrinks below normal size.
            // With a period of 2 it starts at 1.05 and peaks half a second in.
            float scale = 1.05f + 0.05f * MathF.Sin(2 * MathF.PI * (Host.Time.Elapsed - started) / period);
            rt.Scale = new Vector2(scale);
            yield return null;
        }
    }

    void LowerFlag()
    {
        // With no flag up the scale is left alone, as another motion may be using it.
        if (!flagging) return;
        flagging = false;
        flagButton.Interactable = false;
        flagIcon.GameObject.SetActive(false);
        flagBack.GameObject.SetActive(false);
        rt.Scale = Vector2.One;
    }

    IEnumerator SpinAway(float duration)
    {
        // Cleared first so that the pulse stops writing the scale this tween shrinks.
        flagging = false;
        flagButton.Interactable = false;
        yield return Tweens.Over(Host.Time, duration, t =>
        {
            float e = Tweens.QuadraticInOut(t);
            rt.Scale = new Vector2(1 - e);
            // Two full turns by the end: at e = 0.5 the card is half size and has turned 360
            // degrees.
            rt.Rotation = 720 * e;
        }, () =>
        {
            rt.Scale = Vector2.Zero;
            rt.Rotation = 0;
        });
        flagIcon.GameObject.SetActive(false);
        flagBack.GameObject.SetActive(false);
        playButton.GameObject.SetActive(true);
        playButton.Interactable = true;
        quitButton.GameObject.SetActive(false);
        replayButton.GameObject.SetActive(false);
        yield return null;
        Manager.ShowReportCard();
        // Restored only after the report card is shown; until then zero scale keeps the card out
        // of sight.
        rt.Scale = Vector2.One;
    }

    IEnumerator Leave()
    {
        yield return null;
        shade.GameObject.SetActive(false);
        float start = back.AnchoredPosition.Y;
        yield return Tweens.Over(Host.Time, 1,
            t => back.AnchoredPosition = back.AnchoredPosition with { Y = Lerp(start, LeaveHeight, Tweens.QuadraticInOut(t)) },
            () => back.AnchoredPosition = back.AnchoredPosition with { Y = LeaveHeight });
        // The whole card goes, so nothing may use it after this routine ends.
        GameObject.Destroy();
    }

    /// <summary>
    /// Both settings change together, so the faded-out face neither reacts nor catches presses
    /// meant for the other.
    /// </summary>
    static void SetUsable(ElementGroup group, bool usable)
    {
        group.Interactable = usable;
        group.BlocksPointer = usable;
    }

    static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
