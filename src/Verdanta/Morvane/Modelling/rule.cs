namespace Verdanta.Morvane.Modelling;

/// <summary>A rewriting rule of an L-system: every occurrence of one word becomes another.</summary>
public class rule(string in_word, string out_word)
{
    public readonly string in_word = in_word;
    public readonly string out_word = out_word;

    public virtual string pass_string(string system) => system.Replace(in_word, out_word, StringComparison.Ordinal);
}
