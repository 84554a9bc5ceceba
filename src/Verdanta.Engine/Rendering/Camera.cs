using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// A perspective camera looking along its transform's +z. Screen coordinates are pixels from the
/// bottom-left corner; viewport coordinates run from 0 to 1 on both axes; the z of a screen or
/// viewport point is the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.14f);

    ScreenInfo Screen => Host.Screen;
    float Aspect => Screen.Height == 0 ? 1 : (float)Screen.Width / Screen.Height;
    float Focal => 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    public Matrix4x4 View => Transform.WorldToLocal;

    public Matrix4x4 Projection
    {
        get
        {
            float f = Focal;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (Far + Near) / (Far - Near), 1,
                0, 0, -2 * Far * Near / (Far - Near), 0);
        }
    }

    protected override void OnEnable() => Host.Rendering.Cameras.Add(this);
    protected override void OnDisable() => Host.Rendering.Cameras.Remove(this);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, View);
        float f = Focal;
        float depth = local.Z == 0 ? float.Epsilon : local.Z;
        return new Vector3(
            0.5f + 0.5f * local.X * f / (Aspect * depth),
            0.5f + 0.5f * local.Y * f / depth,
            local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float f = Focal;
        var local = new Vector3(
            (viewport.X * 2 - 1) * Aspect * viewport.Z / f,
            (viewport.Y * 2 - 1) * viewport.Z / f,
            viewport.Z);
        return Transform.TransformPoint(local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>The ray from the camera through a screen point: origin on the near plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, Near));
        var far = ScreenToWorldPoint(new Vector3(screen, Near + 1));
        return (near, Vector3.Normalize(far - near));
    }
}
