namespace Verdanta.Engine;

/// <summary>
/// Draws a mesh with one material per sub-mesh: sub-mesh i uses <see cref="Materials"/>[i]; sub-meshes
/// without a material are not drawn and materials beyond the last sub-mesh are unused. An enabled
/// <see cref="Outline"/> on the same object draws around the whole mesh.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>This renderer's materials. Put a copy in to give the renderer values of its own.</summary>
    public List<Material> Materials { get; } = [];

    /// <summary>The first material, or none.</summary>
    public Material? Material => Materials.Count > 0 ? Materials[0] : null;

    public override void Render(IGraphics graphics, Camera? camera)
    {
        if (Mesh is null || Materials.Count == 0 || Mesh.VertexCount == 0) return;
        var model = Transform.LocalToWorld;
        var outline = Outline.Find(GameObject);
        if (outline is not null) graphics.DrawOutline(Mesh, model, outline.DrawnColor, outline.PixelWidth);
        int drawn = Math.Min(Mesh.SubMeshCount, Materials.Count);
        for (int i = 0; i < drawn; i++) graphics.DrawMesh(Mesh, i, Materials[i], model);
    }
}
