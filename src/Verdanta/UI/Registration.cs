using System.Text.RegularExpressions;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The account form that slides over the main menu: register, log in, ask for a password reset or
/// skip. A new account goes on to a consent page and a demographics page. Its pages are groups of
/// objects switched by one state machine; the server calls are the game manager's and their
/// failures are shown on the status line.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "Configured fields are lower camel case; the nested enum names the type of the state.")]
public sealed partial class Registration : Component
{
    public enum State
    {
        Null = 0,
        Start = 1,
        Skip = 2,
        Register = 3,
        Login = 4,
        GDPR = 5,
        Reset = 6,
        Demographics = 7,
        End = 8,
    }

    public const string ConnectingText = "Connecting...";
    public const string DoneText = "Done!";
    public const string ErrorPrefix = "Error: ";
    public const string SendingText = "Sending...";
    public const string ResetSentText = "Reset email sent!";
    public const string DeletingText = "Deleting account";
    public const string DeletedText = "Account deleted!";

    static readonly Regex nameRegex = new("^[a-zA-Z0-9_]*$", RegexOptions.CultureInvariant);

    // Taken character by character; it is deliberately not anchored, so a text that contains an address anywhere passes.
    static readonly Regex emailRegex = new("""(?:[a-z0-9!#$%&'*+/=?^_`{|}~-]+(?:\.[a-z0-9!#$%&'*+/=?^_`{|}~-]+)*|"(?:[\x01-\x08\x0b\x0c\x0e-\x1f\x21\x23-\x5b\x5d-\x7f]|\\[\x01-\x09\x0b\x0c\x0e-\x7f])*")@(?:(?:[a-z0-9](?:[a-z0-9-]*[a-z0-9])?\.)+[a-z0-9](?:[a-z0-9-]*[a-z0-9])?|\[(?:(?:25[0-5]|2[0-4][0-9]|[01]?[0-9][0-9]?)\.){3}(?:25[0-5]|2[0-4][0-9]|[01]?[0-9][0-9]?|[a-z0-9-]*[a-z0-9]:(?:[\x01-\x08\x0b\x0c\x0e-\x1f\x21-\x5a\x53-\x7f]|\\[\x01-\x09\x0b\x0c\x0e-\x7f])+)\])""",
        RegexOptions.CultureInvariant);

    public Text loginText = null!;
    public Text registerText = null!;
    public Text errorText = null!;
    public InputField username = null!;
    public InputField password = null!;
    public InputField passwordRepeat = null!;
    public InputField email = null!;
    public InputField recipient = null!;
    public Dropdown age = null!;
    public Dropdown gender = null!;
    public Dropdown education = null!;
    public Toggle termsConsent = null!;
    public Toggle emailConsent = null!;
    public Toggle askAgain = null!;
    public Button skipButton = null!;
    public Button backButton = null!;
    public Button cancelButton = null!;
    public Button regGoto = null!;
    public Button loginGoto = null!;
    public Button forgotGoto = null!;
    public Button loginSubmit = null!;
    public Button resetSubmit = null!;
    public Button gdprSubmit = null!;
    public Button demoSubmit = null!;

    /// <summary>The skip button's normal and armed looks.</summary>
    public Color greyButtonColour;
    public Color redButtonColour;

    public Image shade = null!;
    public Canvas canvas = null!;

    /// <summary>The form's panel, slid in and out and lifted over a screen keyboard.</summary>
    public RectTransform formPanel = null!;
    public List<GameObject> startObj = [];
    public List<GameObject> idObj = [];
    public List<GameObject> gdprObj = [];
    public List<GameObject> resetObj = [];
    public List<GameObject> demoObj = [];
    public List<GameObject> skipObj = [];
    public List<GameObject> navObj = [];

    State _state = State.Null;

    public GameEvent OnFinished { get; } = new(nameof(OnFinished));

    public State CurrentState => _state;

    GameManager Manager => GameManager.Instance(Host);

    protected override void Awake()
    {
        skipButton.OnClick.AddListener(() => SetState(State.Skip));
        backButton.OnClick.AddListener(() => SetState(State.Start));
        regGoto.OnClick.AddListener(() => SetState(State.Register));
        loginGoto.OnClick.AddListener(() => SetState(State.Login));
        forgotGoto.OnClick.AddListener(() => SetState(State.Reset));
        loginSubmit.OnClick.AddListener(LoginOrRegister);
        gdprSubmit.OnClick.AddListener(TakeGDPR);
        demoSubmit.OnClick.AddListener(TakeDemographics);
        resetSubmit.OnClick.AddListener(SendResetEmail);
        cancelButton.OnClick.AddListener(CancelRegistration);
        foreach (var field in new[] { username, password, passwordRepeat, email })
            field.OnValueChanged.AddListener(_ => CheckUsernameEmail());
        recipient.OnValueChanged.AddListener(_ => CheckResetRecipient());
        termsConsent.OnValueChanged.AddListener(on => gdprSubmit.Interactable = on);
    }

    public void Show()
    {
        SetState(State.Start);
        StartTween(SlideDuration, HiddenHeight, 0, applyShade: true);
    }

    public static bool IsValidUsername(string name) => name.Length > 0 && nameRegex.IsMatch(name);

    public static bool IsValidEmail(string address) => address.Length == 0 || emailRegex.IsMatch(address);

    public void CheckUsernameEmail()
    {
        bool nameValid = IsValidUsername(username.Value);
        loginSubmit.Interactable = _state == State.Register
            ? nameValid && IsValidEmail(email.Value) && password.Value == passwordRepeat.Value
            : nameValid;
    }

    public void CheckResetRecipient() => resetSubmit.Interactable = recipient.Value.Length > 0;

    public void LoginOrRegister()
    {
        loginSubmit.Interactable = false;
        ShowStatus(ConnectingText);
        if (_state == State.Login)
        {
            Manager.LoginRemote(username.Value, password.Value, LoggedinCallback);
        }
        else if (_state == State.Register)
        {
            // The record keeps the new account whatever the server says.
            Manager.RegisterLocal(username.Value, password.Value, email.Value);
            Manager.RegisterRemote(LoggedinCallback);
        }
    }

    public void TakeGDPR()
    {
        gdprSubmit.Interactable = false;
        ShowStatus(ConnectingText);
        Manager.SetGDPRRemote(emailConsent.IsOn, GDPRCallback);
    }

    public void TakeDemographics()
    {
        Manager.SetDemographicsRemote(age.Value, gender.Value, education.Value);
        SetState(State.End);
    }

    /// <summary>The status reads "Sending..." after the call, so an answer given at once is covered by it and only the button tells of a failure.</summary>
    public void SendResetEmail()
    {
        resetSubmit.Interactable = false;
        Manager.SendPasswordResetEmail(recipient.Value, ResetCallback);
        ShowStatus(SendingText);
    }

    public void CancelRegistration()
    {
        cancelButton.Interactable = false;
        ShowStatus(DeletingText);
        Manager.DeleteAccountRemote(DeleteCallback);
    }

    void LoggedinCallback(bool success, string? msg) =>
        Answered(loginSubmit, _state == State.Register ? State.GDPR : State.End, success, msg);

    void GDPRCallback(bool success, string? msg) => Answered(gdprSubmit, State.Demographics, success, msg);

    /// <summary>A page's answer: on to the next page, or the reason on the status line and the submit button usable again.</summary>
    void Answered(Button submit, State next, bool success, string? msg)
    {
        if (success)
        {
            SetState(next);
            ShowStatus(DoneText);
            return;
        }
        submit.Interactable = true;
        ShowStatus(ErrorPrefix + msg);
    }

    void ResetCallback(bool success, string? msg)
    {
        if (success)
        {
            recipient.Value = "";
            ShowStatus(ResetSentText);
            return;
        }
        ShowStatus(msg ?? "");
        resetSubmit.Interactable = true;
    }

    void DeleteCallback(bool success, string? msg)
    {
        if (success)
        {
            SetState(State.Start);
            return;
        }
        cancelButton.Interactable = true;
        ShowStatus(ErrorPrefix + msg);
    }

    void ShowStatus(string text)
    {
        errorText.GameObject.SetActive(true);
        errorText.Value = text;
    }
}
