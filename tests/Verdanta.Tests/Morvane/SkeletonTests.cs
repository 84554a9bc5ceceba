/*
 * Checks how creatures are put together, from the clamped and normally distributed numbers through
 * bones, limbs and whole skeletons to the meshed body with its eyes and mouth. The lower tests
 * build single parts and read back joints, angles and logged warnings. The upper ones go through
 * modeller.creature, or through a Bonework whose first Refresh builds the body that later ones
 * keep. Seeds are fixed, so a failure repeats.
 */
using System.Numerics;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Tests.Morvane;

public class SkeletonTests
{
    sealed class Warnings
    {
        public readonly List<string> Lines = [];
        /// <summary>
        /// Every read makes a new log, but they all append to the same Lines, so parts given
        /// separate logs still report to one list. The first callback's messages are dropped.
        /// </summary>
        public modelling_log Log => new(_ => { }, Lines.Add);
    }

    /// <summary>A generator whose every uniform draw is the same number.</summary>
    sealed class FixedRandom(double value) : Random
    {
        public override double NextDouble() => value;
    }

    [Theory]
    [InlineData(0, 1, 1.5f, 1)]
    [InlineData(0, 7, -2, 0)]
    [InlineData(0, 100, 42, 42)]
    public void ClampRaisesToTheBottomThenLowersToTheTop(float bottom, float top, float value, float expected) =>
        Assert.Equal(expected, security.clamp(bottom, top, value));

    /// <summary>A uniform draw of 0 once went into the logarithm and gave an infinite size.</summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(0.9999999)]
    public void NormalDrawsStayFiniteWhateverTheUniformDraw(double uniform)
    {
        // The draw of 0 is the edge case, since its logarithm is minus infinity. The value
        // 0.9999999 covers the other end, where the logarithm is almost zero.
        var draw = new normal(new FixedRandom(uniform));

        Assert.True(float.IsFinite(draw.Random(1, 0.2f, false)));
        // With true as the last argument the draw is one-sided and may not fall below its mean,
        // here 45.
        Assert.True(draw.Random(45, 30, true) >= 45);
    }

    [Fact]
    public void NormalDrawsCentreOnTheMeanWithTheDeviationAsSpread()
    {
        var draw = new normal(new Random(3));
        var samples = Enumerable.Range(0, 20000).Select(_ => draw.Random(5, 2, false)).ToArray();

        // With 20000 samples and a deviation of 2, the average strays by about 2 / √20000 = 0.014,
        // so a margin of 0.1 fails only when the distribution itself is off.
        Assert.InRange(samples.Average(), 4.9, 5.1);
        Assert.InRange(Math.Sqrt(samples.Average(s => (s - 5) * (s - 5))), 1.8, 2.2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-2.5f)]
    public void AnUprightBonePutsItsUpperJointStraightAbove(float plane)
    {
        // The joints are 2 apart, so standing the bone up moves the upper one from (3, 2, 3) to
        // (1, 4, 3). The cosine of a right angle is zero, which is why the XZ angle must make no
        // difference.
        var b = new bone(new metaball(new Vector3(1, 2, 3), 1), new metaball(new Vector3(3, 2, 3), 1));
        b.XZ = plane;
        b.XY = MathF.PI / 2;

        Assert.Equal(2, b.Length);
        var upper = b.upper_joint.coordinate;
        Assert.Equal(1, upper.X, 1e-5f);
        Assert.Equal(4, upper.Y, 1e-5f);
        Assert.Equal(3, upper.Z, 1e-5f);
    }

    /// <summary>
    /// Each row holds the bone and the angle to set, the degrees asked for, the degrees read back
    /// and the warning. Negative angles come back as positive turns: -30 as 330, and the head's
    /// limit of -pi/2 as 270.
    /// </summary>
    public static TheoryData<string, float, float, string> Restrictions => new()
    {
        { "leg xy", 100, 90, "WARNING, angle xy for legs is restricted to range [0, pi/2]" },
        { "leg xy", 30, 30, "" },
        { "leg xz", 120, 90, "angle defaulting to pi/2" },
        { "leg xz", 200, 270, "angle defaulting to -pi/2" },
        { "leg xz", -30, 330, "" },
        { "body xy", 135, 90, "angle defaulting to pi/2" },
        { "body xz", 20, 0, "WARNING, backbone cannot have any XZ angle, defaulting to zero" },
        { "head xy", -45, 315, "" },
        { "head xy", 45, 270, "angle defaulting to -pi/2" },
        { "head xz", 10, 0, "WARNING, backbone cannot have any XZ angle, defaulting to zero" },
    };

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void BonesKeepTheirAnglesInRangeAndSaySo(string angle, float degrees, float expectedDegrees, string warning)
    {
        var warnings = new Warnings();
        var (lower, upper) = (new metaball(Vector3.Zero, 1), new metaball(new Vector3(2, 0, 0), 1));
        // The first word picks the bone class, and anything but leg or body makes a head bone.
        bone b = angle.Split(' ')[0] switch
        {
            "leg" => new leg_bone(lower, upper, warnings.Log),
            "body" => new body_bone(lower, upper, warnings.Log),
            _ => new head_bone(lower, upper, warnings.Log),
        };
        // The bones work in radians, so the table's degrees are converted here and back again
        // before the comparison.
        float radians = degrees * MathF.PI / 180;
        if (angle.EndsWith("xy", StringComparison.Ordinal)) b.XY = radians;
        else b.XZ = radians;

        float set = angle.EndsWith("xy", StringComparison.Ordinal) ? b.XY : b.XZ;
        Assert.Equal(expectedDegrees, set * 180 / MathF.PI, 1e-3f);
        // A text of length zero demands that nothing was logged. Otherwise the warning only has to
        // be among the lines, so a bone may log others beside it.
        if (warning.Length == 0) Assert.Empty(warnings.Lines);
        else Assert.Contains(warning, warnings.Lines);
    }

    [Theory]
    [InlineData(1, 4, "WARNING: a leg must have between 2 and 4 joints, defaulting to 4")]
    [InlineData(3, 3, null)]
    [InlineData(5, 4, "WARNING: a leg must have between 2 and 4 joints, defaulting to 4")]
    public void ALegHasTwoToFourJoints(int asked, int joints, string? warning)
    {
        var warnings = new Warnings();
        var limb = new leg(asked, warnings.Log);

        Assert.Equal(joints, limb.joints.Length);
        Assert.Equal(joints - 1, limb.bones.Length);
        // New joints lie along the x axis, 2 units apart, so the last of 4 is at x = 6. A count
        // outside the range becomes 4 whether it was too low or too high.
        Assert.Equal(new Vector3(2 * (joints - 1), 0, 0), limb.joints[^1].coordinate);
        Assert.Equal(warning is null ? [] : [warning], warnings.Lines);
    }

    [Fact]
    public void ABodyHasTwoOrThreeJoints()
    {
        var warnings = new Warnings();

        // Both bodies share one list, so the single line expected below also proves that the valid
        // count of 2 logs nothing.
        Assert.Equal(3, new body(4, warnings.Log).joints.Length);
        Assert.Equal(2, new body(2, warnings.Log).joints.Length);
        Assert.Equal(["WARNING: a body must have between 2 and 3 joints, defaulting to 3"], warnings.Lines);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void LegPairsAddTheirLegsMirroredAboutTheBody(int pairs, int legs)
    {
        var creature = new animal(3, 2);
        creature.torso.bones[0].Length = 4;
        var key = creature.collect_body_parts(50, 1, pairs, 80);

        // Two joints each for torso and head come first, then three for each leg: two pairs give 4
        // + 3 · 4 = 16. The slice from index 4 on relies on that order.
        Assert.Equal(2 + 2 + 3 * legs, creature.corpus.joints.Length);
        var feet = creature.corpus.joints[4..];
        // Each leg joint needs a partner at the same x and y with z negated. Without legs the
        // slice is empty and this passes.
        Assert.All(feet, ball => Assert.Contains(feet, other => other.coordinate == ball.coordinate with { Z = -ball.Z }));
        // The third joint of each leg is its shoulder, at indices 2, 5 and so on. A single pair
        // stands at the middle of the torso, x = 0.
        if (pairs == 1) Assert.All(feet.Where((_, k) => k % 3 == 2), shoulder => Assert.Equal(0, shoulder.X, 1e-5f));
        Assert.Equal(1, key.main_radius);
    }

    [Fact]
    public void TheHeadSitsBeyondTheFrontOfTheCentredTorsoWithTheChinBelow()
    {
        var creature = new animal(2, 2);
        creature.skull.bones[0].XY = -MathF.PI / 4;
        var key = creature.collect_body_parts(100, 2, 0, 50);

        // The centred torso's front joint is at x = 1; at 100 % the neck points straight up.
        Assert.Equal(new Vector3(2, 2, 0), key.head_position);
        // The chin's drop is given as a positive distance, although the skull is tilted downwards:
        // 2 · sin 45° is about 1.414.
        Assert.Equal(2 * MathF.Sin(MathF.PI / 4), key.main_chin_vertical_distance, 1e-5f);
    }

    [Fact]
    public void TheSameSeedMakesTheSameCreatureAndAnotherSeedAnother()
    {
        var first = modeller.creature(11, 0.6f);
        var again = modeller.creature(11, 0.6f);
        var other = modeller.creature(12, 0.6f);

        // The vertices are compared without a tolerance, so anything not derived from the seed
        // would show up here.
        Assert.Equal(first.body.vertices, again.body.vertices);
        Assert.Equal(first.body.triangles, again.body.triangles);
        Assert.Equal(first.eyes.final_eyes.vertices, again.eyes.final_eyes.vertices);
        Assert.Equal(first.mouth.vertices, again.mouth.vertices);
        Assert.NotEqual(first.body.vertices, other.body.vertices);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void CreaturesAreClosedAndFaceThemselvesToAboutUnitVolume(int seed)
    {
        var creature = modeller.creature(seed, 1);

        MeshChecks.AssertWatertight(creature.body);
        MeshChecks.AssertFinite(creature.body);
        var (min, max) = creature.body.bounds;
        // The scale brings the volume of the bounding box, not of the body itself, to 1. A box of
        // 2 by 1 by 4 would need a scale of 0.5.
        var size = (max - min) * creature.scale;
        Assert.Equal(1, size.X * size.Y * size.Z, 1e-3f);
    }

    /// <summary>Percentages beyond 0 … 100 once put the eyes at the root of a negative: NaN on the face.</summary>
    [Theory]
    [InlineData(150, 50, 250)]
    [InlineData(-60, -40, 50)]
    [InlineData(50, 130, -20)]
    public void EyesAndMouthStayOnTheFaceWhateverThePercentages(float height, float width, float head_height)
    {
        var work = ModelledWork(5);
        // The first Refresh has to build the body before the percentages are changed. The second
        // passes false, so it places the features anew on the same mesh object.
        work.Refresh(1, true);
        var body = work.body_mesh;
        work.eye_height_percent = height;
        work.eye_width_percent = width;
        work.mouth_height_percent = height;
        work.height_percent = head_height;

        work.Refresh(0, false);

        Assert.Same(body, work.body_mesh);
        MeshChecks.AssertFinite(work.eye_controls.final_eyes);
        MeshChecks.AssertFinite(work.mouth_controls.new_mouth);
        Assert.Equal(1, work.eye_controls.siz);
    }

    [Fact]
    public void ALaterRefreshOnlyResizesTheFeatures()
    {
        var work = ModelledWork(8);
        work.Refresh(1, true);
        var body = work.body_mesh;
        var eye_place = work.eye_controls.pos;

        work.Refresh(0.4f, false);

        Assert.Same(body, work.body_mesh);
        Assert.Equal(eye_place, work.eye_controls.pos);
        // The eyes shrink as the first argument of Refresh rises: their size is 1 at 0 in the test
        // above and 0.8 at 0.4 here.
        Assert.Equal(0.8f, work.eye_controls.siz, 1e-6f);
    }

    /// <summary>
    /// Makes fresh eyes and a fresh mouth for each call, so a test may change them without touching
    /// another. No body exists until the caller's first Refresh with true.
    /// </summary>
    static Bonework ModelledWork(int seed)
    {
        var palette = model_palette.standard;
        var eyes = new Oculus(feature_meshes.eyes(0.05f, palette), feature_meshes.blink(0.05f, palette), () => 0);
        return new Bonework(new Random(seed), eyes, new Maw(feature_meshes.mouths(0.1f, palette))) { number_of_marching_cubes = 5000 };
    }
}
