using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// Gives the elements of a camera canvas a world place on the canvas plane: each object's
/// transform sits at its pivot, faces the camera and is scaled so one canvas unit covers as much
/// as it does on screen. Objects of the world made children of an element then show with it.
/// An element is placed again only when its rectangle or the camera moved, so code may move an
/// element's transform by hand (to follow a finger in depth) until its rectangle changes.
/// </summary>
sealed class CanvasWorldPlacement
{
    Matrix4x4 lastCamera;
    float lastDistance;
    Vector2 lastScreen;

    public void Follow(RectTransform root, Camera camera, float distance)
    {
        var cameraMatrix = camera.Transform.LocalToWorld;
        var screen = new Vector2(camera.Host.Screen.Width, camera.Host.Screen.Height);
        bool everything = cameraMatrix != lastCamera || distance != lastDistance || screen != lastScreen;
        lastCamera = cameraMatrix;
        lastDistance = distance;
        lastScreen = screen;
        float worldPerPixel = screen.Y <= 0 ? 0 : 2 * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / screen.Y;
        Place(root, camera, distance, worldPerPixel, everything);
    }

    static void Place(RectTransform rt, Camera camera, float distance, float worldPerPixel, bool everything)
    {
        _ = rt.Rect;
        if (everything || rt.PlacedVersion != rt.Version)
        {
            rt.PlacedVersion = rt.Version;
            var transform = rt.Transform;
            transform.Position = camera.ScreenToWorldPoint(new Vector3(rt.ToScreen(Vector2.Zero), distance));
            transform.Rotation = camera.Transform.Rotation;
            float scale = rt.ScreenScale * worldPerPixel;
            var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
            transform.LocalScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
        }
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is { } child) Place(child, camera, distance, worldPerPixel, everything);
        }
    }

    static float Divide(float a, float b) => b == 0 ? 0 : a / b;
}
