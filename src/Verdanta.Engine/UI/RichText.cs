using System.Text;

namespace Verdanta.Engine.UI;

/// <summary>
/// Reads the rich-text tags of interface texts: &lt;color=#rrggbb&gt; (or #rrggbbaa) … &lt;/color&gt; and
/// &lt;u&gt; … &lt;/u&gt;. Tags nest; a colour left open lasts to the end. Anything that is not one of
/// these tags, including a malformed one, is shown as it is written.
/// </summary>
public static class RichText
{
    const string ColorOpen = "<color=";
    const string ColorClose = "</color>";
    const string UnderlineOpen = "<u>";
    const string UnderlineClose = "</u>";

    /// <summary>Appends the visible characters of <paramref name="source"/> to <paramref name="glyphs"/>.</summary>
    public static void Parse(string source, List<RichGlyph> glyphs, List<Color> colorStack)
    {
        colorStack.Clear();
        int underline = 0;
        for (int i = 0; i < source.Length; i++)
        {
            if (source[i] == '<' && TryTag(source, i, colorStack, ref underline, out int length))
            {
                i += length - 1;
                continue;
            }
            Color? color = colorStack.Count > 0 ? colorStack[^1] : null;
            glyphs.Add(new RichGlyph(source[i], color, underline > 0, i));
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string source)
    {
        var glyphs = new List<RichGlyph>(source.Length);
        Parse(source, glyphs, []);
        var plain = new StringBuilder(glyphs.Count);
        foreach (var glyph in glyphs) plain.Append(glyph.Character);
        return plain.ToString();
    }

    static bool TryTag(string source, int start, List<Color> colorStack, ref int underline, out int length)
    {
        var rest = source.AsSpan(start);
        length = 0;
        if (rest.StartsWith(UnderlineOpen, StringComparison.OrdinalIgnoreCase))
        {
            underline++;
            length = UnderlineOpen.Length;
        }
        else if (rest.StartsWith(UnderlineClose, StringComparison.OrdinalIgnoreCase))
        {
            underline = Math.Max(0, underline - 1);
            length = UnderlineClose.Length;
        }
        else if (rest.StartsWith(ColorClose, StringComparison.OrdinalIgnoreCase))
        {
            if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1);
            length = ColorClose.Length;
        }
        else if (rest.StartsWith(ColorOpen, StringComparison.OrdinalIgnoreCase))
        {
            int end = rest.IndexOf('>');
            if (end < 0 || !Color.TryParseHex(rest[ColorOpen.Length..end].ToString(), out var color)) return false;
            colorStack.Add(color);
            length = end + 1;
        }
        return length > 0;
    }
}
