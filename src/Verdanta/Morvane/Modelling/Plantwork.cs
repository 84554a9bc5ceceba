namespace Verdanta.Morvane.Modelling;

/// <summary>Grows a plant in a pot; the plant is scaled to about unit volume.</summary>
public sealed class Plantwork(Pots pot, Random random, modelling_log? log = null)
{
    public readonly Pots pot = pot;
    public plant? cactus;
    public bool save;

    /// <summary>The plant mesh shown, and the uniform scale that gives its bounds a volume of one.</summary>
    public mesh_data plant_mesh = mesh_data.empty;
    public float uniform_scale = 1;

    readonly modelling_log log = log ?? modelling_log.silent;

    public void save_animal()
    {
        save = true;
        Refresh(1, true);
    }

    public void Refresh(float size, bool first_time)
    {
        if (first_time) save = false;
        log.timed("pot creation time: ", () => pot.Refresh(size, first_time));
        var grown = cactus = log.timed("plant creation time: ", () => new plant(size, "", random, log) { interpolation = true, optimisation = true });
        log.timed("plant growing time: ", () => grown.draw(2));
        plant_mesh = grown.animal_mesh;
        save = false;
        uniform_scale = plant_mesh.unit_volume_scale;
    }
}
