using Verdanta.Engine;

namespace Verdanta.Morvane.Assets;

/// <summary>
/// Everything species are made of: the body meshes by kind and size, the face layers and the
/// materials. Made in code once per run, on first use, and shared by every body.
/// </summary>
public sealed class SpeciesAssets
{
    public static readonly Color WoodColour = Color.FromBytes(0x9A, 0x66, 0x42);

    static readonly Lazy<SpeciesAssets> shared = new(Make);

    SpeciesAssets()
    {
    }

    public static SpeciesAssets Shared => shared.Value;

    public Mesh[] ConsumerMeshes { get; private init; } = [];
    public Mesh[] ProducerMeshes { get; private init; } = [];
    public Texture[] Eyes { get; private init; } = [];
    public Texture[] Mouths { get; private init; } = [];
    public Texture[] Cheeks { get; private init; } = [];
    public Texture[] Noses { get; private init; } = [];
    public Texture Empty { get; private init; } = null!;
    public Texture DeadEyes { get; private init; } = null!;

    /// <summary>Copied for each body: its colour is "_Color".</summary>
    public Material BodyMaterial { get; } = new(Shaders.Lit, "species body");

    /// <summary>Copied for each body: its colour under the layers "_MainTex" (eyes) to "_MainTex4" (cheeks).</summary>
    public Material FaceMaterial { get; } = new(Shaders.Face, "species face");

    /// <summary>Shared by the trunks and pots of every plant that has them.</summary>
    public Material WoodMaterial { get; } = new(Shaders.Lit, "species wood") { Color = WoodColour };

    /// <summary>Builds a fresh set; the game uses <see cref="Shared"/>.</summary>
    public static SpeciesAssets Make() => new()
    {
        ConsumerMeshes = ConsumerBodies.Build(),
        ProducerMeshes = ProducerBodies.Build(),
        Eyes = FaceTextures.Eyes(),
        Mouths = FaceTextures.Mouths(),
        Cheeks = FaceTextures.Cheeks(),
        Noses = FaceTextures.Noses(),
        Empty = FaceTextures.Empty(),
        DeadEyes = FaceTextures.DeadEyes(),
    };
}
