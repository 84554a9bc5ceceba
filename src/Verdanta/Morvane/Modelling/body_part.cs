using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>A chain of joints in a row along x, two apart with radius 1, and the bones between them: bone k joins joint k to joint k + 1.</summary>
public class body_part : corporial
{
    public bone[] bones;

    protected body_part(int number_of_joints, Func<metaball, metaball, bone> make_bone)
        : base([.. Enumerable.Range(0, number_of_joints).Select(k => new metaball(new Vector3(2 * k, 0, 0), 1))])
    {
        bones = [.. Enumerable.Range(0, number_of_joints - 1).Select(k => make_bone(joints[k], joints[k + 1]))];
    }

    /// <summary>Puts every joint back where its bone's length and angles say, from the first joint outwards.</summary>
    public void refresh()
    {
        foreach (var b in bones) b.place_upper_joint();
    }
}
