using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>One cell of the meshing grid: its lowest corner, its side and where it sits in the grid.</summary>
public readonly record struct marching_cube(Vector3 corner, float side, int x_index, int y_index, int z_index)
{
    /// <summary>Corner k of the cube, in the order the tables number them.</summary>
    public static readonly (int X, int Y, int Z)[] corner_offsets =
        [(0, 0, 0), (1, 0, 0), (1, 1, 0), (0, 1, 0), (0, 0, 1), (1, 0, 1), (1, 1, 1), (0, 1, 1)];
}
