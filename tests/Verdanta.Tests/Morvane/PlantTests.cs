/*
 * Checks plant growth from the rewriting rules up to the finished potted mesh. The grammar tests
 * drive l_system and probabilistic_rule directly, while the plant tests hand a string to
 * lay_metaballs or run the longer path through draw. Randomness comes from a fixed seed in each
 * test, so exact numbers can be expected.
 */
using System.Numerics;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Tests.Morvane;

public class PlantTests
{
    [Fact]
    public void TheFirstStepLaysSlenderShrinkingMetaballs()
    {
        var sprout = new plant(1, "F", new Random(1)) { direction = Vector3.UnitY, distance = 0.7f };

        var balls = sprout.lay_metaballs("F");

        // The distance of 0.7 is split among 5 balls, so the first rises 0.7 / 5 = 0.14. The
        // second step is 0.99 of that, 0.1386, and the radius shrinks by 0.97, from 0.0933 to
        // 0.0905.
        Assert.Equal(5, sprout.slenderness);
        Assert.Equal(5, balls.Length);
        Assert.Equal(0.14f, balls[0].Y, 1e-5f);
        Assert.Equal(0.1386f, balls[1].Y - balls[0].Y, 1e-5f);
        Assert.Equal(0.0933f, balls[0].radius, 1e-4f);
        Assert.Equal(0.0905f, balls[1].radius, 1e-4f);
    }

    [Fact]
    public void ABranchEndRestoresPlaceRadiusAndLengthButNotDirection()
    {
        var sprout = new plant(0, "", new Random(1)) { direction = Vector3.UnitY, distance = 1 };

        var balls = sprout.lay_metaballs("F[XF]F");

        // The second step shrinks to 0.99 and X tilts it by 45 degrees, hence the root of two. The
        // last F starts from the restored place but keeps the tilt, so its ball lands on the one
        // laid inside the branch.
        float step = 0.99f / MathF.Sqrt(2);
        Assert.Equal(new Vector3(0, 1, 0), balls[0].coordinate);
        Assert.Equal(step, balls[1].X, 1e-5f);
        Assert.Equal(1 + step, balls[1].Y, 1e-5f);
        Assert.Equal(balls[1].coordinate, balls[2].coordinate);
        Assert.Equal(balls[1].radius, balls[2].radius);
    }

    [Fact]
    public void TheStickAxiomLaysNothingUntilItHasGrown()
    {
        var still = new plant(1, "X", new Random(1));
        still.draw(2);
        Assert.Equal(0, still.animal_mesh.vertex_count);

        var stick = new l_system("X", new Random(4));
        stick.add_rule("F", "FF", true);
        stick.add_rule("X", "F[+X]F[-X]+X", true);
        stick.update();
        stick.update();
        Assert.Contains('F', stick.System);
        Assert.Equal(2, stick.iteration);
    }

    [Fact]
    public void RulesOfOneUpdateRewriteWhatEarlierOnesProduced()
    {
        var system = new l_system("A", new Random(1));
        system.add_rule("A", "AB", false);
        system.add_rule("B", "C", false);

        // Rules run in the order added, each on the result so far: A becomes AB, then B becomes C.
        // The second update goes from AC over ABC to ACC.
        Assert.Equal("AC", system.update());
        Assert.Equal("ACC", system.update());
    }

    [Fact]
    public void ProbabilisticTurnsBecomeAxisLettersOneCopyForAllOccurrences()
    {
        var random = new Random(9);
        var seen = new HashSet<string>();
        for (int k = 0; k < 200; k++)
        {
            // Two letters stand on either side of the a, so the slices compare both copies. Three
            // choices per sign give 3 · 3 = 9 possible pairs, which the 200 draws must all meet.
            string result = new probabilistic_rule("F", "+-", random).pass_string("FaF");
            Assert.Equal(result[..2], result[3..]);
            Assert.Contains(result[0], "XYZ");
            Assert.Contains(result[1], "xYz");
            seen.Add(result[..2]);
        }
        Assert.Equal(9, seen.Count);
    }

    [Fact]
    public void NoIterationsWarnsAndMakesNoMesh()
    {
        var warnings = new List<string>();
        var sprout = new plant(1, "", new Random(1), new modelling_log(_ => { }, warnings.Add));

        sprout.draw(0);

        Assert.Equal(["warning, iteration of the l system must be an interager greater than zero"], warnings);
        Assert.Equal(0, sprout.animal_mesh.vertex_count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PottedPlantsRepeatBySeedAndComeWithEyesOnThePot(int seed)
    {
        var first = modeller.plant(seed, 1);
        var again = modeller.plant(seed, 1);

        Assert.True(first.plant.vertex_count > 50);
        Assert.Equal(first.plant.vertices, again.plant.vertices);
        // The pot is recognised by its vertex count, which must match one of the standard pots.
        Assert.Contains(first.pot.vertex_count, pot_meshes.pots(model_palette.standard).Select(p => p.vertex_count));
        Assert.True(first.eyes.final_eyes.vertex_count > 0);
        MeshChecks.AssertFinite(first.plant);
        Assert.Equal(Pots.eye_position, first.eyes.pos);
        Assert.Equal(0.5f, first.eyes.siz);
    }
}
