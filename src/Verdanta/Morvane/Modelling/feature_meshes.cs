using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// The prepared eye, blink and mouth meshes, made in code. They face −z with y up, as the feature
/// objects hold them, and sit centred on the point their owner finds on the body, so an eyeball is
/// half sunk into the surface.
/// </summary>
public static class feature_meshes
{
    /// <summary>Eight kinds of eye whose white has the given radius.</summary>
    public static mesh_data[] eyes(float r, model_palette palette) =>
    [
        eye(r, palette, pupil: new(0.55f, 0.62f, 0.3f)),
        eye(r, palette, pupil: new(0.74f, 0.8f, 0.34f), glint: 0.24f),
        eye(r, palette, white: new(0.8f, 1.15f, 0.9f), pupil: new(0.46f, 0.62f, 0.3f)),
        button_eye(r, palette),
        iris_eye(r, palette),
        eye(r * 1.1f, palette, pupil: new(0.3f, 0.32f, 0.2f), glint: 0.1f),
        eye(r, palette, pupil: new(0.5f, 0.55f, 0.3f), look: new Vector2(0.05f, 0.3f)),
        eye(r, palette, pupil: new(0.62f, 0.66f, 0.32f), second_glint: true),
    ];

    /// <summary>Closed eyes: a curve bowed downwards.</summary>
    public static mesh_data blink(float r, model_palette palette)
    {
        var shape = new shape_builder();
        shape.tube(arc(-0.8f * r, 0.8f * r, -0.3f * r, sag: 0.35f * r, depth: -0.55f * r, bend: 0.3f * r), 0.12f * r, palette.pupil);
        return shape.build();
    }

    /// <summary>Four mouths about <paramref name="w"/> wide: a smile, an open smile, a little round mouth and a cat's mouth.</summary>
    public static mesh_data[] mouths(float w, model_palette palette)
    {
        var smile = new shape_builder();
        smile.tube(arc(-0.5f * w, 0.5f * w, 0, sag: 0.22f * w, depth: -0.06f * w, bend: 0.25f * w), 0.06f * w, palette.mouth);

        var open = new shape_builder();
        open.ellipsoid(new Vector3(0, -0.1f * w, -0.02f * w), new Vector3(0.38f * w, 0.3f * w, 0.14f * w), palette.mouth, flat_top: 0.05f * w);
        open.ellipsoid(new Vector3(0, -0.22f * w, -0.1f * w), new Vector3(0.2f * w, 0.1f * w, 0.08f * w), palette.tongue);

        var round = new shape_builder();
        round.ellipsoid(new Vector3(0, -0.05f * w, -0.02f * w), new Vector3(0.14f * w, 0.17f * w, 0.1f * w), palette.mouth);

        var cat = new shape_builder();
        cat.tube(arc(-0.4f * w, 0, 0, sag: 0.14f * w, depth: -0.05f * w, bend: 0.1f * w), 0.05f * w, palette.mouth);
        cat.tube(arc(0, 0.4f * w, 0, sag: 0.14f * w, depth: -0.05f * w, bend: 0.1f * w), 0.05f * w, palette.mouth);
        return [smile.build(), open.build(), round.build(), cat.build()];
    }

    static mesh_data eye(float r, model_palette palette, Vector3 pupil, Vector3? white = null, float glint = 0.17f, Vector2 look = default, bool second_glint = false)
    {
        var shape = new shape_builder();
        var sclera = white ?? Vector3.One;
        shape.ellipsoid(Vector3.Zero, r * sclera, palette.eye_white);
        float front = -r * sclera.Z;
        var centre = new Vector3(look.X * r, look.Y * r, front + 0.7f * pupil.Z * r);
        shape.ellipsoid(centre, r * pupil, palette.pupil);
        var highlight = centre + new Vector3(-0.3f * pupil.X * r, 0.35f * pupil.Y * r, -0.85f * pupil.Z * r);
        shape.ellipsoid(highlight, new Vector3(glint * r), palette.glint, 12, 8);
        if (second_glint) shape.ellipsoid(centre + new Vector3(0.3f * pupil.X * r, -0.3f * pupil.Y * r, -0.8f * pupil.Z * r), new Vector3(0.5f * glint * r), palette.glint, 10, 6);
        return shape.build();
    }

    static mesh_data button_eye(float r, model_palette palette)
    {
        var shape = new shape_builder();
        shape.ellipsoid(Vector3.Zero, new Vector3(0.62f * r, 0.7f * r, 0.62f * r), palette.pupil);
        shape.ellipsoid(new Vector3(-0.2f * r, 0.25f * r, -0.55f * r), new Vector3(0.16f * r), palette.glint, 12, 8);
        return shape.build();
    }

    static mesh_data iris_eye(float r, model_palette palette)
    {
        var shape = new shape_builder();
        shape.ellipsoid(Vector3.Zero, new Vector3(r), palette.eye_white);
        shape.ellipsoid(new Vector3(0, 0, -0.82f * r), new Vector3(0.6f * r, 0.62f * r, 0.3f * r), palette.iris);
        shape.ellipsoid(new Vector3(0, 0, -0.98f * r), new Vector3(0.3f * r, 0.32f * r, 0.2f * r), palette.pupil);
        shape.ellipsoid(new Vector3(-0.2f * r, 0.22f * r, -1.12f * r), new Vector3(0.15f * r), palette.glint, 12, 8);
        return shape.build();
    }

    /// <summary>
    /// Points along a curve from x0 to x1 at height y, sagging in the middle and bending backwards
    /// at the ends, so it follows a rounded face.
    /// </summary>
    static Vector3[] arc(float x0, float x1, float y, float sag, float depth, float bend, int points = 13)
    {
        var result = new Vector3[points];
        for (int k = 0; k < points; k++)
        {
            float u = (float)k / (points - 1);
            float across = 2 * u - 1;
            result[k] = new Vector3(x0 + (x1 - x0) * u, y - sag * (1 - across * across), depth + bend * across * across);
        }
        return result;
    }
}
