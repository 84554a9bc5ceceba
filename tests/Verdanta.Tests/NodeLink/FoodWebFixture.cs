namespace Verdanta.Tests.NodeLink;

/// <summary>A directed web as the graph hands it to its solvers: node order and each node's targets in order.</summary>
internal sealed class FoodWebFixture
{
    readonly Dictionary<int, List<int>> targets = [];

    public FoodWebFixture(IEnumerable<int> nodes, params (int Source, int Target)[] links)
    {
        foreach (int node in nodes)
            targets[node] = [];
        foreach (var (source, target) in links)
            targets[source].Add(target);
    }

    /// <summary>Links given as a flat list: source, target, source, target …</summary>
    public static FoodWebFixture FromFlat(int[] nodes, int[] flatLinks) =>
        new(nodes, Enumerable.Range(0, flatLinks.Length / 2).Select(k => (flatLinks[2 * k], flatLinks[2 * k + 1])).ToArray());

    public IEnumerable<int> Nodes => targets.Keys;

    public IEnumerable<int> Targets(int node) => targets[node];

    /// <summary>Each node with the nodes it shares a link with, in either direction.</summary>
    public Dictionary<int, HashSet<int>> Undirected()
    {
        var undirected = targets.Keys.ToDictionary(node => node, _ => new HashSet<int>());
        foreach (var (source, consumers) in targets)
        {
            foreach (int target in consumers)
            {
                undirected[source].Add(target);
                undirected[target].Add(source);
            }
        }
        return undirected;
    }
}
