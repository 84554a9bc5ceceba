namespace Verdanta.Morvane.Modelling;

/// <summary>A made plant: its mesh at its own scale, and its pot with the pot's eyes.</summary>
public sealed record plant_model(Plantwork work)
{
    public mesh_data plant => work.plant_mesh;
    public mesh_data pot => work.pot.pot_mesh;
    public Oculus eyes => work.pot.eye_controls;

    /// <summary>The uniform scale that gives the plant's bounds a volume of one.</summary>
    public float scale => work.uniform_scale;
}
