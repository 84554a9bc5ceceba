/*
 * Builds the account form in its hidden state and hands its controls to one Registration
 * component, which is returned. The rows of all pages are children of a single vertical stack, so
 * the order in which they are created is their order on screen. Six lists sort the rows into
 * start, identity, consent, reset, demographics and skip pages, and a page is shown or hidden by
 * switching its list's objects on or off. The small Form helpers give the rows their common sizes.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// FormInner is 560 - 80 = 480, which matches the padding of 40 on each side of the pages.
    /// </summary>
    const float FormWidth = 560, FormHeight = 580, FormInner = FormWidth - 80;

    /// <summary>
    /// In each of the three lists the entry at index 0 declines to answer.
    /// </summary>
    static readonly string[] ageChoices = ["Prefer not to say", "Under 18", "18 to 24", "25 to 34", "35 to 44", "45 to 54", "55 to 64", "65 or over"];
    static readonly string[] genderChoices = ["Prefer not to say", "Female", "Male", "Another"];
    static readonly string[] educationChoices = ["Prefer not to say", "School", "College or university", "Postgraduate"];

    /// <summary>The account form: one panel whose pages are groups of rows stacked from the top, with the status line and the back and skip buttons below.</summary>
    static Registration RegistrationForm(GameHost host)
    {
        var canvas = BaseScene.Canvas(host, "Registration", BaseScene.MenuOrder);
        // Covers the whole canvas but starts fully transparent; Registration receives it along
        // with the panel.
        var shade = UiFactory.Image(canvas.RectTransform, null, theme.Field with { A = 0 }, "Shade");
        shade.RectTransform.Stretch();
        var panel = UiFactory.Panel(canvas.RectTransform, "Form", theme);
        // Made opaque so that what lies behind does not show through the form.
        panel.Color = theme.Surface with { A = 1 };
        var rt = panel.RectTransform;
        rt.SizeDelta = new Vector2(FormWidth, FormHeight);
        // The panel starts at the hidden height, not at its place in the middle.
        rt.AnchoredPosition = new Vector2(0, Registration.HiddenHeight);
        // The 150 at the bottom keeps the rows clear of the status line, whose top is at 100 + 40
        // = 140. That leaves 580 - 28 - 150 = 402 units for the rows of a page.
        var pages = UiFactory.Element(rt, "Pages").Stretch(new Padding(40, 40, 28, 150));
        var stack = UiFactory.VerticalLayout(pages, 10);
        stack.ChildAlignment = UiAnchor.UpperCenter;

        var start = new List<GameObject>
        {
            FormText(pages, "Join the research", theme.HeadingSize).GameObject,
            FormText(pages, "With an account your results count towards the research, and your scores are kept for you on any device.", theme.SmallSize + 2, 84).GameObject,
        };
        var regGoto = FormButton(pages, "Create an account", theme.Accent);
        var loginGoto = FormButton(pages, "Log in", theme.SurfaceRaised);
        // The buttons join the list after the texts because they also need variables of their own,
        // to be passed to Registration below.
        start.AddRange([regGoto.GameObject, loginGoto.GameObject]);

        var registerText = FormText(pages, "Create an account", theme.HeadingSize);
        var loginText = FormText(pages, "Log in", theme.HeadingSize);
        var username = FormField(pages, "User name");
        var email = FormField(pages, "E-mail (optional)");
        var password = FormField(pages, "Password", password: true);
        var passwordRepeat = FormField(pages, "Repeat password", password: true);
        var forgotGoto = FormButton(pages, "Forgot your password?", theme.Surface, 40);
        var loginSubmit = FormButton(pages, "Submit", theme.Accent);
        // Logging in and registering share this list, with a heading for each. All eight rows at
        // once would need 392 units plus seven gaps of 10, so 462, more than the 402 there are; a
        // view of this page has to leave some of them off.
        List<GameObject> identity = [registerText.GameObject, loginText.GameObject, username.GameObject, email.GameObject,
            password.GameObject, passwordRepeat.GameObject, forgotGoto.GameObject, loginSubmit.GameObject];

        var consentHeading = FormText(pages, "Your consent", theme.HeadingSize);
        var consentBody = FormText(pages, "Your moves and scores are recorded for research into how people build ecosystems. Nothing else about you is shared.", theme.SmallSize + 2, 84);
        var termsConsent = FormToggle(pages, "I agree to take part in the study");
        var emailConsent = FormToggle(pages, "E-mail me news about the research");
        var gdprSubmit = FormButton(pages, "Continue", theme.Accent);
        var cancelButton = FormButton(pages, "Cancel my account", theme.DangerFill, 48);
        // The tallest page shown whole: 332 units of rows and five gaps of 10 make 382, which
        // leaves 20 to spare. A further row here needs a taller form.
        List<GameObject> consent = [consentHeading.GameObject, consentBody.GameObject, termsConsent.GameObject, emailConsent.GameObject,
            gdprSubmit.GameObject, cancelButton.GameObject];

        var resetHeading = FormText(pages, "Reset your password", theme.HeadingSize);
        var resetBody = FormText(pages, "Enter the e-mail address of your account and we will send you a link.", theme.SmallSize + 2, 60);
        var recipient = FormField(pages, "E-mail address");
        var resetSubmit = FormButton(pages, "Send", theme.Accent);
        List<GameObject> reset = [resetHeading.GameObject, resetBody.GameObject, recipient.GameObject, resetSubmit.GameObject];

        var demoHeading = FormText(pages, "About you", theme.HeadingSize);
        var (ageRow, age) = FormChoice(pages, "Age", ageChoices);
        var (genderRow, gender) = FormChoice(pages, "Gender", genderChoices);
        var (educationRow, education) = FormChoice(pages, "Education", educationChoices);
        var demoSubmit = FormButton(pages, "Done", theme.Accent);
        List<GameObject> demographics = [demoHeading.GameObject, ageRow, genderRow, educationRow, demoSubmit.GameObject];

        var skipHeading = FormText(pages, "Play without an account?", theme.HeadingSize);
        // The text relies on the Skip button of the navigation row, which is why this page has no
        // button of its own.
        var skipBody = FormText(pages, "Your scores stay on this device and do not count towards the research. Press Skip again to go on.", theme.SmallSize + 2, 84);
        var askAgain = FormToggle(pages, "Don't ask me again");
        List<GameObject> skip = [skipHeading.GameObject, skipBody.GameObject, askAgain.GameObject];

        // A child of the panel, not of the pages, so it stays outside the stack and keeps its
        // place when the page changes.
        var errorText = UiFactory.Label(rt, "", theme.SmallSize + 2);
        errorText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(FormInner, 40));
        errorText.Color = theme.Highlight;
        var nav = UiFactory.Element(rt, "Navigation");
        // Reaches from 28 to 84 above the panel's bottom, 16 below the status line.
        nav.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(FormInner, 56));
        var backButton = UiFactory.Button(nav, "Back", theme: theme);
        backButton.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(170, 56));
        Styled(backButton, theme.SurfaceRaised);
        var skipButton = UiFactory.Button(nav, "Skip", theme: theme);
        // Back and Skip hold opposite ends of the row; at 170 each they leave 140 of the 480 units
        // between them.
        skipButton.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(170, 56));
        Styled(skipButton, theme.SurfaceRaised);

        // The fields are filled in by the initialiser, so the component already has its controls
        // when it is added to the canvas's object.
        var form = canvas.GameObject.AddComponent(new Registration
        {
            loginText = loginText, registerText = registerText, errorText = errorText,
            username = username, password = password, passwordRepeat = passwordRepeat, email = email, recipient = recipient,
            age = age, gender = gender, education = education,
            termsConsent = termsConsent, emailConsent = emailConsent, askAgain = askAgain,
            skipButton = skipButton, backButton = backButton, cancelButton = cancelButton,
            regGoto = regGoto, loginGoto = loginGoto, forgotGoto = forgotGoto,
            loginSubmit = loginSubmit, resetSubmit = resetSubmit, gdprSubmit = gdprSubmit, demoSubmit = demoSubmit,
            greyButtonColour = theme.SurfaceRaised, redButtonColour = theme.DangerFill,
            shade = shade, canvas = canvas, formPanel = rt,
            startObj = start, idObj = identity, gdprObj = consent, resetObj = reset, demoObj = demographics, skipObj = skip,
            navObj = [nav.GameObject],
        });
        // Every row starts switched off, so no page is open until one list is switched on. The
        // navigation row is not among these lists and is hidden only by the canvas below.
        foreach (var group in new[] { start, identity, consent, reset, demographics, skip }) group.ForEach(item => item.SetActive(false));
        errorText.GameObject.SetActive(false);
        // Switches off the canvas component alone; its object, which also carries Registration,
        // stays active.
        canvas.Enabled = false;
        return form;
    }

    /// <summary>
    /// The height is set by the caller and not measured from the text, so longer passages pass 60
    /// or 84 in place of the 48 that suits one line. A longer text needs a larger height here.
    /// </summary>
    static Text FormText(RectTransform pages, string text, float size, float height = 48)
    {
        var label = UiFactory.Label(pages, text, size);
        label.RectTransform.SizeDelta = new Vector2(FormInner, height);
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>
    /// Buttons are 480 - 80 = 400 wide, narrower than the fields, and the stack centres them.
    /// </summary>
    static Button FormButton(RectTransform pages, string text, Color colour, float height = 56)
    {
        var button = UiFactory.Button(pages, text, theme: theme);
        button.RectTransform.SizeDelta = new Vector2(FormInner - 80, height);
        return Styled(button, colour);
    }

    /// <summary>
    /// The password flag goes straight to the factory; the size is the same for both kinds of
    /// field.
    /// </summary>
    static InputField FormField(RectTransform pages, string placeholder, bool password = false)
    {
        var field = UiFactory.InputField(pages, placeholder, password, theme);
        field.RectTransform.SizeDelta = new Vector2(FormInner, 50);
        return field;
    }

    static Toggle FormToggle(RectTransform pages, string label)
    {
        var toggle = UiFactory.Toggle(pages, label, theme: theme);
        toggle.RectTransform.SizeDelta = new Vector2(FormInner, 48);
        return toggle;
    }

    /// <summary>
    /// Returns two things because they have different users: the page list switches the whole row,
    /// label included, while Registration is given only the dropdown.
    /// </summary>
    static (GameObject Row, Dropdown Choice) FormChoice(RectTransform pages, string name, IEnumerable<string> choices)
    {
        var row = UiFactory.Element(pages, name);
        row.SizeDelta = new Vector2(FormInner, 52);
        var label = UiFactory.Label(row, name, theme.BodySize, UiAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(140, 44));
        var dropdown = UiFactory.Dropdown(row, choices, theme);
        // The dropdown takes 480 - 150 = 330 on the right and the label 140 on the left, which
        // leaves a gap of 10.
        dropdown.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(FormInner - 150, 50));
        return (row.GameObject, dropdown);
    }
}
