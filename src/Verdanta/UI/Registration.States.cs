/*
 * Switches the account form between its pages and slides it in and out of view. SetState clears
 * the old page, lets an Enter method or a short case show the new one, and only then stores the
 * new state, so the Enter methods can still read from _state which page is being left. Ending
 * skips the clearing, so the last page stays visible while StartTween moves the form away and
 * fades the shade.
 */
using System.Collections;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

// The pages: entering a state resets the page, then shows the groups and controls of the new one.
public sealed partial class Registration
{
    public const float SlideDuration = 1f;
    public const float HiddenHeight = -1000f;
    const float ShadeOpacity = 0.5f;

    Routine? slide;

    public void SetState(State state)
    {
        // Skip ends the form only from Demographics or from the skip page itself; pressed on
        // Login, say, it just opens the skip page.
        bool ending = state == State.End || (state == State.Skip && _state is State.Demographics or State.Skip);
        if (!ending) ResetPage();
        switch (state)
        {
            case State.Start: EnterStart(); break;
            case State.Skip: EnterSkip(); break;
            case State.Register: EnterIdentity(register: true); break;
            case State.Login: EnterIdentity(register: false); break;
            case State.GDPR: EnterGDPR(); break;
            case State.Reset:
                Show(resetObj);
                skipButton.Interactable = false;
                break;
            case State.Demographics:
                Show(demoObj);
                backButton.Interactable = false;
                break;
            case State.End: EnterEnd(); break;
        }
        // EnterSkip has already run a nested SetState(State.End) here; going on would overwrite
        // End with Skip.
        if (state == State.Skip && ending) return;
        _state = state;
        // The identity page opens with its submit button matching what the fields hold, so an empty name is never sent.
        if (state is State.Register or State.Login) CheckUsernameEmail();
        Host.Log.Info($"registration: {state} page");
    }

    /// <summary>
    /// Must run before the page's own set-up, which then disables the buttons that page disallows;
    /// run afterwards, it would enable them again.
    /// </summary>
    void ResetPage()
    {
        foreach (var group in new[] { startObj, idObj, gdprObj, resetObj, demoObj, skipObj }) Show(group, false);
        backButton.Interactable = true;
        skipButton.Interactable = true;
        cancelButton.Interactable = true;
        errorText.GameObject.SetActive(false);
        errorText.Value = "";
        Show(navObj);
    }

    void EnterStart()
    {
        Show(startObj);
        foreach (var field in new[] { username, password, passwordRepeat, email }) field.Value = "";
        foreach (var toggle in new[] { termsConsent, emailConsent, askAgain }) toggle.IsOn = false;
        SkipLook(greyButtonColour);
        backButton.Interactable = false;
        // _state still names the page being left, so coming from the consent page is what shows
        // the deletion message. ResetPage has blanked the status line by now.
        if (_state == State.GDPR) ShowStatus(DeletedText);
    }

    void EnterSkip()
    {
        if (_state is State.Demographics or State.Skip)
        {
            if (askAgain.IsOn) Manager.DontAskAgainForLogin();
            SetState(State.End);
            return;
        }
        Show(skipObj);
        SkipLook(redButtonColour);
    }

    void EnterIdentity(bool register)
    {
        Show(idObj);
        forgotGoto.GameObject.SetActive(!register);
        email.GameObject.SetActive(register);
        registerText.GameObject.SetActive(register);
        loginText.GameObject.SetActive(!register);
        passwordRepeat.GameObject.SetActive(register);
    }

    void EnterGDPR()
    {
        Show(gdprObj);
        skipButton.Interactable = false;
        backButton.Interactable = false;
        // Consent to emails is asked only if an address was typed on the identity page, whose
        // fields keep their text until EnterStart clears them.
        emailConsent.GameObject.SetActive(email.Value.Length > 0);
        Show(navObj, false);
    }

    void EnterEnd()
    {
        OnFinished.Invoke();
        // Starts from the present height, not 0, because Glide may have lifted the form over a
        // screen keyboard.
        StartTween(SlideDuration, formPanel.AnchoredPosition.Y, HiddenHeight, applyShade: false);
    }

    void SkipLook(Color colour)
    {
        if (skipButton.TargetGraphic is Image image) image.Color = colour;
    }

    static void Show(List<GameObject> group, bool shown = true)
    {
        foreach (var item in group) item.SetActive(shown);
    }

    void StartTween(float duration, float yStart, float yEnd, bool applyShade)
    {
        // Two tweens running at once would both write the form's height and the shade.
        StopRoutine(slide);
        slide = StartRoutine(TweenY(duration, yStart, yEnd, applyShade));
    }

    IEnumerator TweenY(float duration, float yStart, float yEnd, bool applyShade)
    {
        canvas.Enabled = true;
        shade.RaycastTarget = applyShade;
        float from = applyShade ? 0 : ShadeOpacity, to = applyShade ? ShadeOpacity : 0;
        yield return Tweens.Over(Host.Time, duration, t =>
        {
            float e = Tweens.QuadraticInOut(t);
            // Sliding in from -1000 to 0, an eased e of 0.25 gives a height of -750 and a shade
            // opacity of 0.125.
            SetHeight(yStart + e * (yEnd - yStart));
            shade.Color = shade.Color with { A = from + e * (to - from) };
        }, () =>
        {
            SetHeight(yEnd);
            shade.Color = shade.Color with { A = to };
        });
        // The canvas goes off only after the slide out, or the movement would not be seen.
        if (!applyShade) canvas.Enabled = false;
        slide = null;
        Host.Log.Info($"registration: form {(applyShade ? "in" : "out")}");
    }

    void SetHeight(float y) => formPanel.AnchoredPosition = formPanel.AnchoredPosition with { Y = y };
}
