namespace Verdanta.NodeLink;

/// <summary>
/// Finds the longest elementary circuit of a directed graph by enumerating every circuit with
/// Johnson's algorithm, and counts the circuits of that length. Start nodes are taken in the
/// order given to <see cref="Init"/> and targets in the order given for each node, so the first
/// longest circuit found, the one reported, is fixed by that order.
/// </summary>
/// <remarks>
/// Nodes are renumbered densely in start order, so "the graph that remains after removing every
/// earlier start node" is simply the nodes numbered from the current start upwards. All buffers
/// are kept between calls; once they have grown, enumerating the circuits allocates nothing.
/// </remarks>
public class Johnson
{
    /// <summary>
    /// Links the circuit search may follow in one solve. The number of circuits can grow
    /// exponentially with the web, so the search stops here and keeps the longest loop found so
    /// far. It is some sixty milliseconds of work, more than the densest web of a dozen animals needs.
    /// </summary>
    public const long WorkBudget = 20_000_000;

    readonly Dictionary<int, int> denseIndex = [];
    readonly List<int> speciesIndex = [];
    readonly List<List<int>> johnsonOutgoing = [];
    readonly List<List<int>> johnsonIncoming = [];
    readonly List<List<int>> johnsonOutgoingSubset = [];
    readonly List<List<int>> johnsonMap = [];
    readonly List<int> johnsonLongestLoop = [];
    readonly List<int> longestDense = [];
    readonly Queue<int> searchQueue = new();
    readonly List<int> component = [];
    int[] johnsonStack = [];
    int stackSize;
    bool[] johnsonSet = [];
    bool[] johnsonComponentOut = [];
    bool[] johnsonComponentIn = [];
    int nodeCount;
    int johnsonNumLongest;
    long workLeft;

    /// <summary>The length of the longest loop; 0 when there is none.</summary>
    public int MaxLoop => johnsonLongestLoop.Count;

    /// <summary>The longest loop: each element links to the next, and the last back to the first.</summary>
    public IReadOnlyList<int> MaxLoopIndices => johnsonLongestLoop;

    /// <summary>How many elementary circuits have length <see cref="MaxLoop"/>.</summary>
    public int NumMaxLoop => johnsonNumLongest;

    /// <summary>The last search ran out of its work budget: a longer loop than <see cref="MaxLoop"/> may exist.</summary>
    public bool MaxLoopIsLowerBound { get; private set; }

    /// <summary>Loads the graph; targets that are not among the indices are ignored.</summary>
    public void Init(IEnumerable<int> indices, Func<int, IEnumerable<int>> targets)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentNullException.ThrowIfNull(targets);
        denseIndex.Clear();
        speciesIndex.Clear();
        foreach (int idx in indices)
        {
            if (denseIndex.TryAdd(idx, speciesIndex.Count))
                speciesIndex.Add(idx);
        }
        nodeCount = speciesIndex.Count;
        EnsureCapacity(nodeCount);
        for (int k = 0; k < nodeCount; k++)
        {
            johnsonOutgoing[k].Clear();
            johnsonIncoming[k].Clear();
        }
        for (int k = 0; k < nodeCount; k++)
        {
            foreach (int target in targets(speciesIndex[k]))
            {
                if (denseIndex.TryGetValue(target, out int t) && !johnsonOutgoing[k].Contains(t))
                {
                    johnsonOutgoing[k].Add(t);
                    johnsonIncoming[t].Add(k);
                }
            }
        }
    }

    /// <summary>Enumerates every circuit of the graph loaded by <see cref="Init"/>, then forgets that graph.</summary>
    public void SolveLoop()
    {
        longestDense.Clear();
        johnsonNumLongest = 0;
        workLeft = WorkBudget;
        MaxLoopIsLowerBound = false;
        for (int s = 0; s < nodeCount && !MaxLoopIsLowerBound; s++)
        {
            JohnsonSCC(s);
            JohnsonSingleSource(s);
        }
        johnsonLongestLoop.Clear();
        for (int k = longestDense.Count - 1; k >= 0; k--)
            johnsonLongestLoop.Add(speciesIndex[longestDense[k]]);
        nodeCount = 0;
    }

    public void Clear()
    {
        johnsonLongestLoop.Clear();
        johnsonNumLongest = 0;
        MaxLoopIsLowerBound = false;
    }

    void EnsureCapacity(int n)
    {
        while (johnsonOutgoing.Count < n)
        {
            johnsonOutgoing.Add([]);
            johnsonIncoming.Add([]);
            johnsonOutgoingSubset.Add([]);
            johnsonMap.Add([]);
        }
        if (johnsonStack.Length < n)
        {
            johnsonStack = new int[n];
            johnsonSet = new bool[n];
            johnsonComponentOut = new bool[n];
            johnsonComponentIn = new bool[n];
        }
    }

    /// <summary>
    /// The strongly connected component of <paramref name="s"/> among the nodes not yet used as a
    /// start, and its adjacency restricted to the component.
    /// </summary>
    void JohnsonSCC(int s)
    {
        JohnsonWCC(s, johnsonIncoming, johnsonComponentIn);
        JohnsonWCC(s, johnsonOutgoing, johnsonComponentOut);
        // The last walk left the forward-reachable nodes in `component`; keep those also reaching s.
        int kept = 0;
        for (int c = 0; c < component.Count; c++)
        {
            int k = component[c];
            johnsonComponentOut[k] = johnsonComponentIn[k];
            if (johnsonComponentIn[k])
                component[kept++] = k;
        }
        component.RemoveRange(kept, component.Count - kept);
        foreach (int k in component)
        {
            var subset = johnsonOutgoingSubset[k];
            subset.Clear();
            foreach (int t in johnsonOutgoing[k])
            {
                if (t >= s && johnsonComponentOut[t])
                    subset.Add(t);
            }
        }
    }

    /// <summary>Breadth-first reach of <paramref name="s"/> among the remaining nodes, listed in <c>component</c>.</summary>
    void JohnsonWCC(int s, List<List<int>> adjacency, bool[] reached)
    {
        for (int k = s; k < nodeCount; k++)
            reached[k] = false;
        component.Clear();
        searchQueue.Clear();
        reached[s] = true;
        component.Add(s);
        searchQueue.Enqueue(s);
        while (searchQueue.TryDequeue(out int head))
        {
            foreach (int next in adjacency[head])
            {
                if (next >= s && !reached[next])
                {
                    reached[next] = true;
                    component.Add(next);
                    searchQueue.Enqueue(next);
                }
            }
        }
    }

    void JohnsonSingleSource(int s)
    {
        stackSize = 0;
        foreach (int k in component)
        {
            johnsonSet[k] = false;
            johnsonMap[k].Clear();
        }
        JohnsonDFS(s, s);
    }

    /// <summary>Blocked depth-first search for circuits back to <paramref name="source"/>; true when one was found below <paramref name="current"/>.</summary>
    bool JohnsonDFS(int source, int current)
    {
        johnsonStack[stackSize++] = current;
        johnsonSet[current] = true;
        bool found = false;
        var subset = johnsonOutgoingSubset[current];
        foreach (int w in subset)
        {
            if (--workLeft < 0)
                MaxLoopIsLowerBound = true;
            if (MaxLoopIsLowerBound)
                break;
            if (w == source)
            {
                RecordCircuit();
                found = true;
            }
            else if (!johnsonSet[w])
            {
                found = JohnsonDFS(source, w) || found;
            }
        }
        // Out of budget, the search unwinds without the bookkeeping only a later step would need.
        if (!MaxLoopIsLowerBound)
            Settle(current, found, subset);
        stackSize--;
        return found;
    }

    /// <summary>Unblocks a node that led to a circuit, else makes each of its targets unblock it later.</summary>
    void Settle(int current, bool found, List<int> subset)
    {
        if (found)
        {
            JohnsonUnblock(current);
            return;
        }
        foreach (int w in subset)
        {
            if (!johnsonMap[w].Contains(current))
                johnsonMap[w].Add(current);
        }
    }

    /// <summary>The first circuit of a new greatest length is kept, top of the stack first.</summary>
    void RecordCircuit()
    {
        if (stackSize == longestDense.Count)
        {
            johnsonNumLongest++;
        }
        else if (stackSize > longestDense.Count)
        {
            longestDense.Clear();
            for (int k = stackSize - 1; k >= 0; k--)
                longestDense.Add(johnsonStack[k]);
            johnsonNumLongest = 1;
        }
    }

    void JohnsonUnblock(int u)
    {
        johnsonSet[u] = false;
        var toUnblock = johnsonMap[u];
        for (int k = 0; k < toUnblock.Count; k++)
        {
            int w = toUnblock[k];
            if (johnsonSet[w])
                JohnsonUnblock(w);
        }
        toUnblock.Clear();
    }
}
