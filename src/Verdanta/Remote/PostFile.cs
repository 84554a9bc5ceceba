using System.Text;
using System.Text.RegularExpressions;

namespace Verdanta.Remote;

/// <summary>
/// The text of one offline queue file: a line per letter entry, "\"key\":\"value\"", in the
/// letter's order. There is no escaping, so double quotes inside keys or values are written as
/// apostrophes; otherwise one quote would split a value and shift every later pair.
/// </summary>
static partial class PostFile
{
    public const char Quote = '"';
    public const char QuoteReplacement = '\'';

    [GeneratedRegex("\"([^\"]*)\":\"([^\"]*)\"")]
    private static partial Regex PairPattern();

    public static string Format(IEnumerable<KeyValuePair<string, string>> letter)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in letter)
            text.Append(Quote).Append(Clean(key)).Append("\":\"").Append(Clean(value)).Append(Quote).Append('\n');
        return text.ToString();
    }

    /// <summary>Every quoted pair in <paramref name="text"/>, in order; a later pair with the same key replaces the earlier value.</summary>
    public static OrderedDictionary<string, string> Parse(string text)
    {
        var letter = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (Match match in PairPattern().Matches(text))
            letter[match.Groups[1].Value] = match.Groups[2].Value;
        return letter;
    }

    public static bool NeedsCleaning(string text) => text.Contains(Quote, StringComparison.Ordinal);

    static string Clean(string text) => text.Replace(Quote, QuoteReplacement);
}
