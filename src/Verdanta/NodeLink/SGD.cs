using System.Numerics;
using System.Runtime.InteropServices;

namespace Verdanta.NodeLink;

/// <summary>
/// Stress layout of an undirected graph by stochastic gradient descent over pair terms: each
/// connected component is laid out so that distances approach hop counts, matched to the
/// previous layout by a best rotation or mirror image, and the components are placed by a
/// <see cref="ComponentPacker"/>: side by side in one row centred on x = 0, each standing on y = 0,
/// or in rows that fill <see cref="PackAspect"/>. With a height function the nodes keep their
/// heights and move only horizontally.
/// </summary>
public class SGD
{
    const float muMax = 1.1f;
    const int t_init = 5;
    // Half the diagonal of a unit-length link drawn at 45 degrees.
    const float k2Offset = 0.35355f;

    readonly Dictionary<int, int> idxSquished = [];
    readonly List<int> idxUnsquished = [];
    Vector2[] posSquished = [];
    readonly List<int> sources = [];
    readonly List<int> targets = [];
    readonly List<int> componentMap = [];
    readonly List<int> componentCounts = [];
    Random rand = new(0);
    readonly List<StressTerm> terms = [];
    int d_max;
    readonly Dictionary<int, Vector2> posUnsquished = [];
    readonly Queue<int> searchQueue = new();
    int[] hopDistance = [];
    readonly ComponentPacker packer = new();

    /// <summary>The number of connected components found by the last solve.</summary>
    public int NumComponents { get; private set; }

    /// <summary>Nodes of a component are pushed apart sideways until none is nearer to another than this; 0 leaves them.</summary>
    public float MinNodeDistance
    {
        get => minNodeDistance;
        set
        {
            minNodeDistance = value;
            packer.ColumnGap = value;
        }
    }

    float minNodeDistance;

    /// <summary>Width over height of the area the components are packed to fill; 0 or less sets them in one row.</summary>
    public float PackAspect
    {
        get => packer.Aspect;
        set => packer.Aspect = value;
    }

    /// <summary>
    /// Copies the graph (every key a node, its set its neighbours) and seeds the generator, so
    /// that identical graphs in identical order get identical layouts. Neighbours that are not
    /// keys are ignored.
    /// </summary>
    public void Init<TSet>(IReadOnlyDictionary<int, TSet> undirected, int seed)
        where TSet : IEnumerable<int>
    {
        ArgumentNullException.ThrowIfNull(undirected);
        idxSquished.Clear();
        idxUnsquished.Clear();
        if (undirected.Count != posSquished.Length)
            posSquished = new Vector2[undirected.Count];
        rand = new Random(seed);
        foreach (int species in undirected.Keys)
        {
            int k = idxUnsquished.Count;
            idxSquished[species] = k;
            idxUnsquished.Add(species);
            float x = rand.NextSingle();
            posSquished[k] = new Vector2(x, rand.NextSingle());
        }
        sources.Clear();
        targets.Clear();
        foreach (var neighbours in undirected.Values)
        {
            sources.Add(targets.Count);
            foreach (int neighbour in neighbours)
            {
                if (idxSquished.TryGetValue(neighbour, out int k))
                    targets.Add(k);
            }
        }
        sources.Add(targets.Count);
    }

    /// <summary>
    /// Lays out the graph loaded by <see cref="Init"/> with <paramref name="t_max"/> scheduled steps
    /// decaying to <paramref name="eps"/>. With <paramref name="yConstraint"/> every node's height is
    /// fixed to its value (less the lowest of its component).
    /// </summary>
    public void SolveStress(int t_max, float eps, Func<int, float>? yConstraint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(t_max, 2);
        if (!(eps > 0)) throw new ArgumentOutOfRangeException(nameof(eps), eps, "the step threshold must be a positive number");
        FindConnectedComponents();
        FindStressTerms();
        var etas = ExpoSchedule(d_max * d_max, t_max, eps);
        if (yConstraint is null)
        {
            PerformSGD(etas);
        }
        else
        {
            InitYConstraint(yConstraint);
            PerformSGDConstrained(etas);
        }
        if (MinNodeDistance > 0)
            SpreadCrowdedNodes(MinNodeDistance);
        MatchComponentsProcrustes(rotate: yConstraint is null);
        SeparateAndUnsquishComponents(fixK2: yConstraint is null);
    }

    /// <summary>Hands out the positions of the last layout by species index.</summary>
    public void RewriteSGD(Action<int, Vector2> setPos)
    {
        ArgumentNullException.ThrowIfNull(setPos);
        foreach (var (species, pos) in posUnsquished)
            setPos(species, pos);
    }

    /// <summary>The weighted squared error of the layout's distances against the hop counts.</summary>
    public float CalculateStress()
    {
        float stress = 0;
        foreach (var term in terms)
        {
            float error = Vector2.Distance(posSquished[term.i], posSquished[term.j]) - term.d;
            stress += term.w * error * error;
        }
        return stress;
    }

    /// <summary>Forgets the last layout, so the next one is neither matched to it nor keeps its places.</summary>
    public void Clear()
    {
        posUnsquished.Clear();
        packer.Forget();
    }

    /// <summary>Step sizes falling exponentially from <paramref name="eta_max"/> to <paramref name="eps"/>.</summary>
    internal static List<float> ExpoSchedule(float eta_max, int t_max, float eps)
    {
        float lambda = MathF.Log(eta_max / eps) / (t_max - 1);
        var etas = new List<float>(t_max);
        for (int t = 0; t < t_max; t++)
            etas.Add(eta_max * MathF.Exp(-lambda * t));
        return etas;
    }

    /// <summary>Fisher-Yates shuffle; draws nothing for fewer than two elements.</summary>
    internal static void FYShuffle<T>(Span<T> deck, Random rand)
    {
        for (int k = 0; k < deck.Length - 1; k++)
        {
            int pick = rand.Next(k, deck.Length);
            (deck[k], deck[pick]) = (deck[pick], deck[k]);
        }
    }

    int NodeCount => idxUnsquished.Count;

    void FindConnectedComponents()
    {
        componentMap.Clear();
        componentMap.AddRange(Enumerable.Repeat(-1, NodeCount));
        componentCounts.Clear();
        for (int k = 0; k < NodeCount; k++)
        {
            if (componentMap[k] != -1)
                continue;
            int c = componentCounts.Count;
            componentMap[k] = c;
            searchQueue.Enqueue(k);
            while (searchQueue.TryDequeue(out int head))
            {
                for (int e = sources[head]; e < sources[head + 1]; e++)
                {
                    int m = targets[e];
                    if (componentMap[m] == -1)
                    {
                        componentMap[m] = c;
                        searchQueue.Enqueue(m);
                    }
                }
            }
            componentCounts.Add(0);
        }
        foreach (int c in componentMap)
            componentCounts[c]++;
        NumComponents = componentCounts.Count;
    }

    void FindStressTerms()
    {
        terms.Clear();
        d_max = 0;
        if (hopDistance.Length < NodeCount)
            hopDistance = new int[NodeCount];
        for (int k = 0; k < NodeCount; k++)
        {
            Array.Fill(hopDistance, -1, 0, NodeCount);
            hopDistance[k] = 0;
            searchQueue.Enqueue(k);
            while (searchQueue.TryDequeue(out int head))
            {
                int distance = hopDistance[head] + 1;
                for (int e = sources[head]; e < sources[head + 1]; e++)
                {
                    int m = targets[e];
                    if (hopDistance[m] != -1)
                        continue;
                    hopDistance[m] = distance;
                    searchQueue.Enqueue(m);
                    if (k < m)
                    {
                        terms.Add(new StressTerm(k, m, distance, 1f / (distance * distance)));
                        d_max = Math.Max(d_max, distance);
                    }
                }
            }
        }
    }

    /// <summary>The first <c>t_init</c> + 1 steps all use the largest step size.</summary>
    void PerformSGD(List<float> etas)
    {
        for (int s = -t_init; s < etas.Count; s++)
        {
            float eta = etas[Math.Max(0, s)];
            FYShuffle(CollectionsMarshal.AsSpan(terms), rand);
            foreach (var term in CollectionsMarshal.AsSpan(terms))
            {
                if (TryGetStep(term, eta, out var v, out float scale))
                {
                    var m = v * scale;
                    posSquished[term.i] -= m;
                    posSquished[term.j] += m;
                }
            }
        }
    }

    void PerformSGDConstrained(List<float> etas)
    {
        for (int s = -t_init; s < etas.Count; s++)
        {
            float eta = etas[Math.Max(0, s)];
            FYShuffle(CollectionsMarshal.AsSpan(terms), rand);
            foreach (var term in CollectionsMarshal.AsSpan(terms))
            {
                if (TryGetStep(term, eta, out var v, out float scale))
                {
                    float m = v.X * scale;
                    posSquished[term.i].X -= m;
                    posSquished[term.j].X += m;
                }
            }
        }
    }

    /// <summary>
    /// The move of one term is <paramref name="v"/> × <paramref name="scale"/>, half its length
    /// error shared by both ends. Two nodes at the same spot have no direction to move apart in;
    /// the term is skipped rather than filling the layout with NaN.
    /// </summary>
    bool TryGetStep(in StressTerm term, float eta, out Vector2 v, out float scale)
    {
        float mu = Math.Min(eta * term.w, muMax);
        v = posSquished[term.i] - posSquished[term.j];
        float length = v.Length();
        scale = (length - term.d) / 2 * mu / length;
        return length > 0;
    }

    void InitYConstraint(Func<int, float> yConstraint)
    {
        for (int k = 0; k < NodeCount; k++)
            posSquished[k].Y = yConstraint(idxUnsquished[k]);
    }

    /// <summary>
    /// Left to right, each node moves right until it is <paramref name="distance"/> from every node
    /// of its component already placed; heights stay, and so does the order from left to right.
    /// </summary>
    void SpreadCrowdedNodes(float distance)
    {
        var order = Enumerable.Range(0, NodeCount).OrderBy(k => posSquished[k].X).ThenBy(k => k).ToArray();
        for (int a = 1; a < order.Length; a++)
        {
            ref var p = ref posSquished[order[a]];
            for (int b = 0; b < a; b++)
            {
                var q = posSquished[order[b]];
                float dy = p.Y - q.Y;
                if (componentMap[order[a]] != componentMap[order[b]] || Math.Abs(dy) >= distance) continue;
                p.X = Math.Max(p.X, q.X + MathF.Sqrt(distance * distance - dy * dy));
            }
        }
    }

    /// <summary>
    /// Centres each component on the nodes it shares with the previous layout and turns it (or
    /// with fixed heights only mirrors it) to lie as close to that layout as possible.
    /// </summary>
    void MatchComponentsProcrustes(bool rotate)
    {
        var previous = new Vector2?[NodeCount];
        for (int k = 0; k < NodeCount; k++)
        {
            if (posUnsquished.TryGetValue(idxUnsquished[k], out var p))
                previous[k] = p;
        }
        CentreOnMatchedNodes(previous);
        if (rotate)
            RotateOrMirrorToPrevious(previous);
        else
            MirrorToPrevious(previous);
    }

    void CentreOnMatchedNodes(Vector2?[] previous)
    {
        int count = componentCounts.Count;
        var previousCentroid = new Vector2[count];
        var newCentroid = new Vector2[count];
        var matchedCount = new int[count];
        for (int k = 0; k < NodeCount; k++)
        {
            if (previous[k] is not { } p)
                continue;
            int c = componentMap[k];
            previousCentroid[c] += p;
            newCentroid[c] += posSquished[k];
            matchedCount[c]++;
        }
        for (int c = 0; c < count; c++)
        {
            if (matchedCount[c] == 0)
                continue;
            previousCentroid[c] /= matchedCount[c];
            newCentroid[c] /= matchedCount[c];
        }
        for (int k = 0; k < NodeCount; k++)
        {
            int c = componentMap[k];
            posSquished[k] -= newCentroid[c];
            if (previous[k] is { } p)
                previous[k] = p - previousCentroid[c];
        }
    }

    void RotateOrMirrorToPrevious(Vector2?[] previous)
    {
        int count = componentCounts.Count;
        var sums = new (double S1, double C1, double S2, double C2)[count];
        for (int k = 0; k < NodeCount; k++)
        {
            if (previous[k] is not { } p)
                continue;
            var (x, y) = (posSquished[k].X, posSquished[k].Y);
            ref var sum = ref sums[componentMap[k]];
            sum.S1 += x * p.Y - y * p.X;
            sum.C1 += x * p.X + y * p.Y;
            sum.S2 += -x * p.Y - y * p.X;
            sum.C2 += y * p.Y - x * p.X;
        }
        var rotation = new float[count];
        var mirrorRotation = new float[count];
        for (int c = 0; c < count; c++)
        {
            if (sums[c].C1 == 0)
                continue;
            rotation[c] = (float)Math.Atan2(sums[c].S1, sums[c].C1);
            mirrorRotation[c] = (float)Math.Atan2(sums[c].S2, sums[c].C2);
        }
        var rotatedError = new double[count];
        var mirroredError = new double[count];
        for (int k = 0; k < NodeCount; k++)
        {
            if (previous[k] is not { } p)
                continue;
            int c = componentMap[k];
            rotatedError[c] += Vector2.DistanceSquared(p, Rotate(posSquished[k], rotation[c]));
            mirroredError[c] += Vector2.DistanceSquared(p, Rotate(Mirror(posSquished[k]), mirrorRotation[c]));
        }
        for (int k = 0; k < NodeCount; k++)
        {
            int c = componentMap[k];
            posSquished[k] = rotatedError[c] <= mirroredError[c]
                ? Rotate(posSquished[k], rotation[c])
                : Rotate(Mirror(posSquished[k]), mirrorRotation[c]);
        }
    }

    /// <summary>Heights are fixed, so the only freedom left is the mirror image in x.</summary>
    void MirrorToPrevious(Vector2?[] previous)
    {
        int count = componentCounts.Count;
        var keptError = new double[count];
        var mirroredError = new double[count];
        for (int k = 0; k < NodeCount; k++)
        {
            if (previous[k] is not { } p)
                continue;
            int c = componentMap[k];
            var (x, y) = (posSquished[k].X, posSquished[k].Y);
            keptError[c] += (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y);
            mirroredError[c] += (x + p.X) * (x + p.X) + (p.Y - y) * (p.Y - y);
        }
        for (int k = 0; k < NodeCount; k++)
        {
            if (keptError[componentMap[k]] > mirroredError[componentMap[k]])
                posSquished[k] = Mirror(posSquished[k]);
        }
    }

    static Vector2 Mirror(Vector2 p) => new(-p.X, p.Y);

    static Vector2 Rotate(Vector2 p, float theta)
    {
        var (sin, cos) = MathF.SinCos(theta);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    /// <summary>Each component is packed as its bounding box, its lowest node on the box's floor.</summary>
    void SeparateAndUnsquishComponents(bool fixK2)
    {
        int count = componentCounts.Count;
        if (count == 0)
            return;
        if (fixK2)
            FixTwoNodeComponents();
        var low = new Vector2[count];
        var high = new Vector2[count];
        Array.Fill(low, new Vector2(float.PositiveInfinity));
        Array.Fill(high, new Vector2(float.NegativeInfinity));
        var members = new List<int>[count];
        var anchors = new Vector2?[count];
        var anchorSums = new Vector2[count];
        var anchorCounts = new int[count];
        for (int k = 0; k < NodeCount; k++)
        {
            int c = componentMap[k];
            low[c] = Vector2.Min(low[c], posSquished[k]);
            high[c] = Vector2.Max(high[c], posSquished[k]);
            (members[c] ??= []).Add(idxUnsquished[k]);
            if (!posUnsquished.TryGetValue(idxUnsquished[k], out var before)) continue;
            anchorSums[c] += before;
            anchorCounts[c]++;
        }
        var sizes = new Vector2[count];
        for (int c = 0; c < count; c++)
        {
            sizes[c] = high[c] - low[c];
            if (anchorCounts[c] > 0) anchors[c] = anchorSums[c] / anchorCounts[c];
        }
        var origins = packer.Place(sizes, members, anchors);
        posUnsquished.Clear();
        for (int k = 0; k < NodeCount; k++)
        {
            int c = componentMap[k];
            posUnsquished[idxUnsquished[k]] = posSquished[k] - low[c] + origins[c];
        }
    }

    /// <summary>A lone link is always drawn the same way: a unit diagonal, first node lower left.</summary>
    void FixTwoNodeComponents()
    {
        for (int k = 0; k < NodeCount; k++)
        {
            int c = componentMap[k];
            // The count is flipped to -2 at the first node so that the second can be told apart.
            if (componentCounts[c] == 2)
            {
                posSquished[k] = new Vector2(-k2Offset, -k2Offset);
                componentCounts[c] = -2;
            }
            else if (componentCounts[c] == -2)
            {
                posSquished[k] = new Vector2(k2Offset, k2Offset);
                componentCounts[c] = 2;
            }
        }
    }
}
