using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>
/// The modal box through which the game gives messages (an okay button) and asks questions (yes
/// and no). The box is visible exactly while its canvas is enabled; a tap on the shade behind it
/// counts as no.
/// </summary>
public sealed class Alert : Component
{
    public const string DefaultQuestion = "Are you sure you want to do that?";
    public const string DefaultWaitMessage = "Attempting...";
    public const string SuccessText = "Success!";

    public Button shade = null!;
    public Button yes = null!;
    public Button no = null!;
    public Button okay = null!;
    public Text question = null!;
    public ContentSizeFitter fitter = null!;
    public LayoutGroup layout = null!;
    public Canvas canvas = null!;

    /// <summary>The support address named in the error text after a failed wait.</summary>
    public string supportEmail = "";

    public Action? YesCallback { get; set; }
    public Action? NoCallback { get; set; }
    public Action? OkayCallback { get; set; }

    public bool Showing => canvas.Enabled;

    public string Text => question.Value;

    protected override void Awake()
    {
        yes.OnClick.AddListener(() => YesCallback?.Invoke());
        no.OnClick.AddListener(() => NoCallback?.Invoke());
        shade.OnClick.AddListener(() => NoCallback?.Invoke());
        okay.OnClick.AddListener(() => OkayCallback?.Invoke());
        fitter.Enabled = true;
        layout.Enabled = true;
    }

    /// <summary>Shows <paramref name="text"/>, reading each backslash-n as a line break, and refits the box.</summary>
    public void SetText(string text)
    {
        question.Value = (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        UiSystem.For(Host).RefreshLayout();
    }

    public void ShowInfo(string message)
    {
        OkayCallback = Close;
        NoCallback = Close;
        YesCallback = null;
        ShowButtons(choice: false);
        SetClickable(shade: true, answers: true);
        Open(message);
    }

    public void GiveChoice(Action? OnYes, string? description = null)
    {
        YesCallback = () => Answer(OnYes);
        NoCallback = Close;
        OkayCallback = null;
        ShowButtons(choice: true);
        SetClickable(shade: true, answers: true);
        Open(description ?? DefaultQuestion);
    }

    /// <summary>As <see cref="GiveChoice"/>, but yes keeps the box open with a wait message until <see cref="FinishWaiting"/>.</summary>
    public void GiveChoiceAndWait(Action? OnYes, string? description = null, string? waitMessage = null)
    {
        GiveChoice(OnYes, description);
        // The box waits before the answer runs, so an answer that finishes at once is not overwritten.
        YesCallback = () =>
        {
            SetClickable(shade: false, answers: false);
            SetText(waitMessage ?? DefaultWaitMessage);
            OnYes?.Invoke();
        };
    }

    public void FinishWaiting(Action? OnOkay, bool successful, string? msg)
    {
        SetText(successful ? SuccessText
            : "An error occurred, please try again later or contact " + supportEmail + " for support. Error code: " + msg);
        ShowButtons(choice: false);
        SetClickable(shade: true, answers: true);
        OkayCallback = () =>
        {
            Close();
            if (successful) OnOkay?.Invoke();
        };
        NoCallback = OkayCallback;
    }

    /// <summary>What a tap on the shade, or Esc, does now.</summary>
    public void Dismiss()
    {
        if (shade.IsInteractable) NoCallback?.Invoke();
    }

    public void Close() => canvas.Enabled = false;

    // The box closes before the answer runs, so an answer that asks a new question keeps it open.
    void Answer(Action? OnYes)
    {
        Close();
        OnYes?.Invoke();
    }

    void Open(string text)
    {
        canvas.Enabled = true;
        SetText(text);
        Host.Log.Info($"alert: {text}");
    }

    void ShowButtons(bool choice)
    {
        yes.GameObject.SetActive(choice);
        no.GameObject.SetActive(choice);
        okay.GameObject.SetActive(!choice);
    }

    void SetClickable(bool shade, bool answers)
    {
        this.shade.Interactable = shade;
        yes.Interactable = answers;
        no.Interactable = answers;
    }
}
