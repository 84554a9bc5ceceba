using BenchmarkDotNet.Attributes;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Benchmarks.Morvane;

/// <summary>
/// Marching cubes over a whole creature's metaballs at growing grid sizes, vertices shared through
/// the spatial hash or through the search of the whole list, to show how each grows.
/// </summary>
[MemoryDiagnoser]
public class MeshingBenchmarks
{
    corporial creature = null!;

    [Params(12500, 25000, 50000, 100000)]
    public int Cubes { get; set; }

    [Params(true, false)]
    public bool SpatialHash { get; set; }

    [GlobalSetup]
    public void Setup() => creature = modeller.creature(1, 1).work.testman!.corpus;

    [Benchmark]
    public int MeshCreature()
    {
        var shape = new organism(SpatialHash) { subject = creature, interpolation = true, optimisation = true };
        shape.find_region(false);
        shape.partision_region(Cubes);
        shape.make_mesh();
        return shape.animal_mesh.vertex_count;
    }
}
