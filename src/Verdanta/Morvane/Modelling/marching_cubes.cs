using System.Text.Json;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// The published marching-cubes tables, read once from the copy embedded beside this file:
/// for each of the 256 inside/outside patterns of a cube's corners, the edges the surface crosses
/// and the triangles (three edge numbers each, −1 after the last) that cover it.
/// </summary>
public static class marching_cubes
{
    public const string resource_name = "Verdanta.Morvane.Modelling.marching-cubes-tables.json";

    static readonly Lazy<(int[] Edges, int[][] Triangles)> tables = new(Load);

    public static IReadOnlyList<int> edgeTable => tables.Value.Edges;
    public static IReadOnlyList<int[]> triTable => tables.Value.Triangles;

    /// <summary>The two corners edge k joins.</summary>
    public static (int A, int B) edge_corners(int k) => k switch
    {
        < 4 => (k, (k + 1) % 4),
        < 8 => (k, 4 + (k + 1) % 4),
        _ => (k - 8, k - 4),
    };

    static (int[] Edges, int[][] Triangles) Load()
    {
        using var stream = typeof(marching_cubes).Assembly.GetManifestResourceStream(resource_name)
            ?? throw new InvalidOperationException($"the marching-cubes tables are missing from the assembly ({resource_name})");
        using var document = JsonDocument.Parse(stream);
        var root = document.RootElement;
        int[] edges = [.. root.GetProperty(nameof(edgeTable)).EnumerateArray().Select(e => e.GetInt32())];
        int[][] triangles = [.. root.GetProperty(nameof(triTable)).EnumerateArray().Select(row => row.EnumerateArray().Select(e => e.GetInt32()).ToArray())];
        if (edges.Length != 256 || triangles.Length != 256 || triangles.Any(row => row.Length != 16))
            throw new InvalidDataException("the marching-cubes tables want 256 edge masks and 256 rows of 16 triangle entries");
        return (edges, triangles);
    }
}
