/*
 * Covers the step from generated model data to the engine's meshes, materials and transforms. The
 * first tests check how a large mesh is split and that a renderer's materials follow that split;
 * the next checks that feature placement cancels out the feature object's own turn and scale. The
 * last runs the whole viewer scene in a headless fixture, from its build through a key press to
 * the renderers it leaves on stage.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Morvane;
using Verdanta.Morvane.Modelling;
using Verdanta.Scenes.Dev;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.Morvane;

public class AdapterTests
{
    /// <summary>Separate triangles, so every one brings three new vertices.</summary>
    static mesh_data Scattered(int triangles) => new()
    {
        vertices = [.. Enumerable.Range(0, 3 * triangles).Select(i => new Vector3(i, i % 7, i % 3))],
        triangles = [.. Enumerable.Range(0, 3 * triangles)],
    };

    /// <summary>
    /// With three vertices per triangle, 21845 triangles use exactly 65535 vertices and fit in one
    /// sub-mesh. One more triangle needs 65538 and forces a second, and 50000 need 150000, more
    /// than two sub-meshes can hold (131070).
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(21845, 1)]
    [InlineData(21846, 2)]
    [InlineData(50000, 3)]
    public void LargeMeshesAreSplitIntoSubMeshesOfAtMost65535Vertices(int triangles, int subMeshes)
    {
        var mesh = mesh_adapter.to_mesh(Scattered(triangles), "big");

        Assert.Equal(subMeshes, mesh.SubMeshCount);
        // Joined in order, the sub-meshes must give back the original index list. Indices
        // therefore refer to the whole mesh and do not restart at 0 in each part.
        var all = Enumerable.Range(0, mesh.SubMeshCount).SelectMany(mesh.GetTriangles).ToArray();
        Assert.Equal(Enumerable.Range(0, 3 * triangles), all);
        for (int i = 0; i < mesh.SubMeshCount; i++)
            Assert.InRange(mesh.GetTriangles(i).Distinct().Count(), 1, mesh_adapter.most_vertices_per_sub_mesh);
    }

    [Fact]
    public void ARendererGetsOneMaterialPerSubMesh()
    {
        using var f = new HostFixture();
        var renderer = f.Host.CreateObject("big").AddComponent(new MeshRenderer { Mesh = mesh_adapter.to_mesh(Scattered(50000), "big") });
        var material = new Material(Shaders.Lit);

        mesh_adapter.materials_for(renderer, material);

        // 50000 scattered triangles split into three sub-meshes, so the one material is repeated
        // three times.
        Assert.Equal([material, material, material], renderer.Materials);
    }

    /// <summary>A point the pot's eyes are moved to lands where the pot asked for them, in the pot's own units.</summary>
    [Fact]
    public void FeatureObjectsTurnTheirMeshesOntoTheBody()
    {
        using var f = new HostFixture();
        var body = f.Host.CreateObject("body");
        var eyes = f.Host.CreateObject("eyes", body.Transform);
        eyes.Transform.LocalRotation = modelled_body.feature_turn;
        eyes.Transform.LocalScale = new Vector3(modelled_body.feature_scale);

        // One vertex at the origin is enough: it is placed at the eye position in the feature's
        // local space, and the object's rotation and scale must then bring it back to that same
        // position on the body.
        var placed = feature_placement.place(new mesh_data { vertices = [Vector3.Zero] }, Pots.eye_position, 1).vertices[0];
        var onBody = eyes.Transform.TransformPoint(placed);

        Assert.Equal(Pots.eye_position.X, onBody.X, 1e-5f);
        Assert.Equal(Pots.eye_position.Y, onBody.Y, 1e-5f);
        Assert.Equal(Pots.eye_position.Z, onBody.Z, 1e-5f);
    }

    [Fact]
    public void TheViewerShowsBothModelsAndMakesNewOnesOnN()
    {
        using var f = new HostFixture(seed: 5);
        var controls = ModellerScene.Build(f.Host, 77);
        f.Steps(2);
        Assert.Equal(77, controls.Seed);
        Assert.Equal("Seed 77", controls.seedLabel.Value);

        // The key is held for one step and released before the next two, so a single press is
        // seen. The two "modeller: seed" messages counted below are the initial build and this one
        // rebuild.
        f.Platform.HoldKey(Key.N);
        f.Steps(1);
        f.Platform.ReleaseKey(Key.N);
        f.Steps(2);

        Assert.NotEqual(77, controls.Seed);
        var shown = f.Messages.Messages(Verdanta.Engine.Diagnostics.Log.Level.Info).Where(m => m.StartsWith("modeller: seed", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, shown.Length);
        Assert.Contains($"seed {controls.Seed},", shown[1]);
        var renderers = new List<MeshRenderer>();
        // Both calls add to the same list, so three renderers per stage make six. A higher count
        // would mean that parts of the previous models were still there after the rebuild.
        controls.creatureStage.GameObject.GetComponentsInChildren(renderers);
        controls.plantStage.GameObject.GetComponentsInChildren(renderers);
        Assert.Equal(3 + 3, renderers.Count);
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount > 0, r.GameObject.Name));
        Assert.Empty(f.Messages.Messages(Verdanta.Engine.Diagnostics.Log.Level.Error));
    }
}
