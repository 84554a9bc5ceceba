/*
 * Moves the menu between the splash and its three screens by tweening canvas heights. Each Show
 * method stops the slides in progress, starts new ones, and records the new screen in state, which
 * ShowSplash later reads to know what to send away. Slides start from fixed heights, so an
 * interrupted canvas jumps to its start rather than continuing from where it stopped.
 */
using System.Collections;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

// Moving between the screens: each slides up from below while the splash screen slides away, and
// the return bar drops in from the top. Also the help panel's controls.
public sealed partial class Menu
{
    /// <summary>
    /// A screen rests at height 0 and waits at this height, while the return bar travels between 60
    /// and -60.
    /// </summary>
    public const float HiddenHeight = -1000f;
    public const float ReturnHiddenHeight = 60f;
    public const float ReturnShownHeight = -60f;

    /// <summary>
    /// Slides started since the last stop; finished ones stay listed until StopNavigation clears
    /// them.
    /// </summary>
    readonly List<Routine> navigationRoutines = [];

    public void ShowLearningWorld() => SlideIn(learningCanvas, levelsLearningText, State.Learning);

    public void ShowResearchWorld()
    {
        SlideIn(researchCanvas, levelsResearchText, State.Research);
        // Points the leaderboard at the card currently panned to; with no research cards it does
        // nothing.
        SwitchLeaderboard();
    }

    public void ShowSettings() => SlideIn(settingsCanvas, settingsText, State.Settings);

    public void ShowSplash()
    {
        // Must come first: a splash still sliding out would otherwise finish later and disable the
        // canvas that is being shown again.
        StopNavigation();
        Navigate(splashCanvas, HiddenHeight, 0, () => Host.Log.Info("menu: Splash screen at rest"));
        Navigate(returnCanvas, ReturnShownHeight, ReturnHiddenHeight);
        splashCanvas.Enabled = true;
        // Reads state before it is overwritten below. The old screen stays enabled until its slide
        // ends, so it remains visible on the way out; from the splash itself there is no screen to
        // send away.
        if (ScreenOf(state) is { } current) Navigate(current, 0, HiddenHeight, () => current.Enabled = false);
        HelpPanel.Message = splashText;
        state = State.Splash;
        Host.Log.Info("menu: Splash screen shown");
    }

    public void SetHelp(string message) => HelpPanel.Message = message;

    public void ShowHelp(string message)
    {
        HelpPanel.Message = message;
        HelpPanel.Showing = true;
    }

    public void HideHelp() => HelpPanel.Showing = false;

    public void ResetHelpToSplash()
    {
        HelpPanel.Message = splashText;
        HelpPanel.ResetMenuPosition(damp: false, forceHide: true);
    }

    public void SetHelpHeight(float height) => HelpPanel.SetAnchorHeight(height, damp: true);

    public void ToggleLockHelp()
    {
        // Closes the panel only if it is showing the lock text. With any other help open, the call
        // swaps in the lock text and leaves the panel showing.
        if (HelpPanel.Showing && HelpPanel.Message == lockHelp)
        {
            HelpPanel.DelayThenSet(LockHelpCloseDelay, splashText);
            HelpPanel.Showing = false;
            return;
        }
        ShowHelp(lockHelp);
    }

    /// <summary>The splash comes up while whatever a reset sent away is still sliding out.</summary>
    void Reveal()
    {
        // StopNavigation is not called here, as it would halt the outgoing slides before their
        // finishing actions ran.
        Navigate(splashCanvas, HiddenHeight, 0, () => Host.Log.Info("menu: Splash screen at rest"));
        splashCanvas.Enabled = true;
        SetSound(true);
        state = State.Splash;
    }

    /// <summary>
    /// Expects to start from the splash, the only screen it slides away and disables.
    /// </summary>
    void SlideIn(Canvas screen, string help, State newState)
    {
        StopNavigation();
        Navigate(splashCanvas, 0, HiddenHeight, () => splashCanvas.Enabled = false);
        Navigate(screen, HiddenHeight, 0, () => Host.Log.Info($"menu: {newState} screen at rest"));
        Navigate(returnCanvas, ReturnHiddenHeight, ReturnShownHeight);
        screen.Enabled = true;
        HelpPanel.Message = help;
        state = newState;
        Host.Log.Info($"menu: {newState} screen shown");
    }

    /// <summary>
    /// Gives null for the splash, which ShowSplash handles separately.
    /// </summary>
    Canvas? ScreenOf(State of) => of switch
    {
        State.Learning => learningCanvas,
        State.Research => researchCanvas,
        State.Settings => settingsCanvas,
        _ => null,
    };

    void StopNavigation()
    {
        foreach (var routine in navigationRoutines) StopRoutine(routine);
        navigationRoutines.Clear();
    }

    void Navigate(Canvas screen, float startY, float endY, Action? OnFinish = null) =>
        navigationRoutines.Add(StartRoutine(TweenY(screen.RectTransform, startY, endY, OnFinish)));

    /// <summary>Slides a screen's height from <paramref name="startY"/>, not from where it happens to be, keeping its horizontal place.</summary>
    IEnumerator TweenY(RectTransform toMove, float startY, float endY, Action? OnFinish)
    {
        float x = toMove.AnchoredPosition.X;
        // Eases between the two heights: from -1000 to 0, the halfway point gives -1000 + 0.5 *
        // 1000 = -500. The closing action then sets endY exactly.
        yield return Tweens.Over(Host.Time, tweenDuration,
            t => toMove.AnchoredPosition = new(x, startY + Tweens.QuadraticInOut(t) * (endY - startY)),
            () => toMove.AnchoredPosition = new(x, endY));
        // Reached only when the tween has run to its end, so a stopped slide never disables its
        // canvas or logs that it is at rest.
        OnFinish?.Invoke();
    }
}
