namespace Verdanta.Morvane.Modelling;

/// <summary>A backbone bends up or down by at most a quarter turn and never sideways.</summary>
public sealed class body_bone(metaball lower_joint, metaball upper_joint, modelling_log? log = null) : bone(lower_joint, upper_joint, log)
{
    protected override float restrict_height_angle(float angle) => within_quarter_turns(angle);

    protected override float restrict_plane_angle(float angle) => no_plane_angle(angle);
}
