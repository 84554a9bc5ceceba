/*
 * Checks how a Transform combines its local placement with its parent's, and what SetParent does
 * to placement, scene roots and the hierarchy. The tests set local values, then compare world
 * values worked out by hand, or go the other way round.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// The tolerance absorbs rounding from rotations, which rarely give exact zeros.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPositionFollowsParentTranslationRotationAndScale()
    {
        using var f = new HostFixture();
        var parent = f.Host.CreateObject("p").Transform;
        parent.LocalPosition = new(10, 0, 0);
        parent.LocalRotation = EulerAngles.AboutY(90);
        parent.LocalScale = new(2, 2, 2);
        var child = f.Host.CreateObject("c", parent).Transform;
        // Scale applies first, then rotation, then translation: (1,0,0) becomes (2,0,0), then
        // (0,0,-2), then (10,0,-2).
        child.LocalPosition = new(1, 0, 0);

        // A quarter turn about y takes +x to -z.
        Near(new(10, 0, -2), child.Position);
        // Setting a world position solves for the local one; the parent's own origin is local
        // zero.
        child.Position = new(10, 0, 0);
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldOrLocalPlacement(bool keepWorld)
    {
        using var f = new HostFixture();
        var a = f.Host.CreateObject("a").Transform;
        var b = f.Host.CreateObject("b").Transform;
        b.LocalPosition = new(0, 5, 0);
        b.LocalScale = new(2, 2, 2);
        a.LocalPosition = new(1, 1, 1);

        // Keeping the world placement rewrites the local one to (0.5,-2,0.5) with scale 0.5.
        // Otherwise local (1,1,1) stays and is doubled, then raised by 5, giving (2,7,2).
        a.SetParent(b, keepWorld);

        if (keepWorld)
        {
            Near(new(1, 1, 1), a.Position);
            Near(new(1, 1, 1), a.LossyScale);
        }
        else
        {
            Near(new(1, 1, 1), a.LocalPosition);
            Near(new(2, 7, 2), a.Position);
        }
    }

    [Fact]
    public void ReparentingMovesTheObjectToTheParentsScene()
    {
        using var f = new HostFixture();
        var child = f.Host.CreateObject("child");
        var parent = f.Host.CreateObject("parent");
        child.Transform.SetParent(parent.Transform);
        Assert.DoesNotContain(child, f.Host.Scenes.Base.RootObjects);
        child.Transform.SetParent(null);
        Assert.Contains(child, f.Host.Scenes.Base.RootObjects);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        using var f = new HostFixture();
        var a = f.Host.CreateObject("a").Transform;
        var b = f.Host.CreateObject("b", a).Transform;
        // Accepting this would make a cycle, with each the other's ancestor.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
