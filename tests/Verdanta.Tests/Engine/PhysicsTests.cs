/*
 * Checks ray queries against colliders and the camera's conversions between screen and world,
 * using positions simple enough to work out the expected distances by hand.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine;

public class PhysicsTests
{
    [Fact]
    public void RayHitsTheNearestColliderAndSkipsDisabledOnes()
    {
        using var f = new HostFixture();
        var far = f.Host.CreateObject("far").AddComponent<SphereCollider>();
        far.Transform.Position = new(0, 0, 10);
        var near = f.Host.CreateObject("near").AddComponent<BoxCollider>();
        near.Transform.Position = new(0, 0, 5);
        near.Transform.LocalScale = new(2, 2, 2);

        Assert.True(f.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        // The unit box is scaled by two, so its front face lies one unit before its centre: 5 - 1
        // = 4.
        Assert.Equal(4f, hit.Distance, 4);

        near.Enabled = false;
        Assert.True(f.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(far, hit.Collider);
        // With the box disabled the ray reaches the sphere, whose radius of 0.5 puts the hit at 10
        // - 0.5.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.False(f.Host.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void CameraRayThroughTheScreenCentreLooksStraightAhead()
    {
        using var f = new HostFixture();
        var camera = f.Host.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new(0, 0, -10);
        // The point (640, 360) is the centre of the headless screen, and the returned origin lies
        // on the near plane rather than at the camera.
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(-10 + camera.Near, origin.Z, 4);
        Assert.Equal(1f, direction.Z, 4);

        var world = new Vector3(2, 1, 0);
        var screen = camera.WorldToScreenPoint(world);
        Assert.True(screen.X > 640 && screen.Y > 360, "right and up of centre stay right and up on screen");
        // The screen point carries its depth in Z, which is what lets the conversion recover the
        // world point.
        Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(screen)) < 1e-4f);
    }
}
