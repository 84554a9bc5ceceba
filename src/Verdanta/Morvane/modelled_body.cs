using System.Numerics;
using Verdanta.Engine;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Morvane;

/// <summary>
/// Puts made models into the scene: a creature (body, blinking eyes, mouth) or a plant in its pot
/// with eyes. Each model's root stands at the origin of the given parent, its front along +x,
/// about one unit in volume.
/// </summary>
public static class modelled_body
{
    /// <summary>Feature objects hold their meshes a quarter turn about the vertical from the body, twenty times larger.</summary>
    public const float feature_scale = 20;
    public static readonly Quaternion feature_turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    /// <summary>The pot's height beside a plant of unit volume.</summary>
    const float pot_size = 0.62f;

    /// <summary>The creature's body shades from its colour on the back to the lighter belly.</summary>
    public static GameObject creature(GameHost host, Transform parent, creature_model model, Color back, Color belly)
    {
        var root = host.CreateObject("Creature", parent);
        var body = host.CreateObject("body", root.Transform);
        body.Transform.LocalScale = new Vector3(model.scale);
        var (min, max) = model.body.bounds;
        body.Transform.LocalPosition = -(min + max) / 2 * model.scale;
        add_renderer(body, mesh_adapter.to_mesh(model.body, "body", shaded(model.body, back, belly)));
        add_eyes(host, body.Transform, model.eyes);
        var mouth = feature(host, body.Transform, "mouth");
        add_renderer(mouth, mesh_adapter.to_mesh(model.mouth, "mouth"));
        return root;
    }

    /// <summary>The plant grows from the soil of its pot; the root stands at the pot's middle.</summary>
    public static GameObject plant(GameHost host, Transform parent, plant_model model, Color stem, Color tips)
    {
        var root = host.CreateObject("Potted Plant", parent);
        var growth = host.CreateObject("plant", root.Transform);
        growth.Transform.LocalScale = new Vector3(model.scale);
        growth.Transform.LocalPosition = new Vector3(0, 0.42f * pot_size, 0);
        add_renderer(growth, mesh_adapter.to_mesh(model.plant, "plant", shaded(model.plant, tips, stem)));
        var pot = host.CreateObject("pot", growth.Transform);
        pot.Transform.LocalScale = new Vector3(pot_size / model.scale);
        pot.Transform.LocalPosition = new Vector3(0, -0.42f * pot_size / model.scale, 0);
        add_renderer(pot, mesh_adapter.to_mesh(model.pot, "pot"));
        add_eyes(host, pot.Transform, model.eyes);
        return root;
    }

    static void add_eyes(GameHost host, Transform body, Oculus eyes)
    {
        var holder = feature(host, body, "eyes");
        var renderer = add_renderer(holder, mesh_adapter.to_mesh(eyes.final_eyes, "eyes"));
        holder.AddComponent(new blinking_eyes { eyes = eyes, shown = renderer });
    }

    static GameObject feature(GameHost host, Transform body, string name)
    {
        var holder = host.CreateObject(name, body);
        holder.Transform.LocalRotation = feature_turn;
        holder.Transform.LocalScale = new Vector3(feature_scale);
        return holder;
    }

    static MeshRenderer add_renderer(GameObject holder, Mesh mesh)
    {
        var renderer = holder.AddComponent(new MeshRenderer { Mesh = mesh });
        mesh_adapter.materials_for(renderer, new Material(Shaders.Lit, holder.Name));
        return renderer;
    }

    /// <summary>Vertex colours from <paramref name="top"/> at the highest point to <paramref name="bottom"/> at the lowest.</summary>
    static Color[] shaded(mesh_data mesh, Color top, Color bottom)
    {
        var (min, max) = mesh.bounds;
        float height = MathF.Max(max.Y - min.Y, 1e-6f);
        return [.. mesh.vertices.Select(v => Color.Lerp(bottom, top, smooth((v.Y - min.Y) / height)))];
    }

    static float smooth(float t) => t * t * (3 - 2 * t);
}
