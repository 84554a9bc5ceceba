namespace Verdanta.NodeLink;

/// <summary>
/// Food-chain lengths (shortest path up from a basal species) and trophic levels (one plus the
/// mean level of a species' resources) of a directed food web whose links run from resource to
/// consumer. Levels are kept between solves so that each solve starts from the last one.
/// </summary>
public class Trophic
{
    /// <summary>
    /// Sweeps before the levels are taken from the equations directly. Small webs settle in a few
    /// dozen; a web whose sweeps creep would need millions, and its float levels would stall.
    /// </summary>
    public const int MaxSweeps = 300;

    readonly Dictionary<int, int> chainLengths = [];
    readonly List<int> tallestNodes = [];
    readonly HashSet<int> basalNodes = [];
    readonly Queue<int> chainQueue = new();
    readonly SparseVector<float> trophicA = new();
    readonly SparseVector<float> trophicLevels = new();
    readonly SparseVector<float> sums = new();
    // Copied at Init into arrays: the layout sweeps once a frame, and walking arrays allocates nothing.
    readonly Dictionary<int, int[]> targetsOf = [];
    int[] indices = [];
    float trophicScaling = 1;

    /// <summary>Some node is not reachable from a basal node, so the levels have no unique solution.</summary>
    public bool LaplacianDetZero { get; private set; }

    public int MaxChain { get; private set; }

    public float MaxTrophicLevel { get; private set; }

    public int NumMaxChain => tallestNodes.Count;

    /// <summary>The reached nodes at chain length <see cref="MaxChain"/>, in the order the walk reached them.</summary>
    public IReadOnlyList<int> MaxChainIndices => tallestNodes;

    /// <summary>
    /// Loads the web and computes chain lengths. The levels are left as they are, so new nodes
    /// start from 0 and old ones from their last solution.
    /// </summary>
    public void Init(IEnumerable<int> nodeIndices, Func<int, IEnumerable<int>> getTargets)
    {
        ArgumentNullException.ThrowIfNull(nodeIndices);
        ArgumentNullException.ThrowIfNull(getTargets);
        indices = [.. nodeIndices];
        targetsOf.Clear();
        foreach (int idx in indices) targetsOf[idx] = [.. getTargets(idx)];
        int n = CountIncomingLinks();
        FindBasalNodes();
        WalkChains();
        LaplacianDetZero = chainLengths.Count != n;
        tallestNodes.Clear();
        foreach (var (idx, length) in chainLengths)
        {
            if (length == MaxChain)
                tallestNodes.Add(idx);
        }
    }

    /// <summary>
    /// Sweeps until no level moves by <paramref name="eps"/> or more, then rescales heights. When
    /// <see cref="MaxSweeps"/> sweeps have not settled, the levels become the exact fixed point.
    /// </summary>
    public void SolveTrophic(float eps)
    {
        // Sweeps stop once every level moves by less than eps; with eps at or below zero they never would.
        if (!(eps > 0)) throw new ArgumentOutOfRangeException(nameof(eps), eps, "the tolerance must be a positive number");
        if (LaplacianDetZero)
            return;
        int sweeps = 1;
        while (!TrophicGaussSeidel(eps))
        {
            if (++sweeps > MaxSweeps)
            {
                SolveLevelsDirectly();
                break;
            }
        }
        float a = MaxTrophicLevel - 1;
        float b = MaxChain + 0.5f;
        // Keeps the highest node no taller than the longest chain plus one half.
        trophicScaling = a > b ? b / a : 1;
    }

    /// <summary>
    /// One sweep (none when the levels have no unique solution), after which every node's scaled
    /// level is handed to <paramref name="setY"/> so that heights follow the refined levels.
    /// </summary>
    public void IterateTrophic(Action<int, float> setY)
    {
        ArgumentNullException.ThrowIfNull(setY);
        if (LaplacianDetZero)
            return;
        SolveTrophic(float.MaxValue);
        foreach (int idx in indices)
            setY(idx, GetScaledTrophicLevel(idx));
    }

    int[] Targets(int idx) => targetsOf.TryGetValue(idx, out var targets) ? targets : [];

    /// <summary>The height of a node: basal nodes at 0, a node never solved at minus the scaling.</summary>
    public float GetScaledTrophicLevel(int idx) => trophicScaling * (trophicLevels[idx] - 1);

    /// <summary>The chain length of a node, or -1 when no path of links leads to it from a basal node.</summary>
    public int GetChainLength(int idx) => chainLengths.TryGetValue(idx, out int length) ? length : -1;

    int CountIncomingLinks()
    {
        int n = 0;
        foreach (int idx in indices)
        {
            trophicA[idx] = 0;
            n++;
        }
        foreach (int idx in indices)
        {
            foreach (int target in Targets(idx))
                trophicA[target] += 1;
        }
        return n;
    }

    void FindBasalNodes()
    {
        basalNodes.Clear();
        foreach (int idx in indices)
        {
            float incoming = trophicA[idx];
            if (incoming != 0)
                trophicA[idx] = -1 / incoming;
            else
                basalNodes.Add(idx);
        }
    }

    void WalkChains()
    {
        chainLengths.Clear();
        chainQueue.Clear();
        foreach (int basal in basalNodes)
        {
            chainQueue.Enqueue(basal);
            chainLengths[basal] = 0;
        }
        MaxChain = 0;
        while (chainQueue.TryDequeue(out int head))
        {
            int length = chainLengths[head] + 1;
            foreach (int target in Targets(head))
            {
                if (chainLengths.TryAdd(target, length))
                {
                    chainQueue.Enqueue(target);
                    MaxChain = Math.Max(MaxChain, length);
                }
            }
        }
    }

    void SolveLevelsDirectly()
    {
        double[] levels = LevelEquations.Solve(indices, Targets);
        MaxTrophicLevel = 0;
        for (int i = 0; i < indices.Length; i++)
        {
            float level = (float)levels[i];
            trophicLevels[indices[i]] = level;
            MaxTrophicLevel = Math.Max(MaxTrophicLevel, level);
        }
    }

    /// <summary>One sweep from the previous levels; true when no level moved by eps or more.</summary>
    bool TrophicGaussSeidel(float eps)
    {
        sums.Clear();
        foreach (int idx in indices)
        {
            float level = trophicLevels[idx];
            foreach (int target in Targets(idx))
                sums[target] += trophicA[target] * level;
        }
        MaxTrophicLevel = 0;
        bool converged = true;
        foreach (int idx in indices)
        {
            float level = 1 - sums[idx];
            converged &= Math.Abs(trophicLevels[idx] - level) < eps;
            trophicLevels[idx] = level;
            MaxTrophicLevel = Math.Max(MaxTrophicLevel, level);
        }
        return converged;
    }
}
