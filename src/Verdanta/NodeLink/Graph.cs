/*
 * Keeps the food web's nodes and links in sparse tables keyed by species index and moves them
 * between a live set and an archive. AddNode, AddLink and RemoveLink change the live web;
 * ArchiveNode takes a node out with its links, after which either AddNode brings them back or
 * RemoveNode destroys them. Each change to the live web sets layoutTriggered, while undirected is
 * kept in step with the live links for neighbour queries. Methods that act on one live node or
 * link find it through LiveNode or LiveLink, which throw if it is missing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;

namespace Verdanta.NodeLink;

/// <summary>
/// The food web as a three-dimensional node-link diagram: one node per species, one link per
/// feeding interaction (resource, consumer), keyed by species index. Removed species are archived
/// with their links, hidden, so that undo can bring them back as they were. This part holds the
/// structure, its queries, the emphasis it delegates to nodes, links and the tooltip, and the events.
/// </summary>
public partial class Graph : Component
{
    public readonly GameEvent<int> OnNodeTapped = new(nameof(OnNodeTapped));
    public readonly GameEvent OnUnfocused = new(nameof(OnUnfocused));
    public readonly GameEvent OnEmptyTapped = new(nameof(OnEmptyTapped));
    public readonly GameEvent OnLayedOut = new(nameof(OnLayedOut));
    /// <summary>
    /// Raised by CompleteLinkDrag as (resource, consumer) once AddLink has made the link, so
    /// handlers see the web already changed; a direct call of AddLink raises nothing.
    /// </summary>
    public readonly GameEvent<int, int> OnUserLinked = new(nameof(OnUserLinked));
    public readonly GameEvent<int, int> OnUserUnlinked = new(nameof(OnUserUnlinked));

    public Template<Node>? nodeTemplate;
    public Template<Link>? linkTemplate;
    public Transform? unfocusParent;
    public Tooltip? tooltip;
    public float minLinkFlow = 0.1f;
    public float maxLinkFlow = 2f;

    /// <summary>The camera the diagram is seen through; the host's main camera unless the scene sets one.</summary>
    public Camera? mainCam;

    /// <summary>The collider behind the diagram that catches presses on empty space.</summary>
    public Collider? ownCollider;

    Transform xAxle = null!;
    Transform yAxle = null!;
    Transform? shadowParent;
    /// <summary>
    /// A species index is in nodes or in nodeArchive, never in both. A link is live only while both
    /// its ends are; one with an archived end waits in linkArchive.
    /// </summary>
    readonly SparseVector<Node> nodes = new();
    readonly SparseMatrix<Link> links = new();
    readonly SparseVector<Node> nodeArchive = new();
    readonly SparseMatrix<Link> linkArchive = new();
    /// <summary>
    /// Holds one set for each live node, with the other end of its live links whichever way they
    /// run; an archived node has no entry.
    /// </summary>
    readonly Dictionary<int, HashSet<int>> undirected = [];
    readonly Queue<int> todoBFS = new();
    /// <summary>
    /// One undo for each outline pushed by OutlineChain or OutlineLoop, bound to the node or link
    /// itself, so that taking it off needs no lookup by index.
    /// </summary>
    readonly List<Action> toUnoutline = [];
    bool layoutTriggered;

    public int NumNodes => nodes.Count;
    /// <summary>
    /// A stored figure, unlike NumNodes, which reads the live count: AddLink and RemoveLink leave
    /// it as it is and only ask for a layout.
    /// </summary>
    public int NumLinks { get; private set; }
    public int NumComponents { get; private set; }
    public int MaxChain { get; private set; }
    public int NumMaxChain { get; private set; }
    public int MaxLoop => maxLoopIndices.Count;
    public int NumMaxLoop { get; private set; }

    /// <summary>The axle that carries the pitch and the zoom.</summary>
    public Transform XAxle => xAxle;

    /// <summary>The axle that carries the yaw and the focus offset; nodes live under it.</summary>
    public Transform YAxle => yAxle;

    /// <summary>
    /// The yaw axle hangs under the pitch axle, so the diagram spins about its own upright axis and
    /// is then tilted as a whole. Must run before AddNode or AddLink, which use the axles.
    /// </summary>
    protected override void Awake()
    {
        xAxle = Host.CreateObject("X Axle", Transform).Transform;
        yAxle = Host.CreateObject("Y Axle", xAxle).Transform;
    }

    public Node? GetNode(int idx) => nodes[idx];
    public Link? GetLink(int source, int target) => links[source, target];
    public bool IsArchived(int idx) => nodeArchive[idx] is not null;
    public bool IsLinkArchived(int source, int target) => linkArchive[source, target] is not null;
    /// <summary>
    /// Hands out the set itself, not a copy, so it changes as links come and go; throws for an
    /// index that is not live.
    /// </summary>
    public IReadOnlyCollection<int> GetNeighbours(int idx) => undirected[idx];
    /// <summary>The live nodes; a foreach over them allocates nothing.</summary>
    public SparseVector<Node> Nodes => nodes;
    public SparseMatrix<Link> Links => links;

    /// <summary>
    /// An archived node of this index is brought back with its links instead of a new one being
    /// made. A new node gets an empty neighbour set at once, because AddLink adds to it without
    /// checking.
    /// </summary>
    public void AddNode(int idx)
    {
        if (nodeArchive[idx] is not null)
        {
            RestoreNode(idx);
            return;
        }
        var node = Required(nodeTemplate, nameof(nodeTemplate)).Instantiate(yAxle);
        node.Init(idx);
        nodes[idx] = node;
        undirected[idx] = [];
        todoBFS.Enqueue(idx);
        layoutTriggered = true;
    }

    void RestoreNode(int idx)
    {
        var node = nodeArchive[idx]!;
        nodeArchive.RemoveAt(idx);
        nodes[idx] = node;
        node.HideShape(false);
        // The layout position starts again from a random point rather than from where the node
        // stood.
        node.StressPos = Node.RandomInsideUnitCircle(Host.Random);
        undirected[idx] = [];
        // Only links whose other end is live come back; the rest stay archived until that end is
        // restored too. If 3 and 5 were both archived, restoring 3 leaves their link waiting and
        // restoring 5 then revives it. The indices are copied because Relink removes entries from
        // the matrix being read.
        foreach (int c in linkArchive.GetColumnIndicesInRow(idx).ToArray())
        {
            if (nodes[c] is not null) Relink(idx, c);
        }
        foreach (int r in linkArchive.GetRowIndicesInColumn(idx).ToArray())
        {
            if (nodes[r] is not null) Relink(r, idx);
        }
        todoBFS.Enqueue(idx);
        layoutTriggered = true;
    }

    void Relink(int source, int target)
    {
        var link = linkArchive[source, target]!;
        linkArchive.RemoveAt(source, target);
        links[source, target] = link;
        link.Show(true);
        undirected[source].Add(target);
        undirected[target].Add(source);
    }

    public void ShapeNode(int idx, GameObject shape) => LiveNode(idx).SetShape(shape);

    /// <summary>
    /// Hides a node and its links but keeps their objects for RestoreNode. The gesture and the
    /// focus are ended first, while the node is still live, so that their outlines come off it and
    /// no field goes on pointing at a node outside the web.
    /// </summary>
    public void ArchiveNode(int idx)
    {
        var node = LiveNode(idx);
        AbandonGestureOn(node);
        if (focusedNode == node) ForceUnfocus();
        // Archived during another node's super-focus it may stand aside; it comes back in the layout.
        node.State = Node.PositionState.Stress;
        if (node.Transform.Parent != yAxle) node.SetNewParentKeepPos(yAxle);
        node.HideShape(true);
        nodes.RemoveAt(idx);
        nodeArchive[idx] = node;
        foreach (int c in links.GetColumnIndicesInRow(idx).ToArray()) Unlink(idx, c);
        foreach (int r in links.GetRowIndicesInColumn(idx).ToArray()) Unlink(r, idx);
        foreach (int neighbour in undirected[idx]) undirected[neighbour].Remove(idx);
        undirected.Remove(idx);
        // The queue is rebuilt from the nodes still live, which also drops this index if it was
        // waiting.
        todoBFS.Clear();
        foreach (int live in undirected.Keys) todoBFS.Enqueue(live);
        layoutTriggered = true;
    }

    /// <summary>
    /// Leaves undirected alone; ArchiveNode clears the neighbours' sets itself once the links are
    /// gone.
    /// </summary>
    void Unlink(int source, int target)
    {
        var link = links[source, target]!;
        link.Show(false);
        linkArchive[source, target] = link;
        links.RemoveAt(source, target);
    }

    /// <summary>
    /// Destroys an archived node for good; a live one must go through ArchiveNode first. Its
    /// archived links go too, even those to another archived node, so restoring that node later
    /// cannot bring them back.
    /// </summary>
    public void RemoveNode(int idx)
    {
        var node = nodeArchive[idx];
        if (node is null)
        {
            Host.Log.Warning($"graph: cannot remove node {idx}, it is not archived");
            return;
        }
        node.GameObject.Destroy();
        nodeArchive.RemoveAt(idx);
        foreach (var (r, c) in linkArchive.IndexPairs.ToArray())
        {
            if (r == idx || c == idx) linkArchive[r, c]!.GameObject.Destroy();
        }
        linkArchive.RemoveIndex(idx);
    }

    public void AddLink(int i, int j)
    {
        // Look the ends up first, so a bad index fails before any link object exists.
        var (source, target) = (LiveNode(i), LiveNode(j));
        var link = Required(linkTemplate, nameof(linkTemplate)).Instantiate(Transform);
        link.Init(source, target);
        // The link hangs under the graph, outside the axles, so it is given the axle that carries
        // the zoom to scale with.
        link.scaleWith = xAxle;
        links[i, j] = link;
        undirected[i].Add(j);
        undirected[j].Add(i);
        layoutTriggered = true;
    }

    public void RemoveLink(int i, int j)
    {
        var link = LiveLink(i, j);
        link.GameObject.Destroy();
        links.RemoveAt(i, j);
        undirected[i].Remove(j);
        undirected[j].Remove(i);
        layoutTriggered = true;
    }

    public void SetIfNodeCanBeSource(int idx, bool canBeSource) => LiveNode(idx).CanBeSource = canBeSource;
    public void SetIfNodeCanBeTarget(int idx, bool canBeTarget) => LiveNode(idx).CanBeTarget = canBeTarget;
    public void SetIfNodeCanBeFocused(int idx, bool canBeFocused) => LiveNode(idx).CanBeFocused = canBeFocused;
    public void SetIfLinkRemovable(int i, int j, bool removable) => LiveLink(i, j).Removable = removable;

    /// <summary>The consumers of a resource: a live view of its row of links, which the species model takes as its adjacency.</summary>
    public IEnumerable<int> GetActiveTargets(int source) => links.GetColumnIndicesInRow(source);

    public int GetNodeChainLength(int idx) => trophicSolver.GetChainLength(idx);

    public void OutlineNode(int idx, OutlineColour colour) => LiveNode(idx).PushOutline(colour);
    public void UnoutlineNode(int idx) => LiveNode(idx).PopOutline();
    public void OutlineLink(int source, int target, OutlineColour colour) => LiveLink(source, target).PushOutline(colour);
    public void FlashNode(int idx) => LiveNode(idx).Flash(true);
    public void UnflashNode(int idx) => LiveNode(idx).Flash(false);

    public void OutlineChain(OutlineColour colour)
    {
        if (nodes.Count == 0) return;
        StartRoutine(OutlineChainWhenLayedOut(colour));
    }

    /// <summary>
    /// Waits, a step at a time, until the running calculation is done, so that the chain read is
    /// the finished one. Nodes that have left the web since are passed over.
    /// </summary>
    IEnumerator OutlineChainWhenLayedOut(OutlineColour colour)
    {
        while (isCalculatingAsync) yield return null;
        foreach (int idx in trophicSolver.MaxChainIndices)
        {
            var node = nodes[idx];
            if (node is null) continue;
            node.PushOutline(colour, OutlineCue.Chain);
            toUnoutline.Add(node.PopOutline);
        }
    }

    public void OutlineLoop(OutlineColour colour)
    {
        // Judged by the loop known at the time of the call; the routine reads maxLoopIndices again
        // after its wait.
        if (!FindLoops || MaxLoop == 0) return;
        StartRoutine(OutlineLoopWhenLayedOut(colour));
    }

    IEnumerator OutlineLoopWhenLayedOut(OutlineColour colour)
    {
        while (isCalculatingAsync) yield return null;
        var loop = maxLoopIndices;
        for (int k = 0; k < loop.Count; k++)
        {
            var node = nodes[loop[k]];
            // The modulo closes the loop: for species 4, 7, 9 the links are 4 to 7, 7 to 9 and 9
            // to 4.
            var link = links[loop[k], loop[(k + 1) % loop.Count]];
            // The web may have changed since the loop was found; outline what is still there.
            if (node is not null)
            {
                node.PushOutline(colour, OutlineCue.Loop);
                toUnoutline.Add(node.PopOutline);
            }
            if (link is not null)
            {
                link.PushOutline(colour, OutlineCue.Loop);
                toUnoutline.Add(link.PopOutline);
            }
        }
    }

    public void UnoutlineChainOrLoop()
    {
        foreach (var undo in toUnoutline) undo();
        toUnoutline.Clear();
    }

    public T SpawnEffectOnNode<T>(int idx, Template<T> effect) where T : Component =>
        effect.Instantiate(LiveNode(idx).Transform);

    /// <summary>
    /// Only the two nodes need be live, not a link between them. The midpoint is taken once, and
    /// the effect hangs under the graph, not under either node.
    /// </summary>
    public T SpawnEffectOnLink<T>(int source, int target, Template<T> effect) where T : Component
    {
        var midpoint = (LiveNode(source).Transform.Position + LiveNode(target).Transform.Position) / 2;
        var spawned = effect.Instantiate(Transform);
        spawned.Transform.Position = midpoint;
        return spawned;
    }

    /// <summary>Sets every live link's flow speed from a flux in 0..1 of (resource, consumer).</summary>
    public void ReflowLinks(Func<int, int, float> flows)
    {
        ArgumentNullException.ThrowIfNull(flows);
        foreach (var (source, target) in links.IndexPairs)
        {
            float f = flows(source, target);
            // With the default limits a flux of 0.5 gives 1.9 * 0.5 + 0.1 = 1.05 and a flux of 1
            // gives 2. Zero or less gives the minimum, so the dots keep moving; values above 1 are
            // not capped.
            links[source, target]!.TileSpeed = f > 0 ? (maxLinkFlow - minLinkFlow) * f + minLinkFlow : minLinkFlow;
        }
    }

    /// <summary>
    /// Also stops the node tweening, which UntooltipNode starts again, and ends any drag state. The
    /// index is checked even when the scene has no tooltip.
    /// </summary>
    public void TooltipNode(int idx, string msg)
    {
        var node = LiveNode(idx);
        if (tooltip is not null)
        {
            tooltip.FollowWorldTransform(node.Transform, Camera);
            tooltip.ShowText(msg);
            tooltip.Show(true);
        }
        dragging = false;
        tweenNodes = false;
    }

    public void UntooltipNode(int idx)
    {
        if (tooltip is not null)
        {
            tooltip.Unfollow();
            tooltip.Show(false);
        }
        tweenNodes = true;
    }

    public void AddDropShadow(Transform shadow, float yPos)
    {
        ArgumentNullException.ThrowIfNull(shadow);
        shadowParent ??= Host.CreateObject("Shadow", yAxle).Transform;
        // One parent serves all the shadows, so a later call with another height also shifts those
        // already under it. It is moved before the new shadow is attached, which therefore keeps
        // its world position.
        shadowParent.LocalPosition = new Vector3(0, yPos, 0);
        shadow.SetParent(shadowParent, keepWorld: true);
    }

    /// <summary>Ends interaction for good: the diagram no longer reacts to input.</summary>
    public void Finish()
    {
        // Set before the rest is wound down. ForceUnfocus still raises OnUnfocused if a node was
        // focused, so listeners hear of the end.
        interactionFinished = true;
        if (keyboardLinking) EndKeyboardLink(cancel: true);
        ForceUnfocus();
        if (ownCollider is not null) ownCollider.Enabled = false;
        foreach (var node in nodes) node.SetColliderEnabled(false);
    }

    /// <summary>
    /// Turns a missing node into an exception naming the index; callers use it first, so that a bad
    /// index changes nothing.
    /// </summary>
    Node LiveNode(int idx) =>
        nodes[idx] ?? throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture, $"graph has no live node {idx}"));

    Link LiveLink(int source, int target) =>
        links[source, target] ?? throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture, $"graph has no live link {source} {target}"));

    /// <summary>
    /// Scene references are checked when first needed, so a graph without a template works until a
    /// node or link has to be made.
    /// </summary>
    static T Required<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"graph needs its {name} from the scene");
}
