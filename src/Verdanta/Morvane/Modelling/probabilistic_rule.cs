namespace Verdanta.Morvane.Modelling;

/// <summary>
/// A rule whose turns are chosen anew at every pass: in the output, each "+" becomes one of
/// "X", "Y", "Z" and each "-" one of "x", "Y", "z", drawn per character, and that one copy
/// replaces every occurrence.
/// </summary>
public sealed class probabilistic_rule(string in_word, string out_word, Random random) : rule(in_word, out_word)
{
    public const string substitutes = "XYZxYz";

    public override string pass_string(string system)
    {
        var copy = string.Concat(out_word.Select(c => c switch
        {
            '+' => substitutes[random.Next(0, 3)],
            '-' => substitutes[3 + random.Next(0, 3)],
            _ => c,
        }));
        return system.Replace(in_word, copy, StringComparison.Ordinal);
    }
}
