namespace Verdanta.Morvane.Modelling;

/// <summary>A string rewritten by its rules, in list order, once per update.</summary>
public sealed class l_system(string axiom, Random random)
{
    public string system = axiom;
    public readonly List<rule> rules = [];
    public int iteration;

    public string System => system;

    public void add_rule(string key, string output, bool probabilistic) =>
        rules.Add(probabilistic ? new probabilistic_rule(key, output, random) : new rule(key, output));

    /// <summary>Each rule rewrites the whole string the previous rule left, text it just produced included.</summary>
    public string update()
    {
        foreach (var r in rules) system = r.pass_string(system);
        iteration++;
        return system;
    }
}
