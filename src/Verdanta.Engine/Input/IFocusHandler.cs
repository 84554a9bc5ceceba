namespace Verdanta.Engine;

/// <summary>An object that takes the keyboard when pressed, such as a text field.</summary>
public interface IFocusHandler
{
    void OnFocus();

    void OnBlur();
}
