/*
 * Checks that the camera's matrices, its point conversions and its rays all describe the same
 * view. Most cases place a camera with MakeCamera, convert a known world point and compare the
 * result with a second route to the same answer. Near supplies the vector comparison with a
 * tolerance, since rotations and inverse projections leave small rounding errors.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class CameraTests
{
    static Camera MakeCamera(HostFixture f, Vector3 position, Vector3 eulerDegrees)
    {
        var cameraObject = f.Host.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = position;
        cameraObject.Transform.SetLocalEulerAngles(eulerDegrees);
        return cameraObject.AddComponent<Camera>();
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row is a camera position, its Euler angles in degrees and a world point. The first
    /// point lies straight ahead, the second is off centre, and the last two rows also turn the
    /// camera.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Points => new()
    {
        { new(0, 0, -10), Vector3.Zero, new(0, 0, 0) },
        { new(0, 0, -10), Vector3.Zero, new(2, -1.5f, 3) },
        { new(3, 2, -8), new(15, -30, 5), new(1, 1, 1) },
        { new(-4, 6, 2), new(40, 120, 0), new(-2, 0.5f, 4) },
    };

    /// <summary>The matrices the backend draws with must put a point where the conversions say it is.</summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void ProjectionMatrixAgreesWithTheViewportConversion(Vector3 position, Vector3 euler, Vector3 world)
    {
        using var f = new HostFixture();
        var camera = MakeCamera(f, position, euler);

        // System.Numerics treats vectors as rows, so View comes first in the product and is
        // applied before Projection.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.View * camera.Projection);
        var viewport = camera.WorldToViewportPoint(world);

        // Dividing by W gives coordinates from -1 to 1, and halving and adding 0.5 moves them to
        // the viewport's 0 to 1. A point straight ahead has X of 0 and lands at 0.5.
        Assert.Equal(viewport.X, clip.X / clip.W * 0.5f + 0.5f, 3);
        Assert.Equal(viewport.Y, clip.Y / clip.W * 0.5f + 0.5f, 3);
        // W holds the distance along the view direction, undivided, and viewport Z must report
        // that same depth. In the first row it is 10.
        Assert.Equal(viewport.Z, clip.W, 3);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void ScreenAndWorldConversionsRoundTrip(Vector3 position, Vector3 euler, Vector3 world)
    {
        using var f = new HostFixture();
        var camera = MakeCamera(f, position, euler);

        Near(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
        // Takes the longer way back through viewport coordinates, so an error in either scale or
        // depth in that extra step would show.
        Near(world, camera.ViewportToWorldPoint(camera.ScreenToViewportPoint(camera.WorldToScreenPoint(world))));
    }

    [Fact]
    public void NearAndFarPlanesMapToTheEndsOfTheDepthRange()
    {
        using var f = new HostFixture();
        var camera = MakeCamera(f, Vector3.Zero, Vector3.Zero);
        camera.Near = 0.5f;
        camera.Far = 50;

        // Projects a point on the view axis and returns its depth after the divide by W. The
        // camera sits unrotated at the origin, so z is also the distance from it.
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), camera.View * camera.Projection);
            return clip.Z / clip.W;
        }

        // Depth runs from -1 at the near plane to 1 at the far plane, not from 0 to 1 as with the
        // System.Numerics projection helpers.
        Assert.Equal(-1, Depth(0.5f), 4);
        Assert.Equal(1, Depth(50), 4);
    }

    /// <summary>
    /// A null expectation means that axis is not checked, because the point sits exactly on the
    /// centre line there and belongs to neither half.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, null)]
    [InlineData(-1, 0, false, null)]
    [InlineData(0, 1, null, true)]
    [InlineData(0, -1, null, false)]
    public void RightAndUpInTheWorldAreRightAndUpOnScreen(float x, float y, bool? rightHalf, bool? upperHalf)
    {
        using var f = new HostFixture();
        var camera = MakeCamera(f, new Vector3(0, 0, -10), Vector3.Zero);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0));

        if (rightHalf is bool right) Assert.Equal(right, screen.X > f.Host.Screen.Width / 2f);
        if (upperHalf is bool up) Assert.Equal(up, screen.Y > f.Host.Screen.Height / 2f);
        // The camera stands at z = -10 and the point at z = 0, so its depth is 10 wherever it
        // falls on screen.
        Assert.Equal(10, screen.Z, 3);
    }

    [Fact]
    public void RayThroughTheScreenCentreLooksAlongTheCamera()
    {
        using var f = new HostFixture();
        var camera = MakeCamera(f, new Vector3(1, 2, 3), new Vector3(20, 45, 0));

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(f.Host.Screen.Width / 2f, f.Host.Screen.Height / 2f));

        Near(camera.Transform.Forward, direction);
        // The ray begins on the near plane, so its origin is the camera position moved forward by
        // Near.
        Near(camera.Transform.Position + camera.Transform.Forward * camera.Near, origin);
    }
}
