using Verdanta.Engine;

namespace Verdanta.Scenes.Dev;

/// <summary>Writes presses, releases, keys and typed text to the log, so a scripted run can check what the window received.</summary>
public sealed class InputEcho : Component
{
    static readonly Key[] keys = Enum.GetValues<Key>();

    protected override void Update()
    {
        var input = Host.Input;
        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
        {
            if (input.WasPressed(button)) Host.Log.Info($"input: {button} pressed at {input.MousePosition.X:F0},{input.MousePosition.Y:F0}");
            if (input.WasReleased(button)) Host.Log.Info($"input: {button} released at {input.MousePosition.X:F0},{input.MousePosition.Y:F0}");
        }
        foreach (var key in keys)
        {
            if (input.WasPressed(key)) Host.Log.Info($"input: key {key}");
        }
        if (input.Typed.Length > 0) Host.Log.Info($"input: typed \"{input.Typed}\"");
        if (input.Scroll.Y != 0) Host.Log.Info($"input: scrolled {input.Scroll.Y:F0}");
    }
}
