using Verdanta.Engine;
using Verdanta.Morvane;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.Morvane;

/// <summary>A headless game with the appearance generator the scenes configure, its random idle animations off.</summary>
sealed class AppearanceFixture : IDisposable
{
    readonly HostFixture host = new();

    public AppearanceFixture()
    {
        Generator = SpeciesAppearance.Build(host.Host);
        Generator.idlePoisson = float.MaxValue;
    }

    public animal_generator Generator { get; }
    public GameHost Host => host.Host;

    public static animal_object Body(GameObject species) => species.GetComponent<animal_object>()!;

    public static Material Face(GameObject species) => Body(species).Renderer.Materials[1];

    public static Color Colour(GameObject species) => Body(species).Renderer.Materials[0].Color;

    /// <summary>What makes up a body's looks: name, mesh, colour and face layers.</summary>
    public static (string, Mesh?, Color, Texture?, Texture?, Texture?, Texture?) Looks(GameObject species)
    {
        var face = Face(species);
        return (species.Name, Body(species).Renderer.Mesh, Colour(species), face.GetTexture("_MainTex"), face.GetTexture("_MainTex2"),
            face.GetTexture("_MainTex3"), face.GetTexture("_MainTex4"));
    }

    public void Steps(int frames) => host.Steps(frames);

    public void Dispose() => host.Dispose();
}
