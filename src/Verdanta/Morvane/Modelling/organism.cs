using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// The meshing of one shape: <see cref="find_region"/> finds a box around its surface,
/// <see cref="partision_region"/> cuts the box into cubes and <see cref="make_mesh"/> runs
/// marching cubes over them, sharing the vertices of neighbouring cubes.
/// </summary>
public class organism
{
    const int ray_steps = 10;

    public corporial subject = new([]);
    public marching_cube[] set_of_cubes = [];
    public int set_of_cubes_count;
    public float max_radius;
    public Vector3 top_corner;
    public Vector3 bottom_corner;
    public float size_of_marching_cubes;
    public int x_width_in_cubes;
    public int y_width_in_cubes;
    public int z_width_in_cubes;
    public mesh_data animal_mesh = new();
    public bool interpolation;

    /// <summary>Share the vertices of neighbouring cubes; off, every triangle keeps three of its own.</summary>
    public bool optimisation;

    public VertexArray vertex_registry;

    readonly bool use_spatial_hash;

    public organism(bool use_spatial_hash = true)
    {
        this.use_spatial_hash = use_spatial_hash;
        vertex_registry = new VertexArray(use_spatial_hash);
    }

    /// <summary>Lets a subclass choose which shape is the subject before each meshing step.</summary>
    public virtual void update_subject()
    {
    }

    /// <summary>
    /// Grows a box around the metaballs until rays along its edges and face diagonals no longer
    /// meet the inside, so the surface lies within it. Overlap between shapes is not accounted for.
    /// </summary>
    public void find_region(bool account_for_overlap)
    {
        _ = account_for_overlap;
        update_subject();
        var balls = subject.joints;
        if (balls.Length == 0)
        {
            top_corner = bottom_corner = Vector3.Zero;
            max_radius = 0;
            return;
        }
        top_corner = bottom_corner = balls[0].coordinate;
        max_radius = balls[0].radius;
        foreach (var ball in balls)
        {
            top_corner = Vector3.Max(top_corner, ball.coordinate);
            bottom_corner = Vector3.Min(bottom_corner, ball.coordinate);
            max_radius = MathF.Max(max_radius, ball.radius);
        }
        // Growing stops only once no ray meets the inside: a box left while one group of rays
        // still hits would clip the surface.
        bool hit;
        do
        {
            max_radius *= 2;
            top_corner += new Vector3(max_radius);
            bottom_corner -= new Vector3(max_radius);
            var rays = region_rays();
            hit = any_hit(rays[..3]) | any_hit(rays[3..]);
        }
        while (hit && max_radius > 0);
    }

    /// <summary>Cuts the region into about <paramref name="number_of_marching_cubes"/> equal cubes, z slowest and x fastest.</summary>
    public void partision_region(int number_of_marching_cubes)
    {
        update_subject();
        var side = top_corner - bottom_corner;
        float volume = side.X * side.Y * side.Z;
        if (subject.joints.Length == 0 || number_of_marching_cubes <= 0 || !(volume > 0))
        {
            set_of_cubes = [];
            set_of_cubes_count = x_width_in_cubes = y_width_in_cubes = z_width_in_cubes = 0;
            size_of_marching_cubes = 0;
            return;
        }
        float s = size_of_marching_cubes = MathF.Cbrt(volume / number_of_marching_cubes);
        x_width_in_cubes = (int)MathF.Ceiling(side.X / s);
        y_width_in_cubes = (int)MathF.Ceiling(side.Y / s);
        z_width_in_cubes = (int)MathF.Ceiling(side.Z / s);
        set_of_cubes = new marching_cube[x_width_in_cubes * y_width_in_cubes * z_width_in_cubes];
        set_of_cubes_count = 0;
        for (int k = 0; k < z_width_in_cubes; k++)
            for (int j = 0; j < y_width_in_cubes; j++)
                for (int i = 0; i < x_width_in_cubes; i++)
                    set_of_cubes[set_of_cubes_count++] = new marching_cube(grid_point(i, j, k), s, i, j, k);
    }

    /// <summary>Marching cubes over every cube of the region into <see cref="animal_mesh"/>.</summary>
    public void make_mesh()
    {
        update_subject();
        vertex_registry = new VertexArray(use_spatial_hash);
        var values = grid_field();
        var triangles = new List<int>();
        Span<Vector3> edge_vertices = stackalloc Vector3[12];
        Span<float> corner_values = stackalloc float[8];
        for (int n = 0; n < set_of_cubes_count; n++)
            make_triangles_optimised_plus(n, values, corner_values, edge_vertices, triangles);

        var vertices = vertex_registry.ToVertex();
        var extent = top_corner - bottom_corner;
        animal_mesh = new mesh_data
        {
            vertices = vertices,
            triangles = [.. triangles],
            uv = [.. vertices.Select(v => new Vector2((v.X - bottom_corner.X) / extent.X, (v.Y - bottom_corner.Y) / extent.Y))],
        };
        animal_mesh.normals = [.. vertices.Select(surface_normal)];
    }

    /// <summary>
    /// The normal of the field's own surface, against its gradient: averaging the triangles'
    /// normals instead would show the grid's facets on every curve.
    /// </summary>
    Vector3 surface_normal(Vector3 point)
    {
        var outward = Vector3.Zero;
        foreach (var ball in subject.joints)
        {
            var away = point - ball.coordinate;
            float d2 = MathF.Max(away.LengthSquared(), metaball.smallest_square_distance);
            outward += ball.radius * ball.radius / (d2 * d2) * away;
        }
        return outward.LengthSquared() > 0 ? Vector3.Normalize(outward) : Vector3.Zero;
    }

    void make_triangles_optimised_plus(int n, float[] values, Span<float> corner_values, Span<Vector3> edge_vertices, List<int> triangles)
    {
        var cube = set_of_cubes[n];
        int index = 0;
        for (int k = 0; k < 8; k++)
        {
            var (dx, dy, dz) = marching_cube.corner_offsets[k];
            corner_values[k] = values[grid_index(cube.x_index + dx, cube.y_index + dy, cube.z_index + dz)];
            if (corner_values[k] >= 1) index |= 1 << k;
        }
        int mask = marching_cubes.edgeTable[index];
        if (mask == 0) return;
        for (int k = 0; 1 << k < mask; k++)
        {
            if ((mask & (1 << k)) == 0) continue;
            var (a, b) = marching_cubes.edge_corners(k);
            float t = interpolation ? (1 - corner_values[a]) / (corner_values[b] - corner_values[a]) : 0.5f;
            var pa = corner_of(cube, a);
            edge_vertices[k] = pa + t * (corner_of(cube, b) - pa);
        }
        var row = marching_cubes.triTable[index];
        int used = Array.IndexOf(row, -1);
        if (used < 0) used = 15;
        // Taken backwards, which turns every triangle to face outwards.
        for (int e = used - 1; e >= 2; e -= 3)
        {
            int a = shared_vertex(edge_vertices[row[e]], n);
            int b = shared_vertex(edge_vertices[row[e - 1]], n);
            int c = shared_vertex(edge_vertices[row[e - 2]], n);
            // Where the surface passes through a grid corner, edge vertices there are one vertex
            // and their triangle has no area; kept, it would leave an edge with three triangles.
            if (a != b && b != c && a != c) triangles.AddRange([a, b, c]);
        }
    }

    int shared_vertex(Vector3 vertex, int owner)
    {
        int found = optimisation ? vertex_registry.ToIndex(vertex) : -1;
        return found >= 0 ? found : vertex_registry.Registor(vertex, owner, vertex_registry.Count, use_dictionary: false) - 1;
    }

    Vector3 corner_of(marching_cube cube, int k)
    {
        var (dx, dy, dz) = marching_cube.corner_offsets[k];
        return grid_point(cube.x_index + dx, cube.y_index + dy, cube.z_index + dz);
    }

    /// <summary>Grid corners are computed one way only, so cubes that share a corner agree on it exactly.</summary>
    Vector3 grid_point(int i, int j, int k) => bottom_corner + size_of_marching_cubes * new Vector3(i, j, k);

    int grid_index(int i, int j, int k) => (k * (y_width_in_cubes + 1) + j) * (x_width_in_cubes + 1) + i;

    /// <summary>The field at every grid corner, each summed once rather than once per cube that shares it.</summary>
    float[] grid_field()
    {
        if (set_of_cubes_count == 0) return [];
        var values = new float[(x_width_in_cubes + 1) * (y_width_in_cubes + 1) * (z_width_in_cubes + 1)];
        var balls = subject.joints;
        for (int k = 0; k <= z_width_in_cubes; k++)
            for (int j = 0; j <= y_width_in_cubes; j++)
                for (int i = 0; i <= x_width_in_cubes; i++)
                    values[grid_index(i, j, k)] = metaball.field(balls, grid_point(i, j, k));
        return values;
    }

    ray[] region_rays()
    {
        var size = top_corner - bottom_corner;
        var (x, y, z) = (new Vector3(size.X, 0, 0), new Vector3(0, size.Y, 0), new Vector3(0, 0, size.Z));
        var (bottom, top) = (bottom_corner, top_corner);
        return
        [
            new(bottom, bottom + x, ray_steps), new(bottom, bottom + z, ray_steps), new(bottom, bottom + y, ray_steps),
            new(top, top - x, ray_steps), new(top, top - z, ray_steps), new(top, top - y, ray_steps),
            new(top, top - x - y, ray_steps), new(top, top - x - z, ray_steps), new(top, top - y - z, ray_steps),
            new(bottom, bottom + x + y, ray_steps), new(bottom, bottom + x + z, ray_steps), new(bottom, bottom + y + z, ray_steps),
        ];
    }

    bool any_hit(ray[] group)
    {
        for (int step = 0; step < ray_steps; step++)
        {
            foreach (var r in group)
            {
                if (r.cast(subject)) return true;
            }
        }
        return false;
    }
}
