namespace Verdanta.Benchmarks.NodeLink;

/// <summary>
/// Seeded webs shaped like the ones players build: a fifth of the species are producers, every
/// consumer eats something ranked below it, and one link in ten runs down the ranking, which is
/// what makes loops. No pair is linked both ways, as the drag rules forbid it.
/// </summary>
internal sealed class RandomFoodWeb
{
    const double DownShare = 0.1;

    public RandomFoodWeb(int[][] targets) => TargetsByNode = targets;

    public int[][] TargetsByNode { get; }

    public int Count => TargetsByNode.Length;

    public IEnumerable<int> Nodes => Enumerable.Range(0, Count);

    public IEnumerable<int> Targets(int node) => TargetsByNode[node];

    public Dictionary<int, HashSet<int>> Undirected()
    {
        var undirected = Enumerable.Range(0, Count).ToDictionary(k => k, _ => new HashSet<int>());
        for (int source = 0; source < Count; source++)
        {
            foreach (int target in TargetsByNode[source])
            {
                undirected[source].Add(target);
                undirected[target].Add(source);
            }
        }
        return undirected;
    }

    public static RandomFoodWeb Create(int nodes, int links, int seed)
    {
        var rand = new Random(seed);
        int producers = Math.Max(1, nodes / 5);
        var linked = new HashSet<(int, int)>();
        var targets = Enumerable.Range(0, nodes).Select(_ => new List<int>()).ToArray();
        void Link(int resource, int consumer)
        {
            linked.Add((resource, consumer));
            targets[resource].Add(consumer);
        }
        for (int consumer = producers; consumer < nodes; consumer++)
            Link(rand.Next(consumer), consumer);
        int possible = nodes * (nodes - 1) / 2 - producers * (producers - 1) / 2;
        while (linked.Count < Math.Min(links, possible))
        {
            int low = rand.Next(nodes), high = rand.Next(nodes);
            if (low == high || linked.Contains((low, high)) || linked.Contains((high, low)))
                continue;
            if (low > high)
                (low, high) = (high, low);
            bool down = rand.NextDouble() < DownShare && low >= producers;
            if (high < producers)
                continue;
            if (down)
                Link(high, low);
            else
                Link(low, high);
        }
        return new RandomFoodWeb([.. targets.Select(t => t.ToArray())]);
    }

    /// <summary>Every pair linked one way, the way chosen at random.</summary>
    public static RandomFoodWeb Tournament(int nodes, int seed)
    {
        var rand = new Random(seed);
        var targets = Enumerable.Range(0, nodes).Select(_ => new List<int>()).ToArray();
        for (int a = 0; a < nodes; a++)
        {
            for (int b = a + 1; b < nodes; b++)
            {
                if (rand.Next(2) == 0)
                    targets[a].Add(b);
                else
                    targets[b].Add(a);
            }
        }
        return new RandomFoodWeb([.. targets.Select(t => t.ToArray())]);
    }

    /// <summary>Every ordered pair linked, two-way links included.</summary>
    public static RandomFoodWeb Complete(int nodes) =>
        new([.. Enumerable.Range(0, nodes).Select(a => Enumerable.Range(0, nodes).Where(b => b != a).ToArray())]);
}
