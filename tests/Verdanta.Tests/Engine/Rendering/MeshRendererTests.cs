/*
 * Counts the draws a MeshRenderer causes in one frame, depending on its mesh, materials, outline
 * and camera. Each test builds an object, steps the host once and reads the counters of the
 * recording graphics.
 */
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class MeshRendererTests
{
    /// <summary>
    /// Copies the box's indices before replacing them, then gives the first 18, six whole
    /// triangles, to sub-mesh 0 and the rest to sub-mesh 1. Both cuts must fall on a multiple of
    /// three.
    /// </summary>
    static Mesh TwoSubMeshes()
    {
        var mesh = Primitives.Box();
        var triangles = mesh.GetTriangles(0).ToArray();
        mesh.SetTriangles(triangles[..18], 0);
        mesh.SetTriangles(triangles[18..], 1);
        return mesh;
    }

    /// <summary>
    /// The mesh has two sub-meshes, so draws are capped by the smaller count: one material leaves
    /// the second sub-mesh undrawn, and a third material has nothing to draw.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void EachSubMeshWithAMaterialIsDrawnOnce(int materials, int expectedDraws)
    {
        using var r = new RenderingHost();
        var renderer = r.Host.CreateObject("body").AddComponent(new MeshRenderer { Mesh = TwoSubMeshes() });
        for (int i = 0; i < materials; i++) renderer.Materials.Add(new Material(Shaders.Lit));

        r.Steps(1);

        Assert.Equal(expectedDraws, r.Drawn.MeshesDrawn);
    }

    /// <summary>
    /// Black still counts as a visible outline; only Clear or a disabled Outline component gives
    /// none.
    /// </summary>
    [Theory]
    [InlineData(OutlineColour.Yellow, true, 1)]
    [InlineData(OutlineColour.Black, true, 1)]
    [InlineData(OutlineColour.Clear, true, 0)]
    [InlineData(OutlineColour.Red, false, 0)]
    public void AnOutlineDrawsWhileEnabledAndNotClear(OutlineColour colour, bool enabled, int expectedOutlines)
    {
        using var r = new RenderingHost();
        var body = r.Host.CreateObject("body");
        body.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(), Materials = { new Material(Shaders.Lit) } });
        body.AddComponent(new Outline { Colour = colour }).Enabled = enabled;

        r.Steps(1);

        Assert.Equal(expectedOutlines, r.Drawn.OutlinesDrawn);
        // The body is drawn once in each case, so an outline neither replaces the mesh nor adds to
        // its count.
        Assert.Equal(1, r.Drawn.MeshesDrawn);
    }

    [Fact]
    public void NothingIsDrawnWithoutAMeshOrACamera()
    {
        using var withCamera = new RenderingHost();
        withCamera.Host.CreateObject("no mesh").AddComponent(new MeshRenderer { Materials = { new Material(Shaders.Lit) } });
        // A plain HostFixture creates no camera, and a renderer that is not an overlay cannot draw
        // without one.
        using var withoutCamera = new HostFixture();
        withoutCamera.Host.CreateObject("no camera").AddComponent(new MeshRenderer { Mesh = Primitives.Box(), Materials = { new Material(Shaders.Lit) } });

        withCamera.Steps(1);
        withoutCamera.Steps(1);

        Assert.Equal(0, withCamera.Drawn.MeshesDrawn);
        Assert.Equal(0, withoutCamera.Platform.Recorder.MeshesDrawn);
    }
}
