using System.Globalization;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Morvane;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Scenes.Dev;

/// <summary>
/// Shows the creature and the potted plant made from one seed, and makes new ones from the next
/// seed of the shared generator when N is pressed or the button clicked. Logs "modeller: seed …"
/// for each, with the size of its meshes.
/// </summary>
public sealed class ModellerControls : Component
{
    public Transform creatureStage = null!;
    public Transform plantStage = null!;
    public Text seedLabel = null!;
    public IReadOnlyList<(Color Back, Color Belly)> creatureColours = [];
    public (Color Stem, Color Tips) plantColours;

    /// <summary>In stage units: the models stay within this height and this distance from the turning axis.</summary>
    const float ModelHeight = 1.15f, ModelReach = 0.75f;

    GameObject? creature;
    GameObject? plant;

    public int Seed { get; private set; }

    protected override void Update()
    {
        if (Host.Input.WasPressed(Key.N)) NewSeed();
    }

    public void NewSeed() => Show(Host.Random.Range(0, int.MaxValue));

    public void Show(int seed)
    {
        Seed = seed;
        creature?.Destroy();
        plant?.Destroy();
        var log = new modelling_log(_ => { }, Host.Log.Warning);
        double Clock() => Host.Time.Elapsed;
        var madeCreature = modeller.creature(seed, 1, Clock, log: log);
        var madePlant = modeller.plant(seed, 1, Clock, log: log);
        var (back, belly) = creatureColours[(int)((uint)seed % creatureColours.Count)];
        creature = modelled_body.creature(Host, creatureStage, madeCreature, back, belly);
        plant = modelled_body.plant(Host, plantStage, madePlant, plantColours.Stem, plantColours.Tips);
        StageFitting.Fit(creature, ModelHeight, ModelReach);
        StageFitting.Fit(plant, ModelHeight, ModelReach);
        seedLabel.Value = "Seed " + seed.ToString(CultureInfo.InvariantCulture);
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"modeller: seed {seed}, creature of {madeCreature.body.vertex_count} vertices with {madeCreature.work.number_of_leg_pairs} leg pairs, plant of {madePlant.plant.vertex_count} vertices"));
    }
}
