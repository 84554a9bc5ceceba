using BenchmarkDotNet.Attributes;
using Verdanta.Morvane;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Benchmarks.Morvane;

/// <summary>What one species costs at start-up: a creature and a potted plant made from a seed, with their engine meshes.</summary>
[MemoryDiagnoser]
public class StartUpBenchmarks
{
    [Params(1, 2, 3)]
    public int Seed { get; set; }

    [Benchmark]
    public int CreatureAndPlant()
    {
        var creature = modeller.creature(Seed, 1);
        var plant = modeller.plant(Seed, 1);
        return mesh_adapter.to_mesh(creature.body, "body").VertexCount
            + mesh_adapter.to_mesh(creature.eyes.final_eyes, "eyes").VertexCount
            + mesh_adapter.to_mesh(creature.mouth, "mouth").VertexCount
            + mesh_adapter.to_mesh(plant.plant, "plant").VertexCount
            + mesh_adapter.to_mesh(plant.pot, "pot").VertexCount
            + mesh_adapter.to_mesh(plant.eyes.final_eyes, "pot eyes").VertexCount;
    }
}
