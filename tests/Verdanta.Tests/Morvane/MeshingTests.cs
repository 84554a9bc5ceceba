/*
 * Checks the path from metaballs to a triangle mesh, the marching cubes tables it reads and the
 * VertexArray that merges equal vertices. An organism has to be driven in order: find_region sets
 * the box, partision_region divides it into cubes, make_mesh fills animal_mesh. Tests that inspect
 * the box or the cubes make these calls themselves, and the others go through MeshChecks.Mesh.
 * Hand-picked shapes cover the awkward cases, while random ones compare the spatial hash with the
 * linear search.
 */
using System.Numerics;
using System.Text.Json;
using CsCheck;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Tests.Morvane;

public class MeshingTests
{
    static metaball Ball(float x, float y, float z, float r) => new(new Vector3(x, y, z), r);

    public static TheoryData<string, metaball[]> Shapes => new()
    {
        { "one ball", [Ball(0, 0, 0, 1)] },
        { "two overlapping balls", [Ball(0, 0, 0, 1), Ball(1.2f, 0.3f, 0, 0.7f)] },
        { "two apart", [Ball(-3, 0, 0, 0.8f), Ball(3, 0.5f, 1, 0.6f)] },
        // Rays along the box's bottom edges miss this thin diagonal while its face diagonals meet
        // it: a box grown only while both groups hit clips the tube open.
        { "thin diagonal", [.. Enumerable.Range(0, 100).Select(k => Ball(0.1f * k, 0.1f * k, 0, 0.1f))] },
        { "ball on a grid corner", [Ball(0, 0, 0, 1), Ball(1, 1, 1, 0.5f)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SimpleShapesMeshIntoClosedOutwardFacingSurfaces(string name, metaball[] balls)
    {
        // The second argument is the number of cubes asked for over the whole region, not along
        // one side.
        var mesh = MeshChecks.Mesh(balls, 8000);

        MeshChecks.AssertWatertight(mesh);
        MeshChecks.AssertFinite(mesh);
        Assert.True(mesh.vertex_count > 20, name);
    }

    [Fact]
    public void OneBallGivesTheBoxOfTwoRadiiAndASphereWithEachVertexOnce()
    {
        var shape = new organism { subject = new corporial([Ball(0, 0, 0, 1)]), interpolation = true, optimisation = true };
        shape.find_region(false);
        shape.partision_region(8000);
        shape.make_mesh();
        var mesh = shape.animal_mesh;

        // A ball of radius 1 gets a box from -2 to 2. Dividing it into 8000 cubes gives 20 along
        // each side, as 20 cubed is 8000, each 0.2 wide.
        Assert.Equal(new Vector3(-2), shape.bottom_corner);
        Assert.Equal(new Vector3(2), shape.top_corner);
        Assert.Equal(20, shape.x_width_in_cubes);
        Assert.All(mesh.vertices, v => Assert.InRange(v.Length(), 0.97f, 1.03f));
        MeshChecks.AssertFacesPointAwayFrom(mesh, Vector3.Zero);
        // Compares every pair, since two vertices closer than the merging distance should have
        // become one.
        for (int i = 0; i < mesh.vertex_count; i++)
            for (int j = i + 1; j < mesh.vertex_count; j++)
                Assert.True(Vector3.DistanceSquared(mesh.vertices[i], mesh.vertices[j]) >= VertexArray.same_vertex_square_distance, $"vertices {i} and {j} are one");
        // On a sphere around the origin the outward direction at a vertex is the vertex itself,
        // normalised.
        Assert.All(mesh.normals, (n, i) => Assert.True(Vector3.Dot(n, Vector3.Normalize(mesh.vertices[i])) > 0.95f, $"normal {i} {n}"));
    }

    [Fact]
    public void WithoutInterpolationEveryVertexSitsHalfWayAlongAGridEdge()
    {
        var shape = new organism { subject = new corporial([Ball(0.3f, -0.2f, 0.1f, 1), Ball(1, 0.5f, 0, 0.6f)]), optimisation = true };
        shape.find_region(false);
        shape.partision_region(3000);
        shape.make_mesh();

        foreach (var v in shape.animal_mesh.vertices)
        {
            // Counts in cubes from the box's corner, so a grid line falls on a whole number.
            var cells = (v - shape.bottom_corner) / shape.size_of_marching_cubes;
            float[] fractions = [Fraction(cells.X), Fraction(cells.Y), Fraction(cells.Z)];
            // A vertex on a grid edge is half way along one axis and on grid lines in the other
            // two.
            Assert.Equal(1, fractions.Count(f => MathF.Abs(f - 0.5f) < 1e-3f));
            // Rounding can leave a whole number just below itself, as 2.9999 with fraction 0.9999,
            // so both ends count as whole.
            Assert.Equal(2, fractions.Count(f => f < 1e-3f || f > 1 - 1e-3f));
        }
    }

    static float Fraction(float x) => x - MathF.Floor(x);

    [Fact]
    public void TextureCoordinatesRunAcrossTheRegionInXAndY()
    {
        var mesh = MeshChecks.Mesh([Ball(0, 0, 0, 1), Ball(0, 2, 0, 1)], 4000);

        Assert.All(mesh.uv, uv =>
        {
            Assert.InRange(uv.X, 0, 1);
            Assert.InRange(uv.Y, 0, 1);
        });
        // The surface stops short of the region's border, so the coordinates reach neither 0 nor
        // 1.
        Assert.InRange(mesh.uv.Min(uv => uv.Y), 0.1f, 0.3f);
        Assert.InRange(mesh.uv.Max(uv => uv.Y), 0.7f, 0.9f);
    }

    /// <summary>A ball on a grid corner once gave an infinite field there and a NaN surface around it.</summary>
    [Fact]
    public void AMetaballOnAGridCornerKeepsTheFieldFinite()
    {
        var shape = new organism { subject = new corporial([Ball(0, 0, 0, 1)]), interpolation = true, optimisation = true };
        shape.find_region(false);
        // 64 cubes are 4 along each side of a box 4 wide, so the corners fall on whole numbers and
        // one of them is the ball's centre.
        shape.partision_region(64);
        // Proves the set-up: without a corner at the centre the rest of the test would show
        // nothing.
        Assert.Contains(shape.set_of_cubes, cube => cube.corner == Vector3.Zero);

        shape.make_mesh();

        Assert.True(float.IsFinite(Ball(0, 0, 0, 1).evaluated_distance(Vector3.Zero)));
        MeshChecks.AssertFinite(shape.animal_mesh);
        MeshChecks.AssertWatertight(shape.animal_mesh);
    }

    [Fact]
    public void NoMetaballsGiveAnEmptyMesh()
    {
        // All three steps must also run through with no ball to take a box from.
        var mesh = MeshChecks.Mesh([], 1000);

        Assert.Equal(0, mesh.vertex_count);
        Assert.Empty(mesh.triangles);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(255)]
    public void ACubeAllInsideOrAllOutsideAddsNoTriangles(int pattern)
    {
        Assert.Equal(0, marching_cubes.edgeTable[pattern]);
        // A row ends at its first -1, so -1 in front means no triangles.
        Assert.Equal(-1, marching_cubes.triTable[pattern][0]);
    }

    [Fact]
    public void WithoutSharingEveryTriangleKeepsItsOwnVertices()
    {
        // Leaves optimisation unset, so vertices are not merged and there are as many of them as
        // triangle indices.
        var shape = new organism { subject = new corporial([Ball(0, 0, 0, 1)]), interpolation = true };
        shape.find_region(false);
        shape.partision_region(2000);
        shape.make_mesh();

        Assert.Equal(shape.animal_mesh.triangles.Length, shape.animal_mesh.vertex_count);
    }

    /// <summary>The embedded tables are the published ones: each edge mask is exactly the edges its triangles use.</summary>
    [Fact]
    public void TheEmbeddedTablesAreThePublishedOnes()
    {
        // Pattern 1 cuts edges 0, 3 and 8, and 1 + 8 + 256 is 265, or 0x109.
        Assert.Equal(0x109, marching_cubes.edgeTable[1]);
        Assert.Equal([0, 8, 3, -1], marching_cubes.triTable[1][..4]);
        for (int pattern = 0; pattern < 256; pattern++)
        {
            var row = marching_cubes.triTable[pattern];
            // A row without any -1 gives used = -1, which also fails the check below, so each row
            // needs at least one end mark.
            int used = Array.IndexOf(row, -1);
            Assert.True(used % 3 == 0 && row[used..].All(e => e == -1), $"row {pattern} is not whole triangles padded with -1");
            // Sets one bit for each edge used; an edge shared by several triangles still sets its
            // bit once.
            int mask = row[..used].Aggregate(0, (m, e) => m | 1 << e);
            Assert.Equal(marching_cubes.edgeTable[pattern], mask);
        }
    }

    [Fact]
    public void TheEmbeddedTablesMatchTheCopyInTheRepository()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(RepositoryFile("src/Verdanta/Morvane/Modelling/marching-cubes-tables.json")));
        var edges = document.RootElement.GetProperty("edgeTable").EnumerateArray().Select(e => e.GetInt32());
        var rows = document.RootElement.GetProperty("triTable").EnumerateArray().Select(r => r.EnumerateArray().Select(e => e.GetInt32()).ToArray());

        Assert.Equal(edges, marching_cubes.edgeTable);
        Assert.Equal(rows, marching_cubes.triTable);
    }

    /// <summary>
    /// Climbs from the test's output folder until the path exists below a parent, so the tests must
    /// run from somewhere inside the repository.
    /// </summary>
    static string RepositoryFile(string relative)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("not found above the test folder", relative);
    }

    /// <summary>
    /// One to four balls, close enough together that many overlap, and large or small enough to
    /// vary the surface.
    /// </summary>
    static readonly Gen<metaball[]> SmallShapes =
        from count in Gen.Int[1, 4]
        from balls in Gen.Select(Gen.Float[-2, 2], Gen.Float[-2, 2], Gen.Float[-2, 2], Gen.Float[0.3f, 1.2f]).Array[count]
        select balls.Select(b => Ball(b.Item1, b.Item2, b.Item3, b.Item4)).ToArray();

    [Fact]
    public void TheSpatialHashSharesVerticesExactlyAsTheLinearSearchDoes()
    {
        SmallShapes.Sample(balls =>
        {
            var hashed = MeshChecks.Mesh(balls, 1500);
            var linear = MeshChecks.Mesh(balls, 1500, use_spatial_hash: false);

            // Compares order as well as content: the hash must pick the same earlier vertex as the
            // linear search, not just one that is near enough.
            Assert.Equal(linear.vertices, hashed.vertices);
            Assert.Equal(linear.triangles, hashed.triangles);
        }, iter: 40);
    }

    /// <summary>Points a hair apart on both sides of a hash cell's border, and one just beyond the tolerance.</summary>
    [Fact]
    public void AVertexJustAcrossACellBorderIsStillFound()
    {
        var hashed = new VertexArray();
        var linear = new VertexArray(use_spatial_hash: false);
        Vector3[] stored = [new(0.001f - 2e-6f, 0.5f, 0.5f), new(0.2f, -0.003f + 1e-6f, 0), new(5, 5, 5)];
        foreach (var v in stored)
        {
            // The index passed in is the count before adding, so it equals the vertex's place in
            // the list.
            hashed.Registor(v, 0, hashed.Count, use_dictionary: false);
            linear.Registor(v, 0, linear.Count, use_dictionary: false);
        }
        // The first two lie about 4 and 3 millionths from their stored vertex and are found, the
        // third lies 20 millionths off and is not, and the fourth is within about one millionth.
        Vector3[] asked = [new(0.001f + 2e-6f, 0.5f, 0.5f), new(0.2f, -0.003f - 2e-6f, 1e-6f), new(5, 5, 5.00002f), new(5.000001f, 5, 5)];

        Assert.Equal([0, 1, -1, 2], asked.Select(hashed.ToIndex));
        Assert.Equal(asked.Select(linear.ToIndex), asked.Select(hashed.ToIndex));
    }

    [Fact]
    public void RecordedVerticesCanBeAskedWhoMadeThem()
    {
        var registry = new VertexArray();
        registry.Registor(Vector3.One, 7, 0, use_dictionary: true);
        registry.Registor(Vector3.Zero, 8, 1, use_dictionary: false);

        // The answer is the maker's number and the vertex's index. Only vertices registered with
        // use_dictionary can be asked for, but ToVertex lists both kinds in the order they were
        // added.
        Assert.Equal((7, 0), registry.Query(Vector3.One));
        Assert.Null(registry.Query(Vector3.Zero));
        Assert.Equal([Vector3.One, Vector3.Zero], registry.ToVertex());
    }
}
