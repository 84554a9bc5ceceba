using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

// Once a frame: the form glides up so the field being typed in stays clear of a screen keyboard.
// Tab walks the fields and buttons in the order they were made, as everywhere.
public sealed partial class Registration
{
    /// <summary>How high within the form a focused field is lifted to.</summary>
    const float FieldLift = 100f;

    public float smoothTime = 0.3f;

    float yVelocity;

    protected override void Update()
    {
        Glide();
    }

    void Glide()
    {
        switch (_state)
        {
            case State.Register or State.Login or State.Reset:
                if (PointerHeld()) return;
                var focused = FocusedField();
                if (focused is null && errorText.Value == ConnectingText) return;
                float target = focused is null ? 0 : MathF.Max(0, FieldLift - HeightInForm(focused));
                SetHeight(Smoothing.SmoothDamp(formPanel.AnchoredPosition.Y, target, ref yVelocity, smoothTime, Host.Time.DeltaTime));
                break;
            case State.End:
                break;
            default:
                SetHeight(0);
                break;
        }
    }

    bool PointerHeld()
    {
        var input = Host.Input;
        return input.TouchCount > 0 || input.IsDown(MouseButton.Left) || input.IsDown(MouseButton.Right) || input.IsDown(MouseButton.Middle);
    }

    InputField? FocusedField() =>
        Array.Find([username, email, password, passwordRepeat, recipient], field => field.IsFocused);

    float HeightInForm(InputField field)
    {
        var bounds = field.RectTransform.Rect;
        return formPanel.ToLocal(field.RectTransform.ToScreen(bounds.Center)).Y;
    }
}
