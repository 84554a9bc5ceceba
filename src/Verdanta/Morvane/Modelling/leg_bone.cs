namespace Verdanta.Morvane.Modelling;

/// <summary>A leg bone rises from the paw towards the body, never past upright, and turns at most a quarter either way.</summary>
public sealed class leg_bone(metaball lower_joint, metaball upper_joint, modelling_log? log = null) : bone(lower_joint, upper_joint, log)
{
    protected override float restrict_height_angle(float angle)
    {
        float a = reduced(angle);
        return a > MathF.PI / 2 ? defaulted(MathF.PI / 2, "angle defaulting to pi/2", "WARNING, angle xy for legs is restricted to range [0, pi/2]") : a;
    }

    protected override float restrict_plane_angle(float angle) => within_quarter_turns(angle);
}
