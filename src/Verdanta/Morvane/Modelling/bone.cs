using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// Two joints and how the upper one sits from the lower: a length, a turn in the horizontal plane
/// (<see cref="XZ"/>) and an elevation (<see cref="XY"/>), in radians. Setting any of them moves
/// the upper joint.
/// </summary>
public class bone
{
    public metaball lower_joint;
    public metaball upper_joint;
    protected float length;
    protected float plane_angle;
    protected float height_angle;
    protected readonly modelling_log log;

    public bone(metaball lower_joint, metaball upper_joint, modelling_log? log = null)
    {
        this.lower_joint = lower_joint;
        this.upper_joint = upper_joint;
        this.log = log ?? modelling_log.silent;
        length = Vector3.Distance(lower_joint.coordinate, upper_joint.coordinate);
    }

    public float Length
    {
        get => length;
        set
        {
            length = value;
            place_upper_joint();
        }
    }

    public float XZ
    {
        get => plane_angle;
        set
        {
            plane_angle = restrict_plane_angle(value);
            place_upper_joint();
        }
    }

    public float XY
    {
        get => height_angle;
        set
        {
            height_angle = restrict_height_angle(value);
            place_upper_joint();
        }
    }

    public void place_upper_joint()
    {
        float h = height_angle, p = plane_angle;
        upper_joint.coordinate = lower_joint.coordinate + length * new Vector3(MathF.Cos(h) * MathF.Cos(p), MathF.Sin(h), MathF.Cos(h) * MathF.Sin(p));
    }

    protected virtual float restrict_plane_angle(float angle) => angle;
    protected virtual float restrict_height_angle(float angle) => angle;

    /// <summary>The angle turned into [0, 2π).</summary>
    protected static float reduced(float angle)
    {
        float turn = angle % MathF.Tau;
        return turn < 0 ? turn + MathF.Tau : turn;
    }

    /// <summary>Keeps an angle within a quarter turn either side of zero: the other half turns to the nearer limit.</summary>
    protected float within_quarter_turns(float angle)
    {
        float a = reduced(angle);
        if (a > MathF.PI / 2 && a <= MathF.PI) return defaulted(MathF.PI / 2, "angle defaulting to pi/2");
        if (a > MathF.PI && a < 3 * MathF.PI / 2) return defaulted(3 * MathF.PI / 2, "angle defaulting to -pi/2");
        return a;
    }

    protected float defaulted(float angle, string note, string warning = "WARNING, angle xy for legs is restricted to range [-pi/2, pi/2]")
    {
        log.Warning(warning);
        log.Warning(note);
        return angle;
    }

    /// <summary>A backbone only bends up and down.</summary>
    protected float no_plane_angle(float angle)
    {
        if (angle != 0) log.Warning("WARNING, backbone cannot have any XZ angle, defaulting to zero");
        return 0;
    }
}
