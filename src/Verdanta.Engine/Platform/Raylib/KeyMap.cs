using Raylib_cs;

namespace Verdanta.Engine;

/// <summary>The engine's keys and the raylib keys they come from.</summary>
static class KeyMap
{
    static readonly (Key Key, KeyboardKey Raylib)[] pairs = Build();

    public static void Read(InputState input)
    {
        // A key tapped between two frames still counts as down for one frame.
        foreach (var (key, raylibKey) in pairs) input.SetKey(key, Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyPressed(raylibKey));
    }

    static (Key, KeyboardKey)[] Build()
    {
        string[] digitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        var result = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (key is >= Key.Digit0 and <= Key.Digit9) name = digitNames[key - Key.Digit0];
            if (Enum.TryParse<KeyboardKey>(name, out var raylibKey)) result.Add((key, raylibKey));
        }
        return [.. result];
    }
}
