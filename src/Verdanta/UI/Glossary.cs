using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>
/// Watches the help panel's text: words it can define are underlined and coloured, and a tap on
/// a word shows its definition in the alert box.
/// </summary>
public sealed class Glossary : Component, IPointerClickHandler
{
    public Text description = null!;
    public Color highlightedCol = Color.FromBytes(0xF2, 0xB8, 0x4B);
    public Color definitionCol = Color.FromBytes(0x7F, 0xD8, 0xA6);

    /// <summary>Where definitions are shown; the base scene's alert box.</summary>
    public Alert alert = null!;

    readonly Dictionary<string, string> definitions = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Definitions => definitions;

    protected override void Awake()
    {
        string colour = Hex(definitionCol);
        void Define(string prefix, string text, params string[] keys)
        {
            foreach (var key in keys) definitions[key] = prefix + colour + text;
        }
        Define("<color=#", ">Competitive exclusion</color> is when a species goes extinct because its food source is being eaten too much by another species.",
            "competitive", "exclusion");
        Define("<color=#", ">Apparent competition</color> is when a species goes extinct because its predator is being fed too much by another species.",
            "apparent", "competition");
        Define("The <color=#", ">chain length</color> of a species is its shortest path to any plant.",
            "chain", "length");
        Define("<color=#", ">Biocontrol</color> is the act of introducing new species in order to indirectly suppress existing ones. This was done in 1995 in Yellowstone Park, where ecologists introduced wolves to successfully heal its ecosystem.",
            "biocontrol");
    }

    /// <summary>Underlines and colours every whole word that is a key word, matched exactly; all else is copied as it is.</summary>
    public string HighlightDefinitions(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string colour = Hex(highlightedCol);
        var result = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (!char.IsLetter(text[i]))
            {
                result.Append(text[i++]);
                continue;
            }
            int start = i;
            while (i < text.Length && char.IsLetter(text[i])) i++;
            string word = text[start..i];
            if (definitions.ContainsKey(word)) result.Append("<color=#").Append(colour).Append("><u>").Append(word).Append("</u></color>");
            else result.Append(word);
        }
        return result.ToString();
    }

    /// <summary>The definition of the word under a screen point, looked up in lower case; null when there is none.</summary>
    public string? DefinitionAt(System.Numerics.Vector2 screen)
    {
        var word = description.GetWordAt(screen);
        return word is not null && definitions.TryGetValue(word.ToLowerInvariant(), out var definition) ? definition : null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (DefinitionAt(eventData.Position) is { } definition) alert.ShowInfo(definition);
    }

    /// <summary>A colour as the six hexadecimal digits RRGGBB of a rich-text tag.</summary>
    public static string Hex(Color colour)
    {
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Byte(colour.R):X2}{Byte(colour.G):X2}{Byte(colour.B):X2}");
    }
}
