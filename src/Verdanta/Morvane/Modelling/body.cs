namespace Verdanta.Morvane.Modelling;

/// <summary>A torso of 2 or 3 joints: rear, front and, with three, a belly.</summary>
public sealed class body(int number_of_joints, modelling_log? log = null)
    : body_part(checked_joints(number_of_joints, log), (lower, upper) => new body_bone(lower, upper, log))
{
    static int checked_joints(int number_of_joints, modelling_log? log)
    {
        if (number_of_joints is 2 or 3) return number_of_joints;
        (log ?? modelling_log.silent).Warning("WARNING: a body must have between 2 and 3 joints, defaulting to 3");
        return 3;
    }
}
