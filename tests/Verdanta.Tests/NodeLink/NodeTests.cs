/*
 * Checks a single Node: its outline stack, its flashing, the way it takes over a body, and how it
 * is hidden and moved to another parent. NodeWithBody supplies a one-node graph whose body has a
 * renderer, and the tests watch that renderer's Enabled flag and its Outline component. Time
 * passes only through the fixture's Steps, so the flashing can be checked frame by frame.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class NodeTests
{
    /// <summary>
    /// Draws nothing, as the tests read only whether the renderer is enabled.
    /// </summary>
    sealed class BodyRenderer : Renderer
    {
        public override void Render(IGraphics graphics, Camera? camera) { }
    }

    /// <summary>
    /// The renderer sits on a child of the shape, so the node has to look below the shape's root to
    /// find it. The fixture is handed to the caller, who must dispose it; the tests do so with a
    /// using variable.
    /// </summary>
    static (GraphFixture Fixture, Node Node, Renderer Body) NodeWithBody()
    {
        var f = new GraphFixture();
        f.Build([0]);
        var shape = f.Host.CreateObject("Body");
        var body = f.Host.CreateObject("Mesh", shape.Transform).AddComponent<BodyRenderer>();
        f.Graph.ShapeNode(0, shape);
        return (f, f.Graph.GetNode(0)!, body);
    }

    [Fact]
    public void TheTopOfTheOutlineStackShows()
    {
        var (f, node, body) = NodeWithBody();
        using var owned = f;
        var effect = body.GameObject.GetComponent<Outline>()!;
        Assert.False(effect.Enabled);

        node.PushOutline(OutlineColour.Yellow);
        node.PushOutline(OutlineColour.Orange);
        Assert.Equal((true, OutlineColour.Orange), (effect.Enabled, effect.Colour));
        node.PopOutline();
        Assert.Equal((true, OutlineColour.Yellow), (effect.Enabled, effect.Colour));
        node.PopOutline();
        Assert.False(effect.Enabled);
        Assert.Null(node.Outline);

        // Popping an empty stack does not throw: it logs a warning and leaves the outline off.
        node.PopOutline();
        Assert.Contains("node 0: no outline colour to take off", f.Warnings);
        Assert.False(effect.Enabled);
    }

    [Fact]
    public void AFlashingNodeIsVisibleForTheFirstHalfOfEverySecond()
    {
        var (f, node, body) = NodeWithBody();
        using var owned = f;
        var visible = new List<bool>();

        node.Flash(true);
        for (int frame = 0; frame < 120; frame++)
        {
            f.Steps(1);
            visible.Add(body.Enabled);
        }

        // Frames of 1/60 s: shown up to half a second into each cycle, hidden until the cycle restarts.
        Assert.All(visible.Take(29), Assert.True);
        // The checked ranges leave out a few frames around each switch, at about frames 30 and 60,
        // so rounding in the summed frame times cannot fail the test.
        Assert.All(visible.Skip(31).Take(28), Assert.False);
        Assert.All(visible.Skip(62).Take(28), Assert.True);
    }

    [Fact]
    public void TheFirstOutlineOnAFlashingNodeJumpsTwoThirdsThroughItsCycle()
    {
        var (f, node, body) = NodeWithBody();
        using var owned = f;
        node.Flash(true);
        f.Steps(5);
        Assert.True(body.Enabled);

        // Five frames are 0.083 s into the cycle; adding two thirds gives 0.75, in the hidden
        // half. The second outline must not jump again, as that would land near 0.43 of the next
        // cycle and show the body.
        node.PushOutline(OutlineColour.Red);
        f.Steps(1);
        Assert.False(body.Enabled);
        node.PushOutline(OutlineColour.Yellow);
        f.Steps(1);
        Assert.False(body.Enabled);

        // Stopping the flash shows the body at once, without waiting for a frame, even in the
        // middle of a hidden half.
        node.Flash(false);
        Assert.True(body.Enabled);
        f.Steps(60);
        Assert.True(body.Enabled);
    }

    [Fact]
    public void TheBodyMovesUnderTheNodeWhichTakesItsPlace()
    {
        using var f = new GraphFixture();
        f.Build([0]);
        var shape = f.Host.CreateObject("Body");
        shape.Transform.Position = new Vector3(3, 2, 1);
        shape.Transform.LocalScale = new Vector3(2);

        f.Graph.ShapeNode(0, shape);

        var node = f.Graph.GetNode(0)!;
        Assert.Same(node.Transform, shape.Transform.Parent);
        Assert.Equal(Vector3.Zero, shape.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), shape.Transform.LocalScale);
        // The node took the position the body had, and the body's own offset became zero, so
        // nothing moves on screen.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 1), node.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void ArchivingHidesTheBodyAndItsColliderAndRestoringShowsThem()
    {
        var (f, node, _) = NodeWithBody();
        using var owned = f;

        f.Graph.ArchiveNode(0);
        Assert.False(node.Shape!.ActiveSelf);
        Assert.False(node.touchCollider!.Enabled);
        f.Graph.AddNode(0);

        Assert.True(node.Shape!.ActiveSelf);
        Assert.True(node.touchCollider!.Enabled);
        // A restored node starts again within one unit of the layout's origin.
        Assert.InRange(node.StressPos.Length(), 0, 1);
    }

    [Fact]
    public void ReparentingKeepsTheNodeInPlaceOnScreen()
    {
        using var f = new GraphFixture();
        f.Build([0]);
        f.Steps(30);
        var node = f.Graph.GetNode(0)!;
        var before = node.Transform.Position;
        var other = f.Host.CreateObject("Elsewhere").Transform;
        // The scale and rotation of the new parent would shift the node if its local position were
        // simply kept. Its position in the world must survive while its local rotation is reset.
        other.LocalScale = new Vector3(2);
        other.LocalRotation = EulerAngles.AboutY(30);

        node.SetNewParentKeepPos(other);

        Assert.True(Vector3.Distance(before, node.Transform.Position) < 1e-4f);
        Assert.Equal(Quaternion.Identity, node.Transform.LocalRotation);
    }
}
