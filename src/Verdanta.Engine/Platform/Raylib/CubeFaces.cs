namespace Verdanta.Engine;

/// <summary>The six faces of a unit cube as corner indices (bit 0 = x, bit 1 = y, bit 2 = z), wound clockwise seen from outside.</summary>
static class CubeFaces
{
    public static readonly (int A, int B, int C, int D)[] Quads =
    [
        (0, 2, 3, 1), // z- (front, facing the viewer)
        (4, 5, 7, 6), // z+
        (0, 4, 6, 2), // x-
        (1, 3, 7, 5), // x+
        (2, 6, 7, 3), // y+
        (0, 1, 5, 4), // y-
    ];
}
