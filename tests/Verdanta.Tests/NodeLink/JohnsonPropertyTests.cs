/*
 * Checks Johnson, the longest-loop finder, against a brute-force search on random small digraphs.
 * CsCheck draws a graph, the solver and the enumeration both run on it, and their longest length,
 * number of longest loops and first longest loop must agree. The solver works on scattered node
 * labels while the enumeration works on positions 0 to n - 1, so results are translated through
 * the nodes array before they are compared.
 */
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

    /// <summary>
    /// A link exists where its draw of 0 to 99 is below the density, so density 0 gives no links
    /// and 100 gives them all. Draw k belongs to row k / n and column k % n: with n = 3, k = 5 is
    /// the link 1 -&gt; 2.
    /// </summary>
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

            var (longest, count, first) = BruteForceLongestCycles(links);
            Assert.Equal(longest, johnson.MaxLoop);
            Assert.Equal(count, johnson.NumMaxLoop);
            AssertIsCircuit(nodes, links, johnson.MaxLoopIndices);
            Assert.Equal(first.Select(k => nodes[k]), johnson.MaxLoopIndices);
        }, iter: 3000);
    }

    /// <summary>
    /// Yields targets in position order, which the comparison of the first longest loop relies on.
    /// </summary>
    static IEnumerable<int> TargetsOf(int[] nodes, bool[,] links, int node)
    {
        int source = Array.IndexOf(nodes, node);
        for (int t = 0; t < nodes.Length; t++)
        {
            if (links[source, t])
                yield return nodes[t];
        }
    }

    /// <summary>
    /// Every simple cycle counted once, from its lowest position as the start. Starts and targets
    /// are tried in position order, the order the loop finder is given them, so the first longest
    /// cycle met here is the one it must report.
    /// </summary>
    static (int Longest, int Count, int[] First) BruteForceLongestCycles(bool[,] links)
    {
        int n = links.GetLength(0);
        int longest = 0, count = 0;
        int[] first = [];
        var onPath = new bool[n];
        var path = new List<int>();

        void Extend(int start, int current)
        {
            // Starting at the start position itself keeps each cycle from being found again from
            // its other nodes: 0 -> 1 -> 2 -> 0 is met from 0 only.
            for (int next = start; next < n; next++)
            {
                if (!links[current, next])
                    continue;
                if (next == start)
                {
                    // A strictly longer cycle resets the count to 0 and the next test then counts
                    // it as 1. A tie only raises the count, so the first one found is kept.
                    if (path.Count > longest)
                        (longest, count, first) = (path.Count, 0, [.. path]);
                    if (path.Count == longest)
                        count++;
                }
                else if (!onPath[next])
                {
                    onPath[next] = true;
                    path.Add(next);
                    Extend(start, next);
                    path.RemoveAt(path.Count - 1);
                    onPath[next] = false;
                }
            }
        }

        for (int start = 0; start < n; start++)
        {
            onPath[start] = true;
            path.Add(start);
            Extend(start, start);
            path.Clear();
            onPath[start] = false;
        }
        return (longest, count, first);
    }

    static void AssertIsCircuit(int[] nodes, bool[,] links, IReadOnlyList<int> loop)
    {
        Assert.Equal(loop.Count, loop.Distinct().Count());
        for (int k = 0; k < loop.Count; k++)
        {
            int from = Array.IndexOf(nodes, loop[k]);
            // The modulo joins the last node back to the first; for a loop of one node it checks
            // the self-link.
            int to = Array.IndexOf(nodes, loop[(k + 1) % loop.Count]);
            Assert.True(links[from, to], $"no link {loop[k]} -> {loop[(k + 1) % loop.Count]}");
        }
    }
}
