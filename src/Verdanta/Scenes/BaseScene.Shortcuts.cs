/*
 * Builds the keyboard help panel from the list in ShortcutPanel.Shortcuts, so a new entry there
 * appears without a change here. No layout component is used: BuildShortcuts works out the height
 * first, then walks y down from the panel's top through headings and lines. ShortcutLine walks x
 * in the same way, using the width KeyCap returns. The panel comes back with its canvas disabled.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Scenes;

public static partial class BaseScene
{
    /// <summary>
    /// Descriptions start at 40 + 250 = 290 and are 900 - 250 - 80 = 570 wide, ending 40 short of
    /// the right edge.
    /// </summary>
    const float ShortcutsWidth = 900, ShortcutRow = 34, KeyColumn = 250;

    static ShortcutPanel BuildShortcuts(GameHost host)
    {
        var canvas = Canvas(host, "Shortcuts", ShortcutsOrder);
        UiFactory.Image(canvas.RectTransform, null, Background with { A = 0.8f }, "Backdrop").RectTransform.Stretch();
        var sections = ShortcutPanel.Shortcuts.Select(s => s.Section).Distinct().ToList();
        // Must match the steps of y below: 116 is the 96 above the first heading plus 20 at the
        // bottom, and 52 is a heading's 40 plus the gap of 12. Two sections with ten shortcuts
        // give 116 + 104 + 340 = 560.
        float height = 116 + sections.Count * 52 + ShortcutPanel.Shortcuts.Count * ShortcutRow;
        var panel = UiFactory.Panel(canvas.RectTransform, "Panel", theme);
        panel.RectTransform.SizeDelta = new Vector2(ShortcutsWidth, height);
        var title = UiFactory.Label(panel.RectTransform, "Keyboard shortcuts", theme.HeadingSize, UiAnchor.MiddleLeft, theme);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(40, -28), new Vector2(600, 48));
        var close = UiFactory.IconButton(panel.RectTransform, Icons.Kind.Cross, theme: theme);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(52));

        float y = -96;
        foreach (var section in sections)
        {
            var heading = UiFactory.Label(panel.RectTransform, section, theme.SmallSize + 2, UiAnchor.MiddleLeft, theme);
            heading.Color = theme.Highlight;
            heading.RectTransform.Place(new Vector2(0, 1), new Vector2(40, y), new Vector2(400, 32));
            y -= 40;
            // Filters the whole list for each section, so entries of one section need not stand
            // together.
            foreach (var (_, keys, does) in ShortcutPanel.Shortcuts.Where(s => s.Section == section))
            {
                ShortcutLine(panel.RectTransform, keys, does, y);
                y -= ShortcutRow;
            }
            y -= 12;
        }
        var shortcuts = canvas.GameObject.AddComponent(new ShortcutPanel { canvas = canvas, closeButton = close });
        canvas.Enabled = false;
        return shortcuts;
    }

    /// <summary>One line: each key on a cap of its own, then what the keys do.</summary>
    static void ShortcutLine(RectTransform panel, string keys, string does, float y)
    {
        float x = 40;
        // The separator includes its spaces, so a lone "/" stays a key of its own.
        foreach (var part in keys.Split(" / "))
        {
            // x is still 40 only before the first cap, so slashes come between keys and not in
            // front.
            if (x > 40)
            {
                var or = UiFactory.Label(panel, "/", theme.SmallSize, UiAnchor.MiddleCenter, theme);
                or.Color = theme.TextMuted;
                or.RectTransform.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(16, 30));
                x += 20;
            }
            x += KeyCap(panel, part, new Vector2(x, y)) + 4;
        }
        var text = UiFactory.Label(panel, does, theme.SmallSize + 1, UiAnchor.MiddleLeft, theme);
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(40 + KeyColumn, y), new Vector2(ShortcutsWidth - KeyColumn - 80, 30));
    }

    /// <summary>A key drawn as a raised cap with its name; returns the cap's width.</summary>
    static float KeyCap(RectTransform panel, string key, Vector2 at)
    {
        // Estimated from the character count, not measured: five characters give 72.5 and one
        // gives 30.5, so the minimum of 30 takes effect only for an empty name.
        float width = MathF.Max(30, key.Length * 10.5f + 20);
        var cap = UiFactory.Image(panel, UiSystem.For(panel.Host).Sprites.RoundedRect(8), theme.SurfaceRaised, $"Key {key}");
        cap.Type = Image.Kind.Sliced;
        cap.PreserveAspect = false;
        cap.RectTransform.Place(new Vector2(0, 1), at, new Vector2(width, 30));
        var label = UiFactory.Label(cap.RectTransform, key, theme.SmallSize - 1, UiAnchor.MiddleCenter, theme);
        label.RectTransform.Stretch();
        label.RaycastTarget = false;
        return width;
    }
}
