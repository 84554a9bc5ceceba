using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// Four screen corners of a textured quad, counter-clockwise from the bottom left, and the part of
/// the texture it shows (texture coordinates from the bottom left, so v grows upwards like y).
/// </summary>
public readonly record struct UiQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft, Rect Uv)
{
    public static Rect FullUv => new(0, 0, 1, 1);
}
