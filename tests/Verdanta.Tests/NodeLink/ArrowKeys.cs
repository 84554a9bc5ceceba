using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.NodeLink;

/// <summary>The arrow key that points along a move on screen (pixels, y up).</summary>
static class ArrowKeys
{
    public static Key Towards(Vector2 offset) =>
        MathF.Abs(offset.X) >= MathF.Abs(offset.Y) ? (offset.X > 0 ? Key.Right : Key.Left) : (offset.Y > 0 ? Key.Up : Key.Down);
}
