/*
 * Assembles each plant as a BodyBuilder chain that ends in Build. A plant with a pot or trunk gets
 * a third sub-mesh for the wood; the sprout and the bush have only body and face. Head makes the
 * leafy part that carries the face, and its lift and span place and size the face where the
 * defaults would not suit the shape.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Morvane.Assets;

/// <summary>
/// The plants' bodies, small to large: a sprout, a cactus in a pot, a bush, a round tree and a fir.
/// The pot and the trunks are the wood sub-mesh; the face sits on the leafy part.
/// </summary>
public static class ProducerBodies
{
    /// <summary>
    /// Runs from small to large, the order in which SpeciesAssets hands the meshes out.
    /// </summary>
    public static Mesh[] Build() => [Sprout(), Cactus(), Bush(), RoundTree(), Fir()];

    /// <summary>
    /// The leaves' half size gives 0.13 across the leaf as the viewer sees it and 0.03 front to
    /// back, so they are flat and face forwards.
    /// </summary>
    static Mesh Sprout() => new BodyBuilder()
        .Head(new Vector3(0, 0.28f, 0), new Vector3(0.3f, 0.28f, 0.28f), BodyShapes.Egg)
        .Lathe(BodyShapes.Column, new Vector3(0, 0.46f, 0.02f), new Vector3(0, 0.7f, 0.02f), new Vector2(0.04f, 0.04f), shade: 0.8f)
        .Mirrored((b, side) => b
            .Lathe(BodyShapes.Round, new Vector3(0, 0.66f, 0.02f), new Vector3(side * 0.36f, 0.88f, 0.02f), new Vector2(0.13f, 0.03f), shade: 0.9f))
        .Build("sprout");

    /// <summary>
    /// The span of 1.2 makes the face 0.6 wide on a head only 0.5 wide, which keeps the features
    /// large on a narrow body. The arms differ in height and length, so they are written out, not
    /// mirrored; each upright starts below its elbow to cover the joint.
    /// </summary>
    static Mesh Cactus() => new BodyBuilder()
        .Lathe(BodyShapes.Pot, new Vector3(0, 0, 0), new Vector3(0, 0.3f, 0), new Vector2(0.3f, 0.3f), BodyBuilder.WoodPart)
        .Head(new Vector3(0, 0.64f, 0), new Vector3(0.25f, 0.4f, 0.25f), BodyShapes.Column, faceLift: 0.05f, faceSpan: 1.2f)
        .Lathe(BodyShapes.Column, new Vector3(0.16f, 0.6f, 0.02f), new Vector3(0.42f, 0.62f, 0.02f), new Vector2(0.085f, 0.085f), shade: 0.9f)
        .Lathe(BodyShapes.Column, new Vector3(0.42f, 0.52f, 0.02f), new Vector3(0.42f, 0.86f, 0.02f), new Vector2(0.085f, 0.085f), shade: 0.9f)
        .Lathe(BodyShapes.Column, new Vector3(-0.16f, 0.5f, 0.02f), new Vector3(-0.38f, 0.52f, 0.02f), new Vector2(0.075f, 0.075f), shade: 0.9f)
        .Lathe(BodyShapes.Column, new Vector3(-0.38f, 0.44f, 0.02f), new Vector3(-0.38f, 0.7f, 0.02f), new Vector2(0.075f, 0.075f), shade: 0.9f)
        .Build("cactus");

    /// <summary>
    /// The extra balls reach no further forward than z -0.18, while the head reaches -0.4, so the
    /// face stays uncovered.
    /// </summary>
    static Mesh Bush() => new BodyBuilder()
        .Ball(new Vector3(0, 0.66f, 0.14f), new Vector3(0.32f, 0.3f, 0.3f), shade: 0.9f)
        .Mirrored((b, side) => b
            .Ball(new Vector3(side * 0.4f, 0.32f, 0.1f), new Vector3(0.3f, 0.28f, 0.28f), shade: 0.86f)
            .Ball(new Vector3(side * 0.26f, 0.62f, 0.16f), new Vector3(0.26f, 0.24f, 0.24f), shade: 0.82f))
        .Head(new Vector3(0, 0.38f, -0.06f), new Vector3(0.42f, 0.36f, 0.34f))
        .Build("bush");

    /// <summary>
    /// The trunk's top, at 0.56, is hidden in the crown, which starts at 0.46.
    /// </summary>
    static Mesh RoundTree() => new BodyBuilder()
        .Lathe(BodyShapes.Trunk, new Vector3(0, 0, 0.04f), new Vector3(0, 0.56f, 0.04f), new Vector2(0.11f, 0.11f), BodyBuilder.WoodPart)
        .Mirrored((b, side) => b
            .Ball(new Vector3(side * 0.36f, 0.98f, 0.14f), new Vector3(0.24f, 0.22f, 0.22f), shade: 0.86f))
        .Ball(new Vector3(0, 1.2f, 0.12f), new Vector3(0.28f, 0.24f, 0.26f), shade: 0.92f)
        .Head(new Vector3(0, 0.86f, 0), new Vector3(0.46f, 0.4f, 0.4f))
        .Build("round tree");

    /// <summary>
    /// The head is the lowest tier. A lift of -0.3 drops the face's middle to 0.64 - 0.108 = 0.532,
    /// where the tier is still broad, and the span of 0.55 makes the face 0.77 wide on a tier of
    /// half width 0.7.
    /// </summary>
    static Mesh Fir() => new BodyBuilder()
        .Lathe(BodyShapes.Trunk, new Vector3(0, 0, 0), new Vector3(0, 0.44f, 0), new Vector2(0.15f, 0.15f), BodyBuilder.WoodPart)
        .Lathe(BodyShapes.Tier, new Vector3(0, 0.74f, 0.05f), new Vector3(0, 1.34f, 0.05f), new Vector2(0.52f, 0.52f), shade: 0.92f)
        .Lathe(BodyShapes.Tier, new Vector3(0, 1.1f, 0.08f), new Vector3(0, 1.72f, 0.08f), new Vector2(0.34f, 0.34f))
        .Head(new Vector3(0, 0.64f, 0), new Vector3(0.7f, 0.36f, 0.6f), BodyShapes.Tier, faceLift: -0.3f, faceSpan: 0.55f)
        .Build("fir");
}
