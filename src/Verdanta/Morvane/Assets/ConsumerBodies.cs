/*
 * Assembles each animal as one BodyBuilder chain: the part calls append vertices and triangles,
 * and Build, which must come last, turns them into a mesh. The face looks towards negative z, so
 * front paws sit at negative z and tails at positive z. Parts may come in any order, because
 * texture coordinates are worked out only in Build, from the centre and width that the chain's
 * single Head call leaves behind. No part here is wood, so these meshes have two sub-meshes, body
 * and face.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Morvane.Assets;

/// <summary>
/// The animals' bodies, small to large: a beetle, a mouse, a rabbit, a fox and a bison. Each is a
/// big round head that carries the face, with the few parts that tell it apart; larger ones stand
/// on legs and grow horns and tails.
/// </summary>
public static class ConsumerBodies
{
    /// <summary>
    /// Runs from small to large, and SpeciesAssets passes the array on unchanged, so moving an
    /// entry changes which body an index gives.
    /// </summary>
    public static Mesh[] Build() => [Beetle(), Mouse(), Rabbit(), Fox(), Bison()];

    /// <summary>
    /// The darker shell shows behind the head because its centre lies 0.14 further back. Each
    /// feeler starts inside the head and ends inside its knob, which hides both ends. The front
    /// feet reach down to -0.005, so Build raises the whole mesh by 0.005.
    /// </summary>
    static Mesh Beetle() => new BodyBuilder()
        .Ball(new Vector3(0, 0.34f, 0.1f), new Vector3(0.34f, 0.3f, 0.3f), shade: 0.72f)
        .Head(new Vector3(0, 0.3f, -0.04f), new Vector3(0.34f, 0.3f, 0.3f))
        .Mirrored((b, side) => b
            .Lathe(BodyShapes.Taper, new Vector3(side * 0.1f, 0.52f, 0), new Vector3(side * 0.24f, 0.78f, -0.02f), new Vector2(0.035f, 0.035f), shade: 0.6f)
            .Ball(new Vector3(side * 0.25f, 0.8f, -0.02f), new Vector3(0.055f), shade: 0.6f)
            .Ball(new Vector3(side * 0.2f, 0.04f, -0.1f), new Vector3(0.08f, 0.045f, 0.09f), shade: 0.6f)
            .Ball(new Vector3(side * 0.3f, 0.05f, 0.14f), new Vector3(0.08f, 0.045f, 0.09f), shade: 0.6f))
        .Build("beetle");

    /// <summary>
    /// The pale inner ear reaches z -0.03 and the darker outer ear only 0, so the inner disc shows
    /// in front. The tail stays outside Mirrored, or there would be two.
    /// </summary>
    static Mesh Mouse() => new BodyBuilder()
        .Head(new Vector3(0, 0.36f, 0), new Vector3(0.38f, 0.34f, 0.34f), BodyShapes.Egg)
        .Mirrored((b, side) => b
            .Ball(new Vector3(side * 0.3f, 0.7f, 0.06f), new Vector3(0.18f, 0.18f, 0.06f), shade: 0.78f)
            .Ball(new Vector3(side * 0.3f, 0.7f, 0.01f), new Vector3(0.12f, 0.12f, 0.04f))
            .Ball(new Vector3(side * 0.16f, 0.04f, -0.14f), new Vector3(0.09f, 0.05f, 0.11f), shade: 0.78f))
        .Tail(new Vector3(0.12f, 0.12f, 0.3f), new Vector3(0.45f, 0.45f, 0.35f), 0.05f, 0.035f, 0.78f)
        .Build("mouse");

    /// <summary>
    /// For these nearly upright ears the half size is width, then thickness. The inner ear lies far
    /// enough forward to stand out from the outer one.
    /// </summary>
    static Mesh Rabbit() => new BodyBuilder()
        .Head(new Vector3(0, 0.42f, 0), new Vector3(0.4f, 0.42f, 0.38f), BodyShapes.Egg)
        .Ball(new Vector3(0, 0.22f, 0.36f), new Vector3(0.13f))
        .Mirrored((b, side) => b
            .Lathe(BodyShapes.Round, new Vector3(side * 0.12f, 0.68f, 0.04f), new Vector3(side * 0.26f, 1.22f, 0.08f), new Vector2(0.1f, 0.055f), shade: 0.82f)
            .Lathe(BodyShapes.Round, new Vector3(side * 0.13f, 0.78f, 0.0f), new Vector3(side * 0.24f, 1.14f, 0.03f), new Vector2(0.055f, 0.03f))
            .Ball(new Vector3(side * 0.2f, 0.05f, -0.16f), new Vector3(0.12f, 0.06f, 0.16f), shade: 0.82f))
        .Build("rabbit");

    /// <summary>
    /// The legs run from the ground to 0.34, inside the body, whose underside is at 0.12. The dark
    /// ball encloses the end of the tail and so colours its tip.
    /// </summary>
    static Mesh Fox() => new BodyBuilder()
        .Ball(new Vector3(0, 0.38f, 0.28f), new Vector3(0.32f, 0.26f, 0.4f), shade: 0.9f)
        .Head(new Vector3(0, 0.66f, -0.04f), new Vector3(0.44f, 0.38f, 0.38f))
        .Mirrored((b, side) => b
            .Lathe(BodyShapes.Taper, new Vector3(side * 0.22f, 0.9f, 0.02f), new Vector3(side * 0.38f, 1.24f, 0.05f), new Vector2(0.14f, 0.06f), shade: 0.78f)
            .Lathe(BodyShapes.Column, new Vector3(side * 0.17f, 0, -0.02f), new Vector3(side * 0.17f, 0.34f, -0.02f), new Vector2(0.08f, 0.08f), shade: 0.72f)
            .Lathe(BodyShapes.Column, new Vector3(side * 0.2f, 0, 0.44f), new Vector3(side * 0.2f, 0.34f, 0.44f), new Vector2(0.08f, 0.08f), shade: 0.72f))
        .Lathe(BodyShapes.Egg, new Vector3(0.22f, 0.34f, 0.58f), new Vector3(0.62f, 0.84f, 0.62f), new Vector2(0.17f, 0.17f))
        .Ball(new Vector3(0.6f, 0.82f, 0.62f), new Vector3(0.1f), shade: 0.65f)
        .Build("fox");

    /// <summary>
    /// The second ball is the hump, topping out at 1.34. The head reaches forward to z -0.64, well
    /// clear of the body's front at -0.2, so the body cannot cover the face.
    /// </summary>
    static Mesh Bison() => new BodyBuilder()
        .Ball(new Vector3(0, 0.66f, 0.3f), new Vector3(0.64f, 0.44f, 0.5f), shade: 0.86f)
        .Ball(new Vector3(0, 1.0f, 0.34f), new Vector3(0.5f, 0.34f, 0.42f), shade: 0.76f)
        .Head(new Vector3(0, 0.56f, -0.3f), new Vector3(0.42f, 0.38f, 0.34f))
        .Mirrored((b, side) => b
            .Lathe(BodyShapes.Taper, new Vector3(side * 0.3f, 0.82f, -0.32f), new Vector3(side * 0.6f, 1.12f, -0.36f), new Vector2(0.1f, 0.1f), shade: 0.5f)
            .Ball(new Vector3(side * 0.46f, 0.7f, -0.26f), new Vector3(0.13f, 0.07f, 0.08f), shade: 0.78f)
            .Lathe(BodyShapes.Column, new Vector3(side * 0.36f, 0, -0.04f), new Vector3(side * 0.36f, 0.4f, -0.04f), new Vector2(0.12f, 0.12f), shade: 0.68f)
            .Lathe(BodyShapes.Column, new Vector3(side * 0.38f, 0, 0.46f), new Vector3(side * 0.38f, 0.4f, 0.46f), new Vector2(0.12f, 0.12f), shade: 0.68f))
        .Build("bison");
}
