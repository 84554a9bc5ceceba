/*
 * Turns pointer events into focus changes, link edits and rotation. The handlers at the end
 * convert engine events for Press, DragStart, Drag, Release and DragEnd, and pressedNode, set by
 * Press, decides the rest: with a node the gesture is a tap or a link drag, without one it is an
 * empty tap or a turn. Release should come before DragEnd, which clears the pressedNode that
 * Release needs to take off the press outline. Outlines are pushed and popped in pairs, so each
 * way out of a gesture must pop just what was pushed.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>
/// Touch and mouse input of the diagram: tapping focuses a node, a second tap super-focuses it
/// (its resources and consumers on a circle around it), dragging from node to node adds or
/// removes a feeding link, and dragging empty space turns the diagram.
/// </summary>
public partial class Graph : IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum FocusState
    {
        Unfocus = 0,
        Focus = 1,
        SuperFocus = 2,
    }

    public float rotationPerInch = 90f;
    public float snapRadiusInches = 0.25f;

    /// <summary>
    /// Null exactly when FocusedState is Unfocus; it carries one yellow outline while it is set.
    /// </summary>
    Node? focusedNode;
    Node? pressedNode;
    /// <summary>
    /// The invisible end and the temporary link of a link drag; both are set or neither, and
    /// dummyTarget being set is the sign that such a drag is running.
    /// </summary>
    Node? dummyTarget;
    Link? dummyLink;
    /// <summary>
    /// The node a release would link or unlink, and the link to show for it, either dummyLink or an
    /// existing one. Both are set or neither; while set, they and the pressed node each carry one
    /// extra outline.
    /// </summary>
    Node? potentialTarget;
    Link? potentialLink;
    /// <summary>
    /// Set by any pointer's drag and cleared by DragEnd or TooltipNode, whereas
    /// dragStartedThisGesture follows the primary pointer and lasts until the next Press, so that
    /// Release can tell a drag from a tap.
    /// </summary>
    bool dragging;
    bool dragStartedThisGesture;

    /// <summary>The press outline is on the pressed node until the release takes it off.</summary>
    bool pressOutlined;

    /// <summary>The direction of the link drag in progress, fixed when it started.</summary>
    bool linkDragFromTarget;

    /// <summary>A node of the gesture left the web; the rest of the gesture does nothing.</summary>
    bool gestureAbandoned;

    public FocusState FocusedState { get; private set; }
    public bool AllowSuperfocus { get; set; }
    public bool DragFromTarget { get; set; }

    /// <summary>The focused species, or null when nothing is focused.</summary>
    public int? FocusedIdx => focusedNode?.Idx;

    /// <summary>The screen's dots per inch, or 72 when the platform does not know.</summary>
    public float DPI => Host.Screen.Dpi == 0 ? 72 : Host.Screen.Dpi;

    /// <summary>
    /// Moves through the focus states. With AllowSuperfocus, repeated taps on one node give Focus,
    /// SuperFocus, Focus; without it the second tap unfocuses. Tapping another node moves the focus
    /// and keeps the state, rearranging the circle if it is SuperFocus.
    /// </summary>
    public void TapNode(int idx)
    {
        var n = LiveNode(idx);
        if (n != focusedNode)
        {
            n.PushOutline(OutlineColour.Yellow);
            focusedNode?.PopOutline();
        }
        switch (FocusedState)
        {
            case FocusState.SuperFocus:
                if (n == focusedNode) TapEmpty();
                else SuperFocus(idx);
                break;
            case FocusState.Focus:
                if (n == focusedNode)
                {
                    if (!AllowSuperfocus)
                    {
                        TapEmpty();
                        // Returns here because TapEmpty has just cleared focusedNode; going on
                        // would set it again while the state is Unfocus.
                        return;
                    }
                    SuperFocus(idx);
                    FocusedState = FocusState.SuperFocus;
                }
                break;
            default:
                FocusedState = FocusState.Focus;
                break;
        }
        focusedNode = n;
        OnNodeTapped.Invoke(idx);
    }

    /// <summary>
    /// Steps back one state at a time. Leaving SuperFocus returns the nodes to the layout and shows
    /// all links but keeps the node focused; OnEmptyTapped is raised only when nothing was focused
    /// to begin with.
    /// </summary>
    public void TapEmpty()
    {
        switch (FocusedState)
        {
            case FocusState.SuperFocus:
                FocusedState = FocusState.Focus;
                foreach (var node in nodes)
                {
                    node.State = Node.PositionState.Stress;
                    node.SetNewParentKeepPos(yAxle);
                }
                foreach (var link in links) link.Show(true);
                break;
            case FocusState.Focus:
                focusedNode?.PopOutline();
                focusedNode = null;
                FocusedState = FocusState.Unfocus;
                OnUnfocused.Invoke();
                break;
            default:
                OnEmptyTapped.Invoke();
                break;
        }
    }

    /// <summary>Focuses a node whether or not it may be focused by a tap.</summary>
    public void ForceFocus(int idx)
    {
        // An already focused node is left alone, since another tap would super-focus or unfocus
        // it.
        if (focusedNode is null || focusedNode != nodes[idx]) TapNode(idx);
    }

    /// <summary>
    /// Each TapEmpty lowers the state by one, so this takes two steps at most and raises
    /// OnUnfocused once, never OnEmptyTapped.
    /// </summary>
    public void ForceUnfocus()
    {
        while (FocusedState != FocusState.Unfocus) TapEmpty();
    }

    /// <summary>Shows a node with only its consumers above and its resources below it, on a circle.</summary>
    public void SuperFocus(int focusIdx)
    {
        // Only arranges nodes and links; FocusedState and focusedNode are left to TapNode.
        var focus = LiveNode(focusIdx);
        var consumers = new List<Node>();
        var resources = new List<Node>();
        var both = new List<Node>();
        foreach (var node in nodes)
        {
            if (node == focus)
            {
                PlaceInFocus(node);
                continue;
            }
            // Links run from resource to consumer, so both names are seen from the focus: eats
            // means the focus feeds on this node, eaten that this node feeds on the focus.
            bool eats = links[node.Idx, focusIdx] is not null;
            bool eaten = links[focusIdx, node.Idx] is not null;
            var group = (eaten, eats) switch
            {
                (true, false) => consumers,
                (false, true) => resources,
                (true, true) => both,
                _ => null,
            };
            if (group is null)
            {
                // Unrelated nodes stay in the layout but move aside under unfocusParent, if the
                // scene has one.
                node.State = Node.PositionState.Stress;
                if (unfocusParent is not null) node.SetNewParentKeepPos(unfocusParent);
                continue;
            }
            group.Add(node);
            PlaceInFocus(node);
        }
        if (both.Count > 0) Host.Log.Error("Bidirectional Links should be disabled");
        foreach (var (source, target) in links.IndexPairs)
            links[source, target]!.Show(source == focusIdx || target == focusIdx);
        ArrangeAroundFocus(focus, consumers, resources, both);
    }

    void PlaceInFocus(Node node)
    {
        node.State = Node.PositionState.Focus;
        node.SetNewParentKeepPos(yAxle);
    }

    /// <summary>
    /// Shares the circle out by angle: consumers from 0 up to m, resources from 0 down to -m, and
    /// nodes linked both ways in what is left on the far side. The larger of the first two groups
    /// sizes both arcs, which keeps them symmetrical.
    /// </summary>
    void ArrangeAroundFocus(Node focus, List<Node> consumers, List<Node> resources, List<Node> both)
    {
        float h = focusHeight;
        focus.FocusPos = new Vector3(0, h, 0);
        int nC = consumers.Count, nR = resources.Count, nB = both.Count;
        int g = Math.Max(nC, nR);
        int total = nB + 2 * g;
        if (total == 0) return;
        // With 3 consumers and 1 resource, g = 3, total = 6 and m = pi: the consumers stand at 45,
        // 90 and 135 degrees and the resource at -90, straight below.
        float m = 2f * g / total * MathF.PI;
        void Place(Node node, float theta) =>
            node.FocusPos = focus.FocusPos + new Vector3(h * MathF.Cos(theta), h * MathF.Sin(theta), 0.2f * h);
        // Stable orderings, so nodes at the same x keep their container order.
        int k = 0;
        // The greatest x comes first and gets the smallest angle, on the right, so nodes keep
        // their left-to-right order and links cross less.
        foreach (var node in consumers.OrderByDescending(c => c.StressPos.X)) Place(node, ++k * m / (nC + 1));
        k = 0;
        foreach (var node in resources.OrderByDescending(r => r.StressPos.X)) Place(node, -++k * m / (nR + 1));
        float theta = -m;
        foreach (var node in both.OrderBy(b => b.StressPos.Y))
        {
            // With one consumer, one resource and two nodes linked both ways, m is 90 degrees and
            // the step 60, so these two stand at -150 and -210 degrees, the lower one first.
            theta -= (float)nB / total * 2 * MathF.PI / (nB + 1);
            Place(node, theta);
        }
    }

    /// <summary>Turns the diagram by a pointer movement in pixels.</summary>
    public void UserRotate(Vector2 pixelDelta)
    {
        // Dividing by the DPI makes the turn depend on the finger's travel, not on pixels: at 72
        // dots per inch, 36 pixels to the right lower yTargetRotation by 45. Only the targets
        // change here, not the axles.
        yTargetRotation -= pixelDelta.X / DPI * rotationPerInch;
        xTargetRotation += pixelDelta.Y / DPI * rotationPerInch;
    }

    /// <summary>The node the pointer's ray hit, else the nearest active node within the snap radius on screen.</summary>
    public Node? ClosestSnappedNode(GraphPointer eventData)
    {
        // A direct hit wins at any distance. The dummy end of a link drag is refused, as a drag
        // must not land on its own pointer.
        var hitNode = eventData.Hit?.GetComponent<Node>();
        if (hitNode is not null && hitNode != dummyTarget) return hitNode;
        if (Camera is null) return null;
        float radius = snapRadiusInches * DPI;
        // Squared distances save the roots: at 72 dots per inch the radius is 18 pixels and the
        // limit 324. A node exactly on the limit does not snap, and of two equally near the first
        // is kept.
        float best = radius * radius;
        Node? closest = null;
        foreach (var node in nodes)
        {
            if (!node.GameObject.ActiveInHierarchy) continue;
            var screen = Camera.WorldToScreenPoint(node.Transform.Position);
            // A point behind the camera can still project onto the screen, so it is left out.
            if (screen.Z <= 0) continue;
            float distance = Vector2.DistanceSquared(new Vector2(screen.X, screen.Y), eventData.Position);
            if (distance < best)
            {
                best = distance;
                closest = node;
            }
        }
        return closest;
    }

    /// <summary>
    /// Starts a gesture by resetting the flags of the last one, the only place where an abandoned
    /// gesture is forgotten. The nodes stop tweening so that the pressed one holds still under the
    /// pointer.
    /// </summary>
    public void Press(GraphPointer eventData)
    {
        if (!eventData.IsPrimary) return;
        dragStartedThisGesture = false;
        gestureAbandoned = false;
        tweenNodes = false;
        pressedNode = ClosestSnappedNode(eventData);
        if (pressedNode is null) return;
        pressedNode.PushOutline(OutlineColour.Orange);
        pressOutlined = true;
        if (tooltip is null) return;
        tooltip.Show(true);
        tooltip.SetPos(ScreenOf(pressedNode));
        if (pressedNode.CanBeFocused) tooltip.ShowInspect();
        else tooltip.ShowBanned();
    }

    public void Release(GraphPointer eventData)
    {
        if (!eventData.IsPrimary) return;
        if (pressOutlined) pressedNode?.PopOutline();
        pressOutlined = false;
        // Without a drag this was a tap. A node that may not be focused swallows it instead of
        // passing it on as an empty tap; after a drag pressedNode is kept for DragEnd.
        if (!dragStartedThisGesture && !gestureAbandoned)
        {
            if (pressedNode is not null)
            {
                if (pressedNode.CanBeFocused) TapNode(pressedNode.Idx);
                pressedNode = null;
            }
            else
            {
                TapEmpty();
            }
        }
        tweenNodes = true;
        tooltip?.Show(false);
    }

    public void DragStart(GraphPointer eventData)
    {
        dragging = true;
        if (!eventData.IsPrimary) return;
        // Noted even for an abandoned gesture or a banned node, so that the release is not taken
        // for a tap.
        dragStartedThisGesture = true;
        if (gestureAbandoned) return;
        if (pressedNode is null)
        {
            tweenNodes = true;
            tooltip?.Show(false);
            return;
        }
        bool mayStart = DragFromTarget ? pressedNode.CanBeTarget : pressedNode.CanBeSource;
        if (!mayStart)
        {
            // The pressed node stays set without a dummy, so the rest of the drag neither links
            // nor turns the diagram.
            tooltip?.ShowBanned();
            return;
        }
        StartLinkDrag(pressedNode);
    }

    void StartLinkDrag(Node pressed)
    {
        linkDragFromTarget = DragFromTarget;
        // The dummy never enters nodes, so loops over the web do not meet it. Zero scale hides it,
        // and without a collider it cannot block the ray from the node under the pointer.
        dummyTarget = Required(nodeTemplate, nameof(nodeTemplate)).Instantiate(yAxle);
        dummyTarget.GameObject.Name = "Dummy Target";
        dummyTarget.Transform.LocalScale = Vector3.Zero;
        dummyTarget.Transform.Position = pressed.Transform.Position + new Vector3(0, 0, -1);
        dummyTarget.SetColliderEnabled(false);
        dummyTarget.Enabled = false;
        dummyLink = Required(linkTemplate, nameof(linkTemplate)).Instantiate(Transform);
        dummyLink.Init(pressed, dummyTarget);
        dummyLink.GameObject.Name = "Dummy Link";
        // The dots always run from resource to consumer, whichever end the drag started from.
        dummyLink.TileSpeed = linkDragFromTarget ? -minLinkFlow : minLinkFlow;
        // A second outline on the pressed node, besides the one from Press: DragEnd takes this one
        // off, Release the other.
        pressed.PushOutline(OutlineColour.Orange);
        dummyLink.PushOutline(OutlineColour.Orange);
    }

    public void Drag(GraphPointer eventData)
    {
        if (!eventData.IsPrimary || gestureAbandoned) return;
        if (pressedNode is not null && dummyTarget is not null) DragLink(pressedNode, dummyTarget, dummyLink!, eventData);
        if (pressedNode is null && (eventData.IsMouse || eventData.TouchCount == 1)) UserRotate(eventData.Delta);
    }

    void DragLink(Node pressed, Node dummy, Link dummyLinkNow, GraphPointer eventData)
    {
        // The last event's highlight comes off before a new target is sought, so outlines do not
        // pile up as the pointer moves.
        if (potentialTarget is not null)
        {
            pressed.PopOutline();
            potentialTarget.PopOutline();
            potentialLink!.PopOutline();
            potentialTarget = null;
            potentialLink = null;
        }
        var n = ClosestSnappedNode(eventData);
        if (n is not null && n != pressed && Qualifies(pressed, n))
        {
            tooltip?.SetPos(ScreenOf(n));
            potentialTarget = n;
            // Looked up in the feeding direction, not the drag direction: dragging from 3 to 5
            // asks for (3, 5), or (5, 3) when the drag starts from the consumer.
            var existing = linkDragFromTarget ? links[n.Idx, pressed.Idx] : links[pressed.Idx, n.Idx];
            OutlineColour colour;
            if (existing is null)
            {
                dummyLinkNow.Target = n;
                potentialLink = dummyLinkNow;
                colour = OutlineColour.Green;
                tooltip?.ShowAddLink();
            }
            else
            {
                // Ending the temporary link on its own source folds it away, so that only the
                // existing link shows, outlined for removal.
                dummyLinkNow.Target = pressed;
                potentialLink = existing;
                colour = OutlineColour.Red;
                tooltip?.ShowUnlink();
            }
            pressed.PushOutline(colour);
            n.PushOutline(colour);
            potentialLink.PushOutline(colour);
            return;
        }
        if (Camera is not null)
        {
            // Puts the free end one unit nearer the camera than the pressed node: with the camera
            // at z = -10 and the node at 0 the depth is 9.
            float depth = pressed.Transform.Position.Z - Camera.Transform.Position.Z - 1;
            dummy.Transform.Position = Camera.ScreenToWorldPoint(new Vector3(eventData.Position, depth));
        }
        tooltip?.SetPos(eventData.Position);
        // Over a node that does not qualify the temporary link is folded away; over empty space or
        // the pressed node itself it follows the pointer.
        if (n is not null && n != pressed)
        {
            dummyLinkNow.Target = pressed;
            tooltip?.ShowBanned();
        }
        else
        {
            dummyLinkNow.Target = dummy;
            tooltip?.ShowLink();
        }
    }

    /// <summary>Whether a link drag from <paramref name="pressed"/> may end on <paramref name="n"/>.</summary>
    bool Qualifies(Node pressed, Node n)
    {
        var (source, target) = linkDragFromTarget ? (n, pressed) : (pressed, n);
        // Only the far end is tested, as DragStart has tested the pressed one. A link the other
        // way rules the pair out, so dragging cannot make two species eat each other.
        bool allowed = linkDragFromTarget ? n.CanBeSource : n.CanBeTarget;
        if (!allowed || links[target.Idx, source.Idx] is not null) return false;
        var existing = links[source.Idx, target.Idx];
        return existing is null || existing.Removable;
    }

    public void DragEnd(GraphPointer eventData)
    {
        if (eventData.IsPrimary)
        {
            var pressed = pressedNode;
            // Completed before the dummies go, because the outlined link may be the dummy itself.
            if (potentialTarget is not null && pressed is not null) CompleteLinkDrag(pressed, potentialTarget);
            // Tested after completion, since a handler of the link events may archive the pressed
            // node; AbandonGestureOn has then already destroyed the dummies and popped the
            // outline.
            if (dummyTarget is not null)
            {
                DestroyDummies();
                pressed?.PopOutline();
                pressedNode = null;
            }
        }
        dragging = false;
    }

    void DestroyDummies()
    {
        dummyLink!.GameObject.Destroy();
        dummyTarget!.GameObject.Destroy();
        dummyLink = null;
        dummyTarget = null;
    }

    /// <summary>
    /// Ends the gesture when a node it holds leaves the web (a despawn during a hold, an undo
    /// during a drag): every outline it pushed comes off, the temporary link goes, and the rest of
    /// the gesture, up to its release, changes nothing.
    /// </summary>
    void AbandonGestureOn(Node node)
    {
        // ArchiveNode calls this for each node it takes out; a node that is neither end of the
        // gesture leaves it running.
        if (node != pressedNode && node != potentialTarget) return;
        var pressed = pressedNode;
        if (potentialTarget is not null)
        {
            pressed?.PopOutline();
            potentialTarget.PopOutline();
            potentialLink!.PopOutline();
            potentialTarget = null;
            potentialLink = null;
        }
        if (dummyTarget is not null)
        {
            DestroyDummies();
            pressed?.PopOutline();
        }
        // The pressed node can carry three outlines, for the target, the drag and the press, and
        // each is popped only if its own sign shows it was pushed.
        if (pressOutlined) pressed?.PopOutline();
        pressOutlined = false;
        pressedNode = null;
        gestureAbandoned = true;
        tweenNodes = true;
        tooltip?.Show(false);
    }

    void CompleteLinkDrag(Node pressed, Node potential)
    {
        var (source, target) = linkDragFromTarget ? (potential.Idx, pressed.Idx) : (pressed.Idx, potential.Idx);
        pressed.PopOutline();
        potential.PopOutline();
        potentialLink!.PopOutline();
        // Cleared before the events are raised, so that a handler that archives one of the nodes
        // does not pop these outlines again.
        potentialTarget = null;
        potentialLink = null;
        // The web itself decides between linking and unlinking, and each event follows its change.
        if (links[source, target] is null)
        {
            AddLink(source, target);
            OnUserLinked.Invoke(source, target);
        }
        else
        {
            RemoveLink(source, target);
            OnUserUnlinked.Invoke(source, target);
        }
    }

    /// <summary>
    /// Only sideways scrolling turns the diagram; the vertical part is dropped here.
    /// </summary>
    public void Scroll(GraphPointer eventData) => UserRotate(new Vector2(eventData.Scroll.X, 0));

    /// <summary>
    /// The interface methods only convert, so a gesture can also be driven by calling the public
    /// methods with a GraphPointer.
    /// </summary>
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Press(ToGraphPointer(eventData));
    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release(ToGraphPointer(eventData));
    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => DragStart(ToGraphPointer(eventData));
    void IDragHandler.OnDrag(PointerEventData eventData) => Drag(ToGraphPointer(eventData));
    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => DragEnd(ToGraphPointer(eventData));
    void IScrollHandler.OnScroll(PointerEventData eventData) => Scroll(ToGraphPointer(eventData));

    static GraphPointer ToGraphPointer(PointerEventData eventData) => new(
        eventData.Position,
        eventData.Delta,
        eventData.IsPrimary,
        eventData.IsMouse,
        eventData.TouchCount,
        eventData.CurrentTarget,
        eventData.ScrollDelta);

    Vector2 ScreenOf(Node node)
    {
        if (Camera is null) return Vector2.Zero;
        var screen = Camera.WorldToScreenPoint(node.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }
}
