using CsCheck;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class JohnsonPropertyTests
{
    /// <summary>Random digraphs of up to nine nodes, self-links and two-way links included, with scattered labels.</summary>
    static readonly Gen<(int[] Nodes, bool[,] Links)> Digraphs =
        from n in Gen.Int[1, 9]
        from density in Gen.Int[0, 100]
        from draws in Gen.Int[0, 99].Array[n * n]
        from labels in Gen.Int[-50, 50].ArrayUnique[n]
        select (labels, LinksFrom(n, density, draws));

    static bool[,] LinksFrom(int n, int density, int[] draws)
    {
        var links = new bool[n, n];
        for (int k = 0; k < n * n; k++)
            links[k / n, k % n] = draws[k] < density;
        return links;
    }

    [Fact]
    public void LongestLoopAndItsCountMatchABruteForceEnumeration()
    {
        Digraphs.Sample(graph =>
        {
            var (nodes, links) = graph;
            var johnson = new Johnson();
            johnson.Init(nodes, node => TargetsOf(nodes, links, node));
            johnson.SolveLoop();

            var (longest, count) = BruteForceLongestCycles(links);
            Assert.Equal(longest, johnson.MaxLoop);
            Assert.Equal(count, johnson.NumMaxLoop);
            AssertIsCircuit(nodes, links, johnson.MaxLoopIndices);
        }, iter: 3000);
    }

    static IEnumerable<int> TargetsOf(int[] nodes, bool[,] links, int node)
    {
        int source = Array.IndexOf(nodes, node);
        for (int t = 0; t < nodes.Length; t++)
        {
            if (links[source, t])
                yield return nodes[t];
        }
    }

    /// <summary>Every simple cycle counted once, from its lowest position as the start.</summary>
    static (int Longest, int Count) BruteForceLongestCycles(bool[,] links)
    {
        int n = links.GetLength(0);
        int longest = 0, count = 0;
        var onPath = new bool[n];

        void Extend(int start, int current, int length)
        {
            for (int next = start; next < n; next++)
            {
                if (!links[current, next])
                    continue;
                if (next == start)
                {
                    if (length > longest)
                        (longest, count) = (length, 0);
                    if (length == longest)
                        count++;
                }
                else if (!onPath[next])
                {
                    onPath[next] = true;
                    Extend(start, next, length + 1);
                    onPath[next] = false;
                }
            }
        }

        for (int start = 0; start < n; start++)
        {
            onPath[start] = true;
            Extend(start, start, 1);
            onPath[start] = false;
        }
        return (longest, count);
    }

    static void AssertIsCircuit(int[] nodes, bool[,] links, IReadOnlyList<int> loop)
    {
        Assert.Equal(loop.Count, loop.Distinct().Count());
        for (int k = 0; k < loop.Count; k++)
        {
            int from = Array.IndexOf(nodes, loop[k]);
            int to = Array.IndexOf(nodes, loop[(k + 1) % loop.Count]);
            Assert.True(links[from, to], $"no link {loop[k]} -> {loop[(k + 1) % loop.Count]}");
        }
    }
}
