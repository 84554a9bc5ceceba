namespace Verdanta.Morvane.Modelling;

/// <summary>A leg of 2 to 4 joints from the paw (joint 0) up to the shoulder.</summary>
public sealed class leg(int number_of_joints, modelling_log? log = null)
    : body_part(checked_joints(number_of_joints, log), (lower, upper) => new leg_bone(lower, upper, log))
{
    static int checked_joints(int number_of_joints, modelling_log? log)
    {
        if (number_of_joints is >= 2 and <= 4) return number_of_joints;
        (log ?? modelling_log.silent).Warning("WARNING: a leg must have between 2 and 4 joints, defaulting to 4");
        return 4;
    }
}
