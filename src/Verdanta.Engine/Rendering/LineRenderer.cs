using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// A line through a list of points drawn as a ribbon that always faces the camera. Texture u runs
/// from 0 at the first point to 1 at the last by length, v across the ribbon; colour and width
/// blend from the start values to the end values the same way. An enabled <see cref="Outline"/>
/// on the object draws a band of its colour around the ribbon.
/// </summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vector3> points = [];
    readonly QuadBatch ribbon = new();
    readonly QuadBatch outlineRibbon = new();
    readonly Material outlineMaterial = new(Shaders.Unlit, "line outline") { Blend = Material.BlendMode.Alpha };

    /// <summary>The material, normally one with the <see cref="Shaders.Line"/> shader; nothing is drawn without one.</summary>
    public Material? Material { get; set; }

    public float WidthMultiplier { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Whether the points are world positions (true) or in the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public override bool Transparent => true;

    public int PositionCount
    {
        get => points.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (points.Count < value) points.Add(points.Count > 0 ? points[^1] : Vector3.Zero);
            if (points.Count > value) points.RemoveRange(value, points.Count - value);
        }
    }

    public Vector3 GetPosition(int index) => points[index];
    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
    }

    /// <summary>The length of the line through its points, in the space the points are in.</summary>
    public float Length
    {
        get
        {
            float length = 0;
            for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
            return length;
        }
    }

    public override void Render(IGraphics graphics, Camera? camera)
    {
        if (Material is null || camera is null) return;
        var outline = Outline.Find(GameObject);
        if (outline is not null)
        {
            outlineMaterial.Color = outline.DrawnColor;
            Build(outlineRibbon, camera, outline.PixelWidth, outlineMaterial.Color);
            if (outlineRibbon.QuadCount > 0) graphics.DrawLine(outlineRibbon, outlineMaterial);
        }
        BuildRibbon(camera);
        if (ribbon.QuadCount > 0) graphics.DrawLine(ribbon, Material);
    }

    /// <summary>
    /// Builds the ribbon as seen by <paramref name="camera"/>, wider on each side by
    /// <paramref name="extraPixels"/> screen pixels (as the outline's band is); empty for fewer
    /// than two points or a line of no length.
    /// </summary>
    public QuadBatch BuildRibbon(Camera camera, float extraPixels = 0)
    {
        Build(ribbon, camera, extraPixels, null);
        return ribbon;
    }

    void Build(QuadBatch batch, Camera camera, float extraPixels, Color? solid)
    {
        batch.Clear();
        float total = Length;
        if (points.Count < 2 || total <= 0) return;
        var eye = camera.Transform.Position;
        var tint = Material?.Color ?? Color.White;
        float along = 0;
        var (previousLeft, previousRight, previousU, previousColour) = Edge(0, 0, eye, camera, extraPixels, total, solid ?? StartColor * tint);
        for (int i = 1; i < points.Count; i++)
        {
            along += Vector3.Distance(points[i - 1], points[i]);
            float u = along / total;
            var colour = solid ?? Color.Lerp(StartColor, EndColor, u) * tint;
            var (left, right, _, _) = Edge(i, u, eye, camera, extraPixels, total, colour);
            batch.Add(
                new QuadVertex(previousLeft, new Vector2(previousU, 0), previousColour),
                new QuadVertex(previousRight, new Vector2(previousU, 1), previousColour),
                new QuadVertex(right, new Vector2(u, 1), colour),
                new QuadVertex(left, new Vector2(u, 0), colour));
            (previousLeft, previousRight, previousU, previousColour) = (left, right, u, colour);
        }
    }

    (Vector3 Left, Vector3 Right, float U, Color Colour) Edge(int index, float u, Vector3 eye, Camera camera, float extraPixels, float total, Color colour)
    {
        var point = World(index);
        var tangent = World(Math.Min(index + 1, points.Count - 1)) - World(Math.Max(index - 1, 0));
        var side = Vector3.Cross(tangent, eye - point);
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : camera.Transform.Right;
        float half = WidthMultiplier * (StartWidth + (EndWidth - StartWidth) * u) / 2 + extraPixels * WorldPerPixel(camera, point);
        return (point - side * half, point + side * half, u, colour);
    }

    Vector3 World(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    /// <summary>How many world units one screen pixel covers at a point's depth.</summary>
    static float WorldPerPixel(Camera camera, Vector3 point)
    {
        float depth = MathF.Max(camera.Near, Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward));
        float height = MathF.Max(1, camera.Host.Screen.Height);
        return 2 * depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / height;
    }
}
