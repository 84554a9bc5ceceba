using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Morvane.Assets;

/// <summary>
/// Builds a species body from rounded parts, each a surface turned about an axis. Parts go to
/// the body sub-mesh, to the wood sub-mesh, or (the head) are split so that the front of the head
/// becomes the face sub-mesh, whose texture coordinates project the face straight onto it from the
/// viewer's side. Parts overlap rather than join, which keeps the bodies chunky and cheap.
/// </summary>
public sealed class BodyBuilder
{
    public const int BodyPart = 0;
    public const int FacePart = 1;
    public const int WoodPart = 2;

    const int Rings = 14;
    const int Segments = 20;

    /// <summary>How far round the head the face reaches: the cosine between a surface and the view.</summary>
    const float FaceReach = 0.2f;

    readonly List<Vector3> vertices = [];
    readonly List<Color> colours = [];
    readonly List<int>[] triangles = [[], [], []];
    Vector2 faceCentre;
    float faceWidth = 1;

    /// <summary>A part whose cross-section at height t along the axis (0 … 1) has radius profile(t) × the half sizes.</summary>
    public BodyBuilder Lathe(Func<float, float> profile, Vector3 from, Vector3 to, Vector2 halfSize, int part = BodyPart, float shade = 1)
    {
        var axis = to - from;
        var (side, depth) = CrossAxes(axis);
        int first = vertices.Count;
        var colour = new Color(shade, shade, shade);
        AddVertex(from, colour);
        for (int ring = 1; ring < Rings; ring++)
        {
            float t = (float)ring / Rings;
            float radius = profile(t);
            var centre = from + axis * t;
            for (int s = 0; s < Segments; s++)
            {
                float angle = MathF.Tau * s / Segments;
                AddVertex(centre + (side * MathF.Cos(angle) * halfSize.X + depth * MathF.Sin(angle) * halfSize.Y) * radius, colour);
            }
        }
        AddVertex(to, colour);
        AddTriangles(first, from, axis, part);
        return this;
    }

    /// <summary>An ellipsoid about a centre, its radii along x, y and z.</summary>
    public BodyBuilder Ball(Vector3 centre, Vector3 radii, int part = BodyPart, float shade = 1) =>
        Lathe(BodyShapes.Round, centre - new Vector3(0, radii.Y, 0), centre + new Vector3(0, radii.Y, 0), new Vector2(radii.X, radii.Z), part, shade);

    /// <summary>
    /// The head, by default an ellipsoid: its front carries the face, a little above its middle and
    /// as wide as <paramref name="faceSpan"/> of the head.
    /// </summary>
    public BodyBuilder Head(Vector3 centre, Vector3 radii, Func<float, float>? profile = null, float faceLift = 0.12f, float faceSpan = 1.0f)
    {
        faceCentre = new Vector2(centre.X, centre.Y + radii.Y * faceLift);
        faceWidth = radii.X * 2 * faceSpan;
        return Lathe(profile ?? BodyShapes.Round, centre - new Vector3(0, radii.Y, 0), centre + new Vector3(0, radii.Y, 0), new Vector2(radii.X, radii.Z), FacePart);
    }

    /// <summary>A tail of beads that curls out sideways and then up, thinning to its tip.</summary>
    public BodyBuilder Tail(Vector3 from, Vector3 to, float startRadius, float endRadius, float shade)
    {
        const int beads = 9;
        var bend = new Vector3(to.X, from.Y, (from.Z + to.Z) / 2);
        for (int i = 0; i < beads; i++)
        {
            float t = (float)i / (beads - 1);
            var place = (1 - t) * (1 - t) * from + 2 * t * (1 - t) * bend + t * t * to;
            Ball(place, new Vector3(startRadius + (endRadius - startRadius) * t), shade: shade);
        }
        return this;
    }

    /// <summary>Parts that come in pairs are built on both sides of the middle.</summary>
    public BodyBuilder Mirrored(Action<BodyBuilder, float> part)
    {
        part(this, 1);
        part(this, -1);
        return this;
    }

    /// <summary>The mesh, standing with its lowest point at zero, shaded a little darker towards the ground.</summary>
    public Mesh Build(string name)
    {
        float bottom = vertices.Min(v => v.Y);
        float top = vertices.Max(v => v.Y);
        var placed = new Vector3[vertices.Count];
        var shaded = new Color[vertices.Count];
        var uv = new Vector2[vertices.Count];
        for (int i = 0; i < placed.Length; i++)
        {
            var v = vertices[i];
            placed[i] = v - new Vector3(0, bottom, 0);
            float ground = 0.86f + 0.14f * (v.Y - bottom) / MathF.Max(top - bottom, 1e-6f);
            var c = colours[i];
            shaded[i] = new Color(c.R * ground, c.G * ground, c.B * ground);
            uv[i] = new Vector2(0.5f + (v.X - faceCentre.X) / faceWidth, 0.5f + (v.Y - faceCentre.Y) / faceWidth);
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(placed);
        mesh.SetColors(shaded);
        mesh.SetUV(uv);
        int parts = triangles[WoodPart].Count > 0 ? 3 : 2;
        for (int part = 0; part < parts; part++) mesh.SetTriangles([.. triangles[part]], part);
        mesh.RecalculateNormals();
        return mesh;
    }

    void AddVertex(Vector3 position, Color colour)
    {
        vertices.Add(position);
        colours.Add(colour);
    }

    /// <summary>Two directions across the axis; for upright parts they are x and z.</summary>
    static (Vector3 Side, Vector3 Depth) CrossAxes(Vector3 axis)
    {
        var along = Vector3.Normalize(axis);
        var hint = MathF.Abs(along.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var side = Vector3.Normalize(hint - along * Vector3.Dot(hint, along));
        return (side, Vector3.Cross(along, side));
    }

    void AddTriangles(int first, Vector3 from, Vector3 axis, int part)
    {
        int top = first + 1 + (Rings - 1) * Segments;
        for (int s = 0; s < Segments; s++)
        {
            int next = (s + 1) % Segments;
            AddOutward(first, first + 1 + s, first + 1 + next, from, axis, part);
            for (int ring = 0; ring < Rings - 2; ring++)
            {
                int a = first + 1 + ring * Segments + s, b = first + 1 + ring * Segments + next;
                AddOutward(a, b, b + Segments, from, axis, part);
                AddOutward(a, b + Segments, a + Segments, from, axis, part);
            }
            AddOutward(top, first + 1 + (Rings - 2) * Segments + next, first + 1 + (Rings - 2) * Segments + s, from, axis, part);
        }
    }

    /// <summary>
    /// Winds a triangle so that its front faces away from the axis, which on a surface turned
    /// about that axis is always outwards; the head's triangles facing the viewer become the face.
    /// </summary>
    void AddOutward(int a, int b, int c, Vector3 from, Vector3 axis, int part)
    {
        var pa = vertices[a];
        var normal = Vector3.Cross(vertices[b] - pa, vertices[c] - pa);
        var centroid = (pa + vertices[b] + vertices[c]) / 3;
        float along = Vector3.Dot(centroid - from, axis) / axis.LengthSquared();
        var radial = centroid - (from + axis * along);
        bool outward = Vector3.Dot(normal, radial) >= 0;
        if (!outward) (b, c) = (c, b);
        int target = part;
        if (part == FacePart)
        {
            var faceNormal = Vector3.Normalize(outward ? normal : -normal);
            target = -faceNormal.Z > FaceReach ? FacePart : BodyPart;
        }
        triangles[target].AddRange([a, b, c]);
    }
}
