using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>
/// The keyboard side of the diagram, for play without a mouse. While no control has the focus,
/// the arrow keys move a keyboard cursor to the nearest species in their direction on screen,
/// Enter taps the species under it (which inspects it), and L starts a link from it: the arrows
/// then choose the other end, which previews the link as a drag would, Enter makes or removes it,
/// and L or Backspace lets it go. The link follows the same rules and raises the same events as a
/// drag, because it is played through the same press, drag and release handlers.
/// </summary>
public partial class Graph : IKeyboardWorld
{
    public Key linkKey = Key.L;

    Node? keyboardNode;
    bool keyboardLinking;
    bool interactionFinished;

    /// <summary>The species under the keyboard cursor, or null.</summary>
    public int? KeyboardIdx => keyboardNode?.Idx;

    /// <summary>Whether a link started by the keyboard waits for its other end.</summary>
    public bool KeyboardLinking => keyboardLinking;

    public Rect? FocusBounds => keyboardNode is { } node && IsShown(node) ? ScreenBoundsOf(node) : null;

    void ReadKeyboard()
    {
        var events = EventSystem.Install(Host);
        if (events.KeyboardWorld is null) events.KeyboardWorld = GameObject;
        if (keyboardNode is not null && !IsShown(keyboardNode)) LoseKeyboardNode();
        if (interactionFinished || events.Focused is not null || events.KeysTaken) return;
        var input = Host.Input;
        if (ArrowPressed(input) is { } direction) MoveKeyboardCursor(events, direction);
        else if (input.WasPressed(Key.Enter)) KeyboardEnter();
        else if (input.WasPressed(linkKey)) KeyboardLinkKey();
        else if (input.WasPressed(Key.Backspace) && keyboardLinking) EndKeyboardLink(cancel: true);
    }

    static Vector2? ArrowPressed(InputState input) =>
        input.WasPressed(Key.Left) ? -Vector2.UnitX
        : input.WasPressed(Key.Right) ? Vector2.UnitX
        : input.WasPressed(Key.Up) ? Vector2.UnitY
        : input.WasPressed(Key.Down) ? -Vector2.UnitY
        : null;

    void MoveKeyboardCursor(EventSystem events, Vector2 direction)
    {
        events.SetFocus(null, byKeyboard: true);
        var next = keyboardNode is null ? StartingNode() : NearestInDirection(keyboardNode, direction);
        if (next is null) return;
        keyboardNode = next;
        Host.Log.Info($"graph: keyboard on species {next.Idx}");
        if (keyboardLinking) Drag(KeyboardPointer(next));
    }

    /// <summary>The inspected species if there is one, else the one nearest the middle of the screen.</summary>
    Node? StartingNode()
    {
        if (focusedNode is not null && IsShown(focusedNode)) return focusedNode;
        var middle = new Vector2(Host.Screen.Width, Host.Screen.Height) / 2;
        return ShownNodes().OrderBy(n => Vector2.DistanceSquared(ScreenOf(n), middle)).FirstOrDefault();
    }

    /// <summary>The species ahead in a direction on screen, those straight ahead counting nearer than those off to the side.</summary>
    Node? NearestInDirection(Node from, Vector2 direction)
    {
        var origin = ScreenOf(from);
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var node in ShownNodes())
        {
            var offset = ScreenOf(node) - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (node == from || ahead <= 1) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + 2 * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = node;
            }
        }
        return best;
    }

    void KeyboardEnter()
    {
        if (keyboardLinking)
        {
            EndKeyboardLink(cancel: false);
            return;
        }
        if (keyboardNode is null) return;
        var pointer = KeyboardPointer(keyboardNode);
        Press(pointer);
        Release(pointer);
    }

    void KeyboardLinkKey()
    {
        if (keyboardLinking)
        {
            EndKeyboardLink(cancel: true);
            return;
        }
        if (keyboardNode is null) return;
        var pointer = KeyboardPointer(keyboardNode);
        Press(pointer);
        DragStart(pointer);
        keyboardLinking = true;
        if (dummyTarget is not null) return;
        Host.Log.Info($"graph: species {keyboardNode.Idx} cannot start a link");
        EndKeyboardLink(cancel: true);
    }

    /// <summary>Lets go where the cursor is, which makes or removes the link; a cancel lets go away from every species.</summary>
    void EndKeyboardLink(bool cancel)
    {
        keyboardLinking = false;
        var pointer = cancel || keyboardNode is null ? new GraphPointer(new Vector2(-1e6f)) : KeyboardPointer(keyboardNode);
        if (cancel && dummyTarget is not null) Drag(pointer);
        Release(pointer);
        DragEnd(pointer);
    }

    void LoseKeyboardNode()
    {
        if (keyboardLinking) EndKeyboardLink(cancel: true);
        keyboardNode = null;
    }

    GraphPointer KeyboardPointer(Node node) => new(ScreenOf(node), Hit: node.GameObject);

    IEnumerable<Node> ShownNodes() => nodes.Where(IsShown);

    /// <summary>A live species on screen: an archived one (removed, perhaps to come back by undo) is not.</summary>
    bool IsShown(Node node) => !node.IsDestroyed && nodes[node.Idx] == node && node.GameObject.ActiveInHierarchy;

    /// <summary>A square round the species on screen, as wide as its body looks.</summary>
    Rect ScreenBoundsOf(Node node)
    {
        var centre = ScreenOf(node);
        float radius = 24;
        if (Camera is not null)
        {
            var edge = Camera.WorldToScreenPoint(node.Transform.Position + new Vector3(0.6f * node.Transform.LossyScale.X, 0, 0));
            radius = MathF.Max(radius, Vector2.Distance(new Vector2(edge.X, edge.Y), centre));
        }
        return new Rect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
    }
}
