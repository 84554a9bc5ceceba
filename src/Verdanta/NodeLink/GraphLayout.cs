using System.Collections;
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>
/// The layout driver: structural changes start a calculation (loops, trophic levels, stress layout)
/// on a worker from a snapshot taken here; its results are published on the main thread just
/// before <see cref="OnLayedOut"/>. Between calculations one node per frame is refined, and
/// nodes, zoom and rotation glide towards their targets.
/// </summary>
public partial class Graph
{
    public int t_max = 30;
    public float epsSGD = 0.01f;
    public float epsGS = 0.1f;
    public float focusHeight = 1f;
    public float layoutSmoothTime = 0.3f;
    public float zoomSmoothTime = 0.5f;

    /// <summary>Components are packed in rows that fill the part of the view the zoom keeps nodes in, rather than in one row.</summary>
    public bool packComponents;

    /// <summary>No two nodes are laid out nearer than this, nor fine-tuned nearer; 0 lets them crowd.</summary>
    public float minNodeDistance;

    readonly SGD stressSolver = new();
    readonly Trophic trophicSolver = new();
    readonly Johnson loopSolver = new();
    readonly Dictionary<int, int> visitedBFS = [];
    readonly Queue<int> bfsQueue = new();
    readonly List<(int Idx, int Distance)> shortestPaths = [];
    readonly Dictionary<int, float> rowOffsets = [];
    List<int> maxLoopIndices = [];
    bool isCalculatingAsync;
    Vector3 nodesVelocity;
    Vector3 graphVelocity;
    Vector3 panVelocity;
    float graphScale = 1;
    float graphScaleTarget = 1;
    float graphScaleVelocity;
    Vector3 xAxleUnfocused;
    float xDefaultRotation;
    float xRotation;
    float xTargetRotation;
    float xRotationVelocity;
    float yRotation;
    float yTargetRotation;
    float yRotationVelocity;
    bool tweenNodes = true;

    public bool ConstrainTrophic { get; set; }
    public bool FindLoops { get; set; }

    /// <summary>True when no change is waiting and no calculation runs.</summary>
    public bool GraphLayedOut => !layoutTriggered && !isCalculatingAsync;

    /// <summary>The nodes of the longest loop found by the last calculation that searched for loops.</summary>
    public IReadOnlyList<int> MaxLoopIndices => maxLoopIndices;

    /// <summary>The nodes at the top of the longest chains, from the last calculation.</summary>
    public IReadOnlyList<int> MaxChainIndices => trophicSolver.MaxChainIndices;

    /// <summary>The current zoom of the diagram.</summary>
    public float GraphScale => graphScale;

    public float GraphScaleTarget => graphScaleTarget;

    Camera? Camera => mainCam;

    protected override void Start()
    {
        mainCam ??= Host.Rendering.Main;
        xDefaultRotation = PitchDegrees(xAxle.LocalRotation);
        xRotation = xDefaultRotation;
        xTargetRotation = xDefaultRotation;
        OutlineBadges.For(this);
    }

    protected override void Update()
    {
        ReadKeyboard();
        RecoverAbandonedCalculation();
        if (layoutTriggered && !isCalculatingAsync)
        {
            layoutTriggered = false;
            StartLayoutCalculation();
        }
        FineTuneLayout();
        if (tweenNodes)
        {
            TweenNodesToStress();
            TweenZoomToFit();
            MomentumRotate();
        }
    }

    /// <summary>The angle about x of a rotation that turns about x only.</summary>
    static float PitchDegrees(Quaternion rotation) => 2 * MathF.Atan2(rotation.X, rotation.W) * 180f / MathF.PI;

    /// <summary>The stress of the last stress solve.</summary>
    public float CalculateStress() => stressSolver.CalculateStress();

    /// <summary>Moves the resting place of the diagram sideways, as when a new species is prepared beside it.</summary>
    public void MoveHorizontal(float xCoord) => xAxleUnfocused = xAxleUnfocused with { X = xCoord };

    Routine? publishing;
    WorkerTask<bool>? calculation;

    void StartLayoutCalculation()
    {
        isCalculatingAsync = true;
        NumLinks = links.Count();
        stressSolver.Init(undirected, 0);
        stressSolver.PackAspect = packComponents ? FitAspect : 0;
        stressSolver.MinNodeDistance = minNodeDistance;
        int[] indices = [.. nodes.Indices];
        var targets = new Dictionary<int, int[]>(indices.Length);
        foreach (int idx in indices) targets[idx] = [.. links.GetColumnIndicesInRow(idx)];
        IEnumerable<int> TargetsOf(int idx) => targets.TryGetValue(idx, out var row) ? row : [];
        bool findLoops = FindLoops;
        bool constrainTrophic = ConstrainTrophic;
        if (findLoops) loopSolver.Init(indices, TargetsOf);
        trophicSolver.Init(indices, TargetsOf);
        MaxChain = trophicSolver.MaxChain;
        NumMaxChain = trophicSolver.NumMaxChain;
        Func<int, float>? heights = constrainTrophic ? trophicSolver.GetScaledTrophicLevel : null;
        var work = calculation = RunWorker(() =>
        {
            if (findLoops) loopSolver.SolveLoop();
            if (constrainTrophic) trophicSolver.SolveTrophic(epsGS);
            stressSolver.SolveStress(t_max, epsSGD, heights);
            return true;
        });
        publishing = StartRoutine(PublishLayout(work, findLoops));
    }

    // Publishing always clears the Calculating state, so a routine that ended while calculating was stopped
    // from outside (its object switched off): lay out again. The abandoned worker may still be running on the
    // solvers, so the graph stays Calculating, and keeps its hands off them, until that worker has ended.
    void RecoverAbandonedCalculation()
    {
        if (!isCalculatingAsync || publishing is not { IsFinished: true } || calculation is { IsCompleted: false }) return;
        isCalculatingAsync = false;
        layoutTriggered = true;
    }

    IEnumerator PublishLayout(WorkerTask<bool> work, bool loopsSearched)
    {
        yield return work;
        if (work.Succeeded)
        {
            stressSolver.RewriteSGD(SetStressPos);
            NumComponents = stressSolver.NumComponents;
            if (loopsSearched)
            {
                maxLoopIndices = [.. loopSolver.MaxLoopIndices];
                NumMaxLoop = loopSolver.NumMaxLoop;
                if (loopSolver.MaxLoopIsLowerBound)
                    Host.Log.Warning($"loop search stopped at its work budget: the longest loop found, {MaxLoop}, is a lower bound");
            }
        }
        else
        {
            // The counts set when the calculation started are still right, so the readers hear of it.
            Host.Log.Error($"graph layout failed: {work.Exception?.Message}");
        }
        isCalculatingAsync = false;
        OnLayedOut.Invoke();
    }

    void SetStressPos(int idx, Vector2 pos)
    {
        var node = nodes[idx];
        if (node is null) return;
        node.StressPos = pos;
        rowOffsets[idx] = ConstrainTrophic ? pos.Y - trophicSolver.GetScaledTrophicLevel(idx) : 0;
    }

    /// <summary>A trophic sweep moves a node to its level within the row its component was packed in.</summary>
    void SetStressHeight(int idx, float height)
    {
        var node = nodes[idx];
        if (node is not null) node.StressPos = node.StressPos with { Y = height + rowOffsets.GetValueOrDefault(idx) };
    }

    // Made once: a method group passed every frame would be a new delegate every frame.
    Action<int, float>? setStressHeight;

    void FineTuneLayout()
    {
        if (nodes.Count == 0 || FocusedState == FocusState.SuperFocus || todoBFS.Count == 0) return;
        int i = todoBFS.Dequeue();
        if (ConstrainTrophic)
        {
            if (!isCalculatingAsync) trophicSolver.IterateTrophic(setStressHeight ??= SetStressHeight);
            LocalMajorization(i, horizontalOnly: true);
        }
        else
        {
            LocalMajorization(i, horizontalOnly: false);
        }
        todoBFS.Enqueue(i);
    }

    /// <summary>The hop distance of every node reached from <paramref name="source"/>, without the source, in the order reached.</summary>
    List<(int Idx, int Distance)> ShortestPathsBFS(int source)
    {
        visitedBFS.Clear();
        shortestPaths.Clear();
        bfsQueue.Clear();
        visitedBFS[source] = 0;
        bfsQueue.Enqueue(source);
        while (bfsQueue.Count > 0)
        {
            int parent = bfsQueue.Dequeue();
            int distance = visitedBFS[parent] + 1;
            foreach (int neighbour in undirected[parent])
            {
                if (!visitedBFS.TryAdd(neighbour, distance)) continue;
                shortestPaths.Add((neighbour, distance));
                bfsQueue.Enqueue(neighbour);
            }
        }
        return shortestPaths;
    }

    /// <summary>One step of stress majorization for a single node against all the nodes it reaches.</summary>
    void LocalMajorization(int i, bool horizontalOnly)
    {
        var node = nodes[i]!;
        var p = node.StressPos;
        var sum = Vector2.Zero;
        float total = 0;
        foreach (var (j, d) in ShortestPathsBFS(i))
        {
            var q = nodes[j]!.StressPos;
            float length = Vector2.Distance(p, q);
            // Two nodes on the same spot give no direction to move in.
            if (length == 0) continue;
            float w = 1f / (d * d);
            sum += w * (q + d * (p - q) / length);
            total += w;
        }
        if (total == 0) return;
        var moved = sum / total;
        var next = horizontalOnly ? p with { X = moved.X } : moved;
        if (!CrowdsANeighbour(p, next)) node.StressPos = next;
    }

    /// <summary>Whether moving from <paramref name="from"/> to <paramref name="to"/> comes nearer than the least distance to a node of the component.</summary>
    bool CrowdsANeighbour(Vector2 from, Vector2 to)
    {
        if (minNodeDistance <= 0) return false;
        foreach (var (j, _) in shortestPaths)
        {
            var q = nodes[j]!.StressPos;
            float after = Vector2.Distance(to, q);
            if (after < minNodeDistance && after < Vector2.Distance(from, q)) return true;
        }
        return false;
    }

    void TweenNodesToStress()
    {
        float dt = Host.Time.DeltaTime;
        bool super = FocusedState == FocusState.SuperFocus && focusedNode is not null;
        var yTarget = super ? -focusedNode!.FocusPos : Vector3.Zero;
        yAxle.LocalPosition = Smoothing.SmoothDamp(yAxle.LocalPosition, yTarget, ref nodesVelocity, layoutSmoothTime, dt);
        var xTarget = super ? Vector3.UnitY * focusHeight : xAxleUnfocused;
        xAxle.LocalPosition = Smoothing.SmoothDamp(xAxle.LocalPosition, xTarget, ref graphVelocity, layoutSmoothTime, dt);
        foreach (var node in nodes) node.TweenPos(layoutSmoothTime);
    }

    void TweenZoomToFit()
    {
        float dt = Host.Time.DeltaTime;
        if (FocusedState == FocusState.SuperFocus)
        {
            graphScale = Smoothing.SmoothDamp(graphScale, 1, ref graphScaleVelocity, zoomSmoothTime, dt);
        }
        else
        {
            float overshoot = LargestOvershoot();
            graphScaleTarget = MathF.Min(graphScaleTarget - 0.02f * overshoot, 1);
            graphScale = Smoothing.SmoothDamp(graphScale, graphScaleTarget, ref graphScaleVelocity, zoomSmoothTime, dt);
            Transform.LocalPosition = Smoothing.SmoothDamp(Transform.LocalPosition, Vector3.Zero, ref panVelocity, layoutSmoothTime, dt);
        }
        xAxle.LocalScale = new Vector3(graphScale);
    }

    /// <summary>Width over height of the central part of the view that the zoom fits the nodes into.</summary>
    float FitAspect => Host.Screen.Height > 0 ? Host.Screen.Width * 0.375f / (Host.Screen.Height * 0.3f) : 1;

    /// <summary>How far the furthest node would stand outside the central part of the view; negative when all are inside.</summary>
    float LargestOvershoot()
    {
        float overshoot = float.MinValue;
        if (Camera is null) return overshoot;
        foreach (var node in nodes)
        {
            var world = new Vector3(graphScaleTarget * node.StressPos.X, graphScaleTarget * node.StressPos.Y, 0);
            var viewport = Camera.WorldToViewportPoint(world);
            overshoot = MathF.Max(overshoot, MathF.Max(MathF.Abs(viewport.X - 0.5f) - 0.375f, MathF.Abs(viewport.Y - 0.5f) - 0.3f));
        }
        return overshoot;
    }

    void MomentumRotate()
    {
        float dt = Host.Time.DeltaTime;
        float smoothTime = 0.05f;
        if (!dragging)
        {
            yTargetRotation = 0;
            xTargetRotation = xDefaultRotation;
            smoothTime = 0.5f;
        }
        yRotation = Smoothing.SmoothDamp(yRotation, yTargetRotation, ref yRotationVelocity, smoothTime, dt);
        xRotation = Smoothing.SmoothDamp(xRotation, xTargetRotation, ref xRotationVelocity, smoothTime, dt);
        yAxle.LocalRotation = EulerAngles.AboutY(yRotation);
        xAxle.LocalRotation = EulerAngles.AboutX(xRotation);
    }
}
