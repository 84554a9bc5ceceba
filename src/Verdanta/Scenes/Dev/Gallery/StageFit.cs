using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes.Dev.Gallery;

/// <summary>
/// Keeps 3-D pieces inside a panel of the interface: the stage object is moved behind the middle
/// of <see cref="Stage"/> and scaled so <see cref="StageSize"/> world units fill its shorter side,
/// and a rounded backdrop is built behind the whole <see cref="Card"/>. It follows the window as it
/// changes size, since the panel moves with it.
/// </summary>
public sealed class StageFit : Component
{
    const int CornerSegments = 8;

    public Camera? Camera;
    public RectTransform? Card;
    public RectTransform? Stage;
    public Transform? StageRoot;
    public Mesh? Backdrop;
    public Transform? BackdropObject;
    public float StageDepth = 8;
    public float BackdropDepth = 14;
    public float StageSize = 3;
    public float CornerRadius = 14;
    public Color BackdropTop = Color.White;
    public Color BackdropBottom = Color.White;
    Rect fittedCard;
    Rect fittedStage;

    protected override void LateUpdate()
    {
        if (Camera is null || Card is null || Stage is null) return;
        var card = Card.ScreenBounds;
        var stage = Stage.ScreenBounds;
        if (card == fittedCard && stage == fittedStage) return;
        fittedCard = card;
        fittedStage = stage;
        FitStage(Camera, stage);
        FitBackdrop(Camera, card, CornerRadius * Card.ScreenScale);
    }

    void FitStage(Camera camera, Rect stage)
    {
        if (StageRoot is null) return;
        StageRoot.Position = camera.ScreenToWorldPoint(new Vector3(stage.Center, StageDepth));
        float worldPerPixel = WorldPerPixel(camera, stage.Center, StageDepth);
        StageRoot.LocalScale = new Vector3(MathF.Min(stage.Width, stage.Height) * worldPerPixel / StageSize);
    }

    void FitBackdrop(Camera camera, Rect card, float radiusPixels)
    {
        if (Backdrop is null || BackdropObject is null) return;
        BackdropObject.Position = camera.ScreenToWorldPoint(new Vector3(card.Center, BackdropDepth));
        float worldPerPixel = WorldPerPixel(camera, card.Center, BackdropDepth);
        BuildRoundedRect(Backdrop, card.Size * worldPerPixel, radiusPixels * worldPerPixel, BackdropBottom, BackdropTop);
    }

    static float WorldPerPixel(Camera camera, Vector2 screen, float depth) =>
        Vector3.Distance(camera.ScreenToWorldPoint(new Vector3(screen, depth)), camera.ScreenToWorldPoint(new Vector3(screen + Vector2.UnitY, depth)));

    /// <summary>A flat rounded rectangle facing the viewer, centred on its origin, shaded from bottom to top.</summary>
    public static void BuildRoundedRect(Mesh mesh, Vector2 size, float radius, Color bottom, Color top)
    {
        var half = size / 2;
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        Span<Vector2> centres = [new(half.X - radius, half.Y - radius), new(-half.X + radius, half.Y - radius), new(-half.X + radius, -half.Y + radius), new(half.X - radius, -half.Y + radius)];
        var vertices = new List<Vector3> { Vector3.Zero };
        for (int corner = 0; corner < 4; corner++)
        {
            for (int step = 0; step <= CornerSegments; step++)
            {
                float angle = (corner + step / (float)CornerSegments) * MathF.PI / 2;
                var point = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                vertices.Add(new Vector3(point, 0));
            }
        }
        int rim = vertices.Count - 1;
        var triangles = new int[rim * 3];
        for (int i = 0; i < rim; i++)
        {
            // The rim runs anticlockwise on screen; front faces wind clockwise, so each triangle is taken backwards.
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = 1 + (i + 1) % rim;
            triangles[i * 3 + 2] = 1 + i;
        }
        mesh.SetVertices([.. vertices]);
        mesh.SetNormals([.. vertices.Select(_ => -Vector3.UnitZ)]);
        mesh.SetUV([.. vertices.Select(v => new Vector2(v.X / size.X + 0.5f, v.Y / size.Y + 0.5f))]);
        mesh.SetColors([.. vertices.Select(v => Color.Lerp(bottom, top, v.Y / size.Y + 0.5f))]);
        mesh.SetTriangles(triangles);
    }
}
