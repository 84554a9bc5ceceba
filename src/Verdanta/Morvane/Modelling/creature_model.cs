namespace Verdanta.Morvane.Modelling;

/// <summary>A made creature: its body mesh at its own scale, its eyes (which blink when updated) and its mouth.</summary>
public sealed record creature_model(Bonework work)
{
    public mesh_data body => work.body_mesh;
    public Oculus eyes => work.eye_controls;
    public mesh_data mouth => work.mouth_controls.new_mouth;

    /// <summary>The uniform scale that gives the body's bounds a volume of one.</summary>
    public float scale => work.uniform_scale;
}
