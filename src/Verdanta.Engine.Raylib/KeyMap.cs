using Raylib_cs;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>The engine's keys and the raylib keys they come from.</summary>
static class KeyMap
{
    static readonly (Key Key, KeyboardKey Raylib)[] pairs = Build();

    /// <summary>
    /// Keys held now, and keys pressed since the last frame even if already released: raylib
    /// queues every press, so a tap shorter than a frame still counts as down for one frame.
    /// </summary>
    public static void Read(InputState input, HashSet<int> tapped)
    {
        tapped.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) tapped.Add(code);
        foreach (var (key, raylibKey) in pairs) input.SetKey(key, Raylib.IsKeyDown(raylibKey) || tapped.Contains((int)raylibKey));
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
