/*
 * Checks the ready-made parts that are added to a body: how a feature is placed and mirrored, how
 * the eyes blink over time, and whether the prepared meshes are sound. The blinking test hands
 * Oculus its own clock, so time moves only when the test moves it and Update is called. General
 * mesh checks come from MeshChecks.
 */
using System.Numerics;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Tests.Morvane;

public class FeatureTests
{
    static mesh_data OneTriangle() => new()
    {
        vertices = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)],
        normals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
        uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        triangles = [0, 1, 2],
    };

    [Fact]
    public void AFeatureIsSizedThenMovedByTheBodyPositionInItsOwnAxes()
    {
        var placed = feature_placement.place(OneTriangle(), new Vector3(10, 20, 30), 2);
        var mirrored = feature_placement.mirror(placed);

        // The vertex (1, 0, 0) doubles to (2, 0, 0). The remaining shift (1.5, 1, -0.5) equals z,
        // y and minus x of the body position, divided by 20.
        Assert.Equal(new Vector3(3.5f, 1, -0.5f), placed.vertices[0]);
        Assert.Equal(new Vector3(-3.5f, 1, -0.5f), mirrored.vertices[0]);
        Assert.Equal(placed.triangle_count, mirrored.triangle_count);
        // Negating x turns a triangle inside out, so the mirror also reverses the index order to
        // keep faces outwards.
        Assert.Equal([2, 1, 0], mirrored.triangles);
        Assert.Equal(OneTriangle().normals, placed.normals);
    }

    [Fact]
    public void EyesStayOpenForFourPointSevenSecondsThenBlinkForTwo()
    {
        double now = 10;
        var palette = model_palette.standard;
        var blink = feature_meshes.blink(0.05f, palette);
        var eyes = new Oculus(feature_meshes.eyes(0.05f, palette), blink, () => now);
        eyes.Refresh(new Vector3(1, 2, 0.5f), 0.5f, 3, false, true);
        var open = eyes.final_eyes;

        var shown = new List<(double At, bool Blinking)>();
        for (; now < 22; now += 0.1)
        {
            eyes.Update();
            // Records only changes, with the time at which each was first seen. As the clock moves
            // by 0.1, that can be one step late, hence the tolerance of 0.11.
            if (shown.Count == 0 || shown[^1].Blinking != eyes.currently_blinking) shown.Add((now, eyes.currently_blinking));
        }

        Assert.Equal([false, true, false, true], shown.Select(s => s.Blinking));
        Assert.Equal(14.8, shown[1].At, 0.11);
        Assert.Equal(16.9, shown[2].At, 0.11);
        Assert.Same(blink, eyes.eye);
        // The loop stops during the second blink, when both eyes show the blink mesh, one of them
        // mirrored.
        Assert.Equal(2 * blink.vertex_count, eyes.final_eyes.vertex_count);
        now = 30;
        eyes.Update();
        Assert.Same(eyes.eye_meshes[3], eyes.eye);
        Assert.Equal(open.vertices, eyes.final_eyes.vertices);
    }

    [Fact]
    public void EveryPreparedMeshIsFiniteColouredAndEveryEyeHasAWhiteOrADarkPupil()
    {
        var palette = model_palette.standard;
        mesh_data[] all = [.. feature_meshes.eyes(1, palette), feature_meshes.blink(1, palette), .. feature_meshes.mouths(1, palette), .. pot_meshes.pots(palette)];

        Assert.Equal(8 + 1 + 4 + 2, all.Length);
        Assert.All(all, mesh =>
        {
            MeshChecks.AssertFinite(mesh);
            Assert.Equal(mesh.vertex_count, mesh.colours.Length);
            Assert.True(mesh.triangle_count > 20);
        });
        Assert.All(feature_meshes.eyes(1, palette), eye => Assert.Contains(palette.pupil, eye.colours));
    }

    [Fact]
    public void PreparedShellsFaceOutwards()
    {
        var shape = new shape_builder();
        shape.ellipsoid(new Vector3(1, 2, 3), new Vector3(0.5f, 1, 2), Vector4.One);
        var mesh = shape.build();

        MeshChecks.AssertWatertight(mesh);
        // The centre lies away from the origin, so facing has to be measured from the ellipsoid
        // itself.
        MeshChecks.AssertFacesPointAwayFrom(mesh, new Vector3(1, 2, 3));
    }
}
