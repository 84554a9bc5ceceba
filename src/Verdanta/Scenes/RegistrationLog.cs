using System.Globalization;
using System.Numerics;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Writes, once the account form has come to rest on a page, where its controls stand in window
/// pixels from the top left, as window tools count them, so a script can fill the form as a player would.
/// </summary>
public sealed class RegistrationLog : Component
{
    /// <summary>The form has come to rest once it has not moved by more than this for a few frames.</summary>
    const float Stillness = 0.5f;
    const int StillFrames = 6;

    public Registration form = null!;

    Registration.State seenState = Registration.State.Null;
    float lastHeight = float.NaN;
    int stillFrames;

    protected override void LateUpdate()
    {
        float height = form.formPanel.AnchoredPosition.Y;
        stillFrames = MathF.Abs(height - lastHeight) <= Stillness ? stillFrames + 1 : 0;
        lastHeight = height;
        // A page just shown is laid out in the frames after; its places are read once all is still.
        if (form.CurrentState != seenState)
        {
            seenState = form.CurrentState;
            stillFrames = 0;
        }
        if (seenState is not Registration.State.Null && stillFrames == StillFrames) Host.Log.Info(Places());
    }

    string Places()
    {
        var text = new StringBuilder($"registration: {form.CurrentState} page at rest;");
        Add(text, "register", form.regGoto);
        Add(text, "login", form.loginGoto);
        Add(text, "name", form.username);
        Add(text, "email", form.email);
        Add(text, "password", form.password);
        Add(text, "repeat", form.passwordRepeat);
        Add(text, "submit", form.loginSubmit);
        Add(text, "terms", form.termsConsent);
        Add(text, "continue", form.gdprSubmit);
        Add(text, "done", form.demoSubmit);
        Add(text, "skip", form.skipButton);
        return text.ToString();
    }

    void Add(StringBuilder text, string name, Component control)
    {
        if (!control.GameObject.ActiveInHierarchy) return;
        var rt = control.GameObject.GetComponent<RectTransform>()!;
        var screen = rt.ToScreen(rt.Rect.Center);
        var pixel = new Vector2(screen.X, Host.Screen.Height - screen.Y);
        text.Append(string.Create(CultureInfo.InvariantCulture, $" {name} at pixel ({pixel.X:F0}, {pixel.Y:F0})"));
    }
}
