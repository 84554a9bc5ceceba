using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Morvane;

/// <summary>
/// Makes and re-forms species bodies. The seed, through the shared random generator, picks the
/// face and, through the name generator, the name; size picks the mesh; size and greed mix the
/// colour in L*a*b*: larger species are darker, plants run from green to yellow with greed and
/// animals from purple-blue to red-brown. It also plays an idle animation now and then on one of
/// the bodies in view, at random times whose mean gap is <see cref="idlePoisson"/> seconds.
/// </summary>
public sealed class animal_generator : ProceduralMeshGenerator
{
    public const string FaceEyes = Material.MainTextureProperty;
    public const string FaceMouth = "_MainTex2";
    public const string FaceNose = "_MainTex3";
    public const string FaceCheeks = "_MainTex4";

    public Template<animal_object> speciesTemplate = null!;
    public Mesh[] Consumer_Meshs = [];
    public Mesh[] Producer_Meshs = [];
    public Texture[] EyeTextures = [];
    public Texture[] MouthTextures = [];
    public Texture[] CheeckTextures = [];
    public Texture[] NoseTextures = [];
    public Texture EmptyTexture = null!;
    public Texture DeadEyeTexture = null!;
    public Material WoodMaterial = null!;
    public float idlePoisson = 7;
    public float lastIdle;

    public override GameObject GenerateSpecies(bool isProducer, float bodySize, float greediness, int randomSeed)
    {
        var body = speciesTemplate.Instantiate(Host);
        body.IsPlant = isProducer;
        body.BreathPhase = (randomSeed & 0xFFFF) / 65536f;
        Host.Random.InitState(randomSeed);
        Form(body, bodySize, greediness, randomSeed);
        return body.GameObject;
    }

    public override void RegenerateSpecies(GameObject species, float size, float greed, int randomSeed)
    {
        var body = Body(species);
        Host.Random.InitState(randomSeed);
        Form(body, size, greed, randomSeed);
    }

    public override void KillSpecies(GameObject species)
    {
        var body = Body(species);
        body.Die();
        body.Renderer.Materials[1].SetTexture(FaceEyes, DeadEyeTexture);
    }

    public override void RescueSpecies(GameObject species)
    {
        var body = Body(species);
        body.Live();
        body.Renderer.Materials[1].SetTexture(FaceEyes, body.Eyes);
    }

    /// <summary>Mesh k of n for size s: the factor 0.999 keeps size 1 on the last mesh.</summary>
    public static int MeshIndex(float size, int count) => (int)(size * 0.999f * count);

    /// <summary>The body colour for a kind, size and greed.</summary>
    public static Color BodyColour(bool isPlant, float size, float greed)
    {
        float l = (isPlant ? 80 : 70) - 50 * size;
        var lean = isPlant ? new LABColor(l, -50, 10) : new LABColor(l, 50, -80);
        var greedy = isPlant ? new LABColor(l, -5, 65) : new LABColor(l, 30, 20);
        var colour = LABColor.Lerp(lean, greedy, greed).ToColor();
        return new Color(colour.X, colour.Y, colour.Z, colour.W);
    }

    protected override void Update()
    {
        float t = Host.Time.Elapsed;
        float p = 1 - MathF.Exp(-(t - lastIdle) / idlePoisson);
        float u = Host.Random.Range(0f, 1f);
        if (u >= p) return;
        animal_object.RandomIdleAnimation(Host);
        lastIdle = t;
    }

    static animal_object Body(GameObject species) => species.GetComponent<animal_object>()
        ?? throw new ArgumentException($"{species.Name} is not a species body", nameof(species));

    void Form(animal_object body, float size, float greed, int seed)
    {
        body.GameObject.Name = body.IsPlant ? name_generator.GetName1(seed) : name_generator.GetName6(seed);
        var meshes = body.IsPlant ? Producer_Meshs : Consumer_Meshs;
        body.Renderer.Mesh = meshes[MeshIndex(size, meshes.Length)];
        body.Transform.LocalScale = Vector3.One;
        body.SetBodyColour(BodyColour(body.IsPlant, size, greed));
        if (body.Renderer.Materials.Count > 1) DrawFace(body);
        MatchMaterials(body.Renderer);
    }

    /// <summary>Eyes, nose (none for a plant, and no draw), mouth and cheeks, in that order of draws.</summary>
    void DrawFace(animal_object body)
    {
        var random = Host.Random;
        var eyes = EyeTextures[random.Range(0, EyeTextures.Length)];
        var nose = body.IsPlant ? EmptyTexture : NoseTextures[random.Range(0, NoseTextures.Length)];
        var mouth = MouthTextures[random.Range(0, MouthTextures.Length)];
        var cheeks = CheeckTextures[random.Range(0, CheeckTextures.Length)];
        body.Eyes = eyes;
        var face = body.Renderer.Materials[1];
        // A species going extinct keeps its dead eyes through a rebuild.
        if (face.GetTexture(FaceEyes) != DeadEyeTexture) face.SetTexture(FaceEyes, eyes);
        face.SetTexture(FaceMouth, mouth);
        face.SetTexture(FaceNose, nose);
        face.SetTexture(FaceCheeks, cheeks);
    }

    /// <summary>A mesh with a wood part needs the wood material; a mesh without one drops it.</summary>
    void MatchMaterials(MeshRenderer renderer)
    {
        var materials = renderer.Materials;
        int parts = renderer.Mesh!.SubMeshCount;
        if (parts == 3 && materials.Count < 3) materials.Add(WoodMaterial);
        else if (parts == 2 && materials.Count >= 3) materials.RemoveRange(2, materials.Count - 2);
    }
}
