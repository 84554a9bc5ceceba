/*
 * Sets up the generator that gives species their looks, filling it with meshes, textures and the
 * wood material from one shared asset set. Its template calls MakeBody to assemble a body on the
 * game object it is given, with the renderer on a child and the animator on the object itself.
 */
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Morvane;
using Verdanta.Morvane.Assets;

namespace Verdanta.Scenes;

/// <summary>The appearance generator as the scenes configure it: the shared species assets and the body template.</summary>
public static class SpeciesAppearance
{
    public static animal_generator Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var assets = SpeciesAssets.Shared;
        var generator = host.CreateObject("Appearance").AddComponent<animal_generator>();
        generator.speciesTemplate = new Template<animal_object>("Species", go => MakeBody(go, assets));
        generator.Consumer_Meshs = assets.ConsumerMeshes;
        generator.Producer_Meshs = assets.ProducerMeshes;
        generator.EyeTextures = assets.Eyes;
        generator.MouthTextures = assets.Mouths;
        generator.CheeckTextures = assets.Cheeks;
        generator.NoseTextures = assets.Noses;
        generator.EmptyTexture = assets.Empty;
        generator.DeadEyeTexture = assets.DeadEyes;
        generator.WoodMaterial = assets.WoodMaterial;
        return generator;
    }

    /// <summary>A body: the animated pose holds the renderer with its own body and face materials.</summary>
    static animal_object MakeBody(GameObject go, SpeciesAssets assets)
    {
        var pose = go.Host.CreateObject("Pose", go.Transform);
        var renderer = pose.AddComponent<MeshRenderer>();
        // Body first, face second: the order fixes each material's index in the renderer. Both are
        // new materials made from the shared ones, so that a change to one body's look stays with
        // that body.
        renderer.Materials.Add(new Material(assets.BodyMaterial));
        renderer.Materials.Add(new Material(assets.FaceMaterial));
        var anim = go.AddComponent<Animator>();
        // The references are set before the component is added, and the motions come last because
        // they need both the animator and the finished body.
        var body = go.AddComponent(new animal_object { smr = renderer, anim = anim, pose = pose.Transform });
        SpeciesMotion.Build(anim, body);
        return body;
    }
}
