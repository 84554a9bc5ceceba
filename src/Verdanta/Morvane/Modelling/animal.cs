using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// A creature's parts, a hind leg, a torso and a skull, and the shape assembled from them with a
/// neck, a chin and mirrored legs. <see cref="render_mode"/> chooses what is meshed: 0 the leg,
/// 1 the torso, 2 the skull, 3 the assembled shape.
/// </summary>
public sealed class animal : organism
{
    public int render_mode;
    public leg hind_leg;
    public body torso;
    public head skull;
    public corporial corpus;

    public animal(int no_leg_joints, int no_body_joints, modelling_log? log = null)
    {
        hind_leg = new leg(no_leg_joints, log);
        torso = new body(no_body_joints, log);
        skull = new head(log);
        corpus = new corporial(torso.joints);
    }

    public override void update_subject() => subject = render_mode switch
    {
        1 => torso,
        2 => skull,
        3 => corpus,
        _ => hind_leg,
    };

    /// <summary>Assembles the creature into <see cref="corpus"/> and tells where its head is.</summary>
    public key_animal_data collect_body_parts(float head_height_percentage, float neck_length, int no_legs, float leg_depth_percentage)
    {
        corpus = corporial.Centre(torso);
        int mode = render_mode;
        render_mode = 3;
        find_region(false);
        render_mode = mode;
        float m = MathF.Min(max_radius - bottom_corner.X, top_corner.X - max_radius);

        var front = corpus.joints[1];
        var neck = neck_direction(front.radius, head_height_percentage);
        var balls = new List<metaball>(corpus.joints);
        var head_position = new Vector3(2 * front.X + neck.X * neck_length, 2 * front.Y + neck.Y * neck_length, front.Z);
        var chin = skull.joints[1].coordinate - skull.joints[0].coordinate;
        var key = new key_animal_data(head_position, skull.joints[0].radius, skull.joints[1].radius, -chin.Y);
        balls.Add(new metaball(head_position, key.main_radius));
        balls.Add(new metaball(head_position + chin, key.chin_radius));
        if (no_legs > 0) balls.AddRange(legs(balls, no_legs, leg_depth_percentage, m));
        corpus = new corporial([.. balls]);
        return key;
    }

    /// <summary>
    /// Leaves the front joint at a height between its bottom (0 %) and its top (100 %); a
    /// percentage outside that range counts as its end, as the root of a negative has no direction.
    /// </summary>
    static Vector2 neck_direction(float r1, float head_height_percentage)
    {
        float vy = (2 * security.clamp(0, 100, head_height_percentage) / 100 - 1) * r1;
        var v = new Vector2(MathF.Sqrt(MathF.Max(0, r1 * r1 - vy * vy)), vy);
        return v.Length() > 1e-5f ? Vector2.Normalize(v) : Vector2.Zero;
    }

    List<metaball> legs(List<metaball> body_balls, int no_legs, float leg_depth_percentage, float m)
    {
        var last = hind_leg.joints[^1].coordinate;
        var standing = corporial.anitclockwise_rotate_piontwo(new corporial([.. hind_leg.joints.Select(j => new metaball(j.coordinate - last, j.radius))]));
        float depth = no_legs == 1 ? 0 : leg_depth_percentage / 100 * m;
        float side = body_balls.MinBy(ball => MathF.Abs(ball.X - depth))!.radius;
        var one = new corporial([.. standing.joints.Select(j => new metaball(j.coordinate + new Vector3(-depth, 0, -side), j.radius))]);
        var pair = new List<metaball>([.. one.joints, .. corporial.mirror_in_xy(one).joints]);
        if (no_legs >= 2) pair.AddRange(corporial.mirror_in_zy(new corporial([.. pair])).joints);
        return pair;
    }
}
