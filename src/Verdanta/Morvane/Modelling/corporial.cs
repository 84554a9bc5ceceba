using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>A shape to mesh: the metaballs whose summed field bounds it, and the moves that make new shapes from it.</summary>
public class corporial
{
    public metaball[] joints;

    public corporial(metaball[] joints) => this.joints = joints;

    /// <summary>The mean position of the metaballs, weighted by π r³ (their volume) or by count.</summary>
    public static Vector3 CoM(corporial parts, bool weighted)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0;
        foreach (var ball in parts.joints)
        {
            float weight = weighted ? MathF.PI * ball.radius * ball.radius * ball.radius : 1;
            sum += ball.coordinate * weight;
            total += weight;
        }
        return total == 0 ? Vector3.Zero : sum / total;
    }

    /// <summary>The same metaballs moved so that their volume-weighted centre is at the origin.</summary>
    public static corporial Centre(corporial mass)
    {
        var centre = CoM(mass, weighted: true);
        return Moved(mass, ball => ball - centre);
    }

    /// <summary>A quarter turn about the vertical: (x, y, z) becomes (−z, y, x).</summary>
    public static corporial anitclockwise_rotate_piontwo(corporial mass) => Moved(mass, p => new Vector3(-p.Z, p.Y, p.X));

    public static corporial mirror_in_xy(corporial mass) => Moved(mass, p => new Vector3(p.X, p.Y, -p.Z));

    public static corporial mirror_in_zy(corporial mass) => Moved(mass, p => new Vector3(-p.X, p.Y, p.Z));

    static corporial Moved(corporial mass, Func<Vector3, Vector3> move) =>
        new([.. mass.joints.Select(ball => new metaball(move(ball.coordinate), ball.radius))]);
}
