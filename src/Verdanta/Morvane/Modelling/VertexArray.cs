using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// The mesh's vertex positions, shared between neighbouring cubes: a new vertex within a squared
/// distance of 1e-10 of a stored one is that vertex. Looking a vertex up walks a spatial hash of
/// small cells, every cell the tolerance around the point touches, so it finds the same first
/// stored vertex as a search through the whole list would, in constant time; the whole-list
/// search is kept for comparison.
/// </summary>
public sealed class VertexArray
{
    public const float same_vertex_square_distance = 1e-10f;

    /// <summary>Far larger than the tolerance, far smaller than the distance between a mesh's vertices.</summary>
    const float cell_size = 1e-3f;

    /// <summary>Wider than the tolerance's 1e-5, so rounding in the cell arithmetic cannot lose a neighbour.</summary>
    const float cell_reach = 2e-5f;

    public readonly List<Vector3> float_indices = [];
    public readonly Dictionary<Vector3, (int owner, int position)> source = [];

    readonly bool use_spatial_hash;
    readonly Dictionary<long, int> newest_in_cell = [];
    readonly List<int> previous_in_cell = [];

    public VertexArray(bool use_spatial_hash = true) => this.use_spatial_hash = use_spatial_hash;

    public int Count => float_indices.Count;

    /// <summary>Appends a vertex, recording who made it when asked; returns the new count.</summary>
    public int Registor(Vector3 vertex, int owner, int position, bool use_dictionary)
    {
        if (use_spatial_hash)
        {
            long cell = Cell(Index(vertex.X), Index(vertex.Y), Index(vertex.Z));
            previous_in_cell.Add(newest_in_cell.TryGetValue(cell, out int newest) ? newest : -1);
            newest_in_cell[cell] = float_indices.Count;
        }
        float_indices.Add(vertex);
        if (use_dictionary) source[vertex] = (owner, position);
        return float_indices.Count;
    }

    /// <summary>Who registered a vertex at exactly this position, when it was recorded.</summary>
    public (int owner, int position)? Query(Vector3 position) =>
        source.TryGetValue(position, out var found) ? found : null;

    /// <summary>The index of the first stored vertex within the tolerance of the position, or −1.</summary>
    public int ToIndex(Vector3 position) => use_spatial_hash ? HashedIndex(position) : LinearIndex(position);

    public Vector3[] ToVertex() => [.. float_indices];

    int LinearIndex(Vector3 position)
    {
        for (int i = 0; i < float_indices.Count; i++)
        {
            if (Vector3.DistanceSquared(float_indices[i], position) < same_vertex_square_distance) return i;
        }
        return -1;
    }

    int HashedIndex(Vector3 position)
    {
        int best = int.MaxValue;
        int x1 = Index(position.X + cell_reach), y1 = Index(position.Y + cell_reach), z1 = Index(position.Z + cell_reach);
        for (int x = Index(position.X - cell_reach); x <= x1; x++)
            for (int y = Index(position.Y - cell_reach); y <= y1; y++)
                for (int z = Index(position.Z - cell_reach); z <= z1; z++)
                    best = Math.Min(best, FirstInCell(Cell(x, y, z), position));
        return best == int.MaxValue ? -1 : best;
    }

    /// <summary>The lowest index in one cell's chain within the tolerance; cells that share a hash only add candidates.</summary>
    int FirstInCell(long cell, Vector3 position)
    {
        int best = int.MaxValue;
        if (!newest_in_cell.TryGetValue(cell, out int i)) return best;
        for (; i >= 0; i = previous_in_cell[i])
        {
            if (Vector3.DistanceSquared(float_indices[i], position) < same_vertex_square_distance) best = i;
        }
        return best;
    }

    static int Index(float coordinate) => (int)MathF.Floor(coordinate / cell_size);

    static long Cell(int x, int y, int z) => (x * 73856093L) ^ (y * 19349663L) ^ (z * 83492791L);
}
