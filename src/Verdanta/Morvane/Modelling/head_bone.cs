namespace Verdanta.Morvane.Modelling;

/// <summary>The jaw points straight ahead or down, never up, and never sideways.</summary>
public sealed class head_bone(metaball lower_joint, metaball upper_joint, modelling_log? log = null) : bone(lower_joint, upper_joint, log)
{
    protected override float restrict_height_angle(float angle)
    {
        float a = reduced(angle);
        return a != 0 && a < 3 * MathF.PI / 2 ? defaulted(3 * MathF.PI / 2, "angle defaulting to -pi/2") : a;
    }

    protected override float restrict_plane_angle(float angle) => no_plane_angle(angle);
}
