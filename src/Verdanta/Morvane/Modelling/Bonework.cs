/*
 * Makes a random metaball creature and keeps its eyes and mouth on its surface. A first-time
 * Refresh draws the measurements into the public fields, has assemble turn them into testman and
 * eye_details, places the eyes, then the mouth, and lastly meshes the body. Later calls reuse
 * testman and eye_details, so a first-time call has to come before them. Placement searches the
 * metaball field, not the mesh, so it can run before make_body.
 */
using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// Builds a random creature of metaballs: draws its measurements, poses a leg, a torso and a head
/// of jointed bones, assembles them, finds where its eyes and mouth sit and meshes the body.
/// Angles are drawn in degrees and set on the bones in radians.
/// </summary>
public sealed class Bonework(Random random, Oculus eye_controls, Maw mouth_controls, modelling_log? log = null)
{
    const float degrees = MathF.PI / 180;
    const int bisection_steps = 100;

    public float paw_size, foot_length, foot_xy, foot_xz;
    public float wrist_size, shin_length, shin_xy, shin_xz;
    public float knee_size, thigh_length, thigh_xy, thigh_xz;
    public float shoulder_size;
    /// <summary>
    /// Leg joints, 2 to 4. The shin and thigh are drawn whatever this is, but assemble poses the
    /// shin only from 3 joints and the thigh only with 4.
    /// </summary>
    public int leg_joint_select;
    public float rear_size, back_length, back_xy, front_size;
    public float belly_length, belly_xy, belly_size;
    public int body_joint_select;
    public float main_size, jaw_length, jaw_xy, chin_size;
    public float height_percent, neck_length;
    public int number_of_leg_pairs;
    public float leg_depth, eye_height_percent, eye_width_percent, mouth_height_percent;
    /// <summary>
    /// Indices into the mesh arrays of mouth_controls and eye_controls, 0 to 2 and 0 to 7, so those
    /// arrays need at least three and eight entries.
    /// </summary>
    public int mouth_type, eye_type;

    public int number_of_marching_cubes = 100000;
    public bool interpolation;
    public bool optimise;
    public readonly Oculus eye_controls = eye_controls;
    public readonly Maw mouth_controls = mouth_controls;
    public animal? testman;
    public bool save;
    public key_animal_data? eye_details;
    public int mode = 3;

    /// <summary>The body mesh shown, and the uniform scale that gives its bounds a volume of one.</summary>
    public mesh_data body_mesh = mesh_data.empty;
    public float uniform_scale = 1;

    /// <summary>
    /// Built on the same generator as the whole-number draws, so adding or moving a draw changes
    /// the creature a seeded Random gives.
    /// </summary>
    readonly normal draw = new(random);
    readonly modelling_log log = log ?? modelling_log.silent;

    public void animal_mode()
    {
        mode = 3;
        Refresh(1, true);
    }

    public void save_animal()
    {
        save = true;
        Refresh(1, true);
    }

    /// <summary>The first time makes a new creature of this size (0 small … 1 large); later times only move and resize the eyes and the mouth.</summary>
    public void Refresh(float size, bool first_time)
    {
        float s = security.clamp(0, 1, size);
        if (first_time)
        {
            interpolation = optimise = true;
            save = false;
            mode = 3;
            log.timed("distribution time: ", () => distribute_parameters(s));
            eye_details = log.timed("parameter insertion time: ", assemble);
        }
        var key = eye_details ?? throw new InvalidOperationException("a creature is refreshed before it was first made");
        float eye_height = log.timed("eye placing time: ", () => place_eyes(key, s, first_time));
        log.timed("mouth placing time: ", () => place_mouth(key, s, eye_height, first_time));
        if (first_time) make_body();
        save = false;
    }

    /// <summary>The creature's measurements, drawn in this order from the normal distributions around a size.</summary>
    public void distribute_parameters(float size)
    {
        float s = security.clamp(0, 1, size);
        // Size 0 gives a mean paw of 0.5 and foot of 1, size 1 gives 1 and 2. Most later sizes
        // scale from earlier draws, so paw, wrist, knee and shoulder must keep this order.
        paw_size = N(0.5f * s + 0.5f, 0.2f);
        foot_length = N(s + 1, 0.2f);
        foot_xy = Npos(45, 30);
        foot_xz = N(0, 45);
        wrist_size = N(paw_size, 0.2f);
        shin_length = N(3 * wrist_size, 0.2f);
        shin_xy = Npos(45, 30);
        shin_xz = N(0, 45);
        knee_size = N(wrist_size, 0.2f);
        thigh_length = N(3 * knee_size, 0.2f);
        thigh_xy = Npos(45, 30);
        thigh_xz = N(0, 45);
        shoulder_size = N(knee_size, 0.2f);
        leg_joint_select = random.Next(2, 5);
        rear_size = N(2 * shoulder_size, 0.5f);
        back_length = N(7 * shoulder_size, 0.5f);
        back_xy = N(0, 10);
        front_size = N(2 * shoulder_size, 0.5f);
        // Caps the back at the sum of the two radii, so that the rear and front balls touch or
        // overlap. With a shoulder of 1 the means are 7 against 2 + 2, so a typical back is cut to
        // about 4.
        back_length = security.clamp(0, front_size + rear_size, back_length);
        belly_length = N(5 * shoulder_size, 0.5f);
        belly_xy = N(0, 30);
        belly_size = N(2 * shoulder_size, 0.5f);
        body_joint_select = random.Next(2, 4);
        main_size = N(1.5f * paw_size, 0.2f);
        jaw_length = N(0.5f * main_size, 0.2f);
        jaw_xy = -Npos(45, 30);
        chin_size = N(0.5f * main_size, 0.2f);
        height_percent = N(50, 15);
        neck_length = security.clamp(0, front_size + main_size, Npos(0.25f * front_size, 0.5f));
        int pairs = random.Next(0, 100);
        // Of the 100 equally likely values, 0 to 9 give no legs, 10 to 49 one pair and 50 to 99
        // two pairs.
        number_of_leg_pairs = pairs <= 9 ? 0 : pairs >= 50 ? 2 : 1;
        leg_depth = N(50, 15);
        eye_height_percent = N(50, 15);
        eye_width_percent = N(50, 15);
        mouth_height_percent = N(50, 15);
        mouth_type = security.clamp(0, 2, random.Next(0, 3));
        eye_type = security.clamp(0, 7, random.Next(0, 8));
    }

    float N(float mean, float deviation) => draw.Random(mean, deviation, false);
    float Npos(float mean, float deviation) => draw.Random(mean, deviation, true);

    key_animal_data assemble()
    {
        var creature = testman = new animal(leg_joint_select, body_joint_select, log) { render_mode = mode };
        var limb = creature.hind_leg;
        // Bones are posed from the first outwards, because setting a bone moves only its own upper
        // joint, measured from where its lower joint is at that moment.
        pose(limb.bones[0], foot_xy, foot_xz, foot_length);
        limb.joints[0].radius = paw_size;
        limb.joints[1].radius = wrist_size;
        if (limb.joints.Length >= 3)
        {
            pose(limb.bones[1], shin_xy, shin_xz, shin_length);
            limb.joints[2].radius = knee_size;
        }
        if (limb.joints.Length == 4)
        {
            pose(limb.bones[2], thigh_xy, thigh_xz, thigh_length);
            limb.joints[3].radius = shoulder_size;
        }
        var trunk = creature.torso;
        pose(trunk.bones[0], back_xy, 0, back_length);
        trunk.joints[0].radius = rear_size;
        trunk.joints[1].radius = front_size;
        if (trunk.joints.Length == 3)
        {
            pose(trunk.bones[1], belly_xy, 0, belly_length);
            trunk.joints[2].radius = belly_size;
        }
        var skull = creature.skull;
        skull.joints[0].radius = main_size;
        pose(skull.bones[0], jaw_xy, 0, jaw_length);
        skull.joints[1].radius = chin_size;
        // Runs last because it copies the posed joints into new balls; posing a bone afterwards
        // would not move the assembled shape.
        return creature.collect_body_parts(height_percent, neck_length, number_of_leg_pairs, leg_depth);
    }

    static void pose(bone b, float xy_degrees, float xz_degrees, float length)
    {
        b.XY = xy_degrees * degrees;
        b.XZ = xz_degrees * degrees;
        b.Length = length;
    }

    /// <summary>
    /// Eyes sit on the head between the chin's top and the head's top, part way round to the side.
    /// The percentages count from 0 to 100: beyond that the eye would be off the head sphere and
    /// its place the root of a negative.
    /// </summary>
    float place_eyes(key_animal_data key, float s, bool first_time)
    {
        var (hx, hy, r, d, rc) = (key.head_position.X, key.head_position.Y, key.main_radius, key.main_chin_vertical_distance, key.chin_radius);
        // From the top of the chin ball at 0 percent to the top of the head ball at 100. With hy
        // 0, r 2, d 1 and rc 1 the span is 0 to 2, and 50 percent gives y = 1.
        float y = hy - d + rc + security.clamp(0, 100, eye_height_percent) / 100 * (r + d - rc);
        // The root is half the head ball's width at height y, 1.73 in that example, so 50 percent
        // gives z = 0.87. Max covers a y below the head ball and rounding at its ends.
        float z = security.clamp(0, 100, eye_width_percent) / 100 * MathF.Sqrt(MathF.Max(0, r * r - (y - hy) * (y - hy)));
        float x = hx + MathF.Sqrt(MathF.Max(0, r * r - z * z));
        var surface = surface_ahead(new Vector3(x, y, z), 10 * r);
        // The scale falls from 1 at size 0 to 0.5 at size 1. The false makes Oculus take the open
        // mesh for eye_type and restart its blink timing.
        eye_controls.Refresh(surface, 1 - s / 2, eye_type, false, first_time);
        return y;
    }

    void place_mouth(key_animal_data key, float s, float eye_height, bool first_time)
    {
        float chin_top = key.head_position.Y - key.main_chin_vertical_distance;
        // chin_top is the height of the chin ball's centre, so 50 percent puts the mouth midway
        // between that and the eyes.
        float y = chin_top + mouth_height_percent / 100 * (eye_height - chin_top);
        var surface = log.timed("mouth search time: ", () => surface_ahead(new Vector3(key.head_position.X, y, 0), 10 * key.main_radius));
        log.timed("mouth refresh time: ", () => mouth_controls.Refresh(surface, 1 - s / 2, mouth_type, first_time));
    }

    /// <summary>Where the surface is met going along +x from a point inside: the last inside point of a bisection.</summary>
    Vector3 surface_ahead(Vector3 start, float reach)
    {
        var balls = testman!.corpus.joints;
        var (inside, outside) = (start, start + new Vector3(reach, 0, 0));
        // A field of 1 or more counts as inside, and start itself is not tested. A hundred
        // halvings shrink the reach far below float precision, so both ends close on one point;
        // were the whole reach inside, that would be its far end.
        for (int step = 0; step < bisection_steps; step++)
        {
            var middle = (inside + outside) / 2;
            if (metaball.field(balls, middle) >= 1) inside = middle;
            else outside = middle;
        }
        return inside;
    }

    void make_body()
    {
        var creature = testman!;
        creature.render_mode = mode;
        creature.interpolation = interpolation;
        creature.optimisation = optimise;
        // The region is found again because collect_body_parts found it while corpus held only the
        // torso, before the head, chin and legs were added.
        log.timed("region finding time: ", () => creature.find_region(false));
        log.timed("region partision time: ", () => creature.partision_region(number_of_marching_cubes));
        log.timed("mesh making time: ", creature.make_mesh);
        body_mesh = creature.animal_mesh;
        uniform_scale = body_mesh.unit_volume_scale;
    }
}
