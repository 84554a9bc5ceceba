/*
 * Checks how a species body gets its name, mesh, colour and face from kind, size, greed and seed,
 * and how it behaves while alive, dying and rescued. Tests that need a running game build their
 * own AppearanceFixture, ask its generator for species and read the outcome from the body's
 * renderer, where material 0 carries the colour and material 1 the face layers. Animator states
 * are read after Steps has advanced some frames, since a kill or rescue plays out over time. The
 * rules for mesh choice and body colour are static and are tested without a host.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Morvane;

namespace Verdanta.Tests.Morvane;

public sealed class AppearanceGeneratorTests
{
    /// <summary>
    /// The second case seeds with the lowest int, whose absolute value does not fit in an int, so
    /// seeding must cope with it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.6f, 17)]
    [InlineData(false, 0.9f, 0.1f, -2147483648)]
    public void TheSameKindTraitsAndSeedGiveTheSameLooksAndName(bool plant, float size, float greed, int seed)
    {
        using var f = new AppearanceFixture();

        var first = f.Generator.GenerateSpecies(plant, size, greed, seed);
        var second = f.Generator.GenerateSpecies(plant, size, greed, seed);

        Assert.NotSame(first, second);
        // Both species come from one generator, so the looks may not depend on how many species it
        // made before.
        Assert.Equal(AppearanceFixture.Looks(first), AppearanceFixture.Looks(second));
        Assert.Equal(plant ? name_generator.GetName1(seed) : name_generator.GetName6(seed), first.Name);
        Assert.Equal(plant, AppearanceFixture.Body(first).IsPlant);
    }

    [Fact]
    public void ChangingOnlyGreedChangesOnlyTheColour()
    {
        using var f = new AppearanceFixture();
        var species = f.Generator.GenerateSpecies(false, 0.5f, 0.2f, 99);
        var before = AppearanceFixture.Looks(species);

        f.Generator.RegenerateSpecies(species, 0.5f, 0.8f, 99);

        var after = AppearanceFixture.Looks(species);
        // Item3 is the colour. Blanking it on both sides leaves the name, the mesh and the four
        // face textures, which must stay put while greed goes from 0.2 to 0.8.
        Assert.Equal(before with { Item3 = default }, after with { Item3 = default });
        Assert.NotEqual(before.Item3, after.Item3);
    }

    [Fact]
    public void ARebuildKeepsTheBodyItsParentAndPlaceAndResetsItsScale()
    {
        using var f = new AppearanceFixture();
        var species = f.Generator.GenerateSpecies(true, 0.1f, 0.1f, 5);
        var holder = f.Host.CreateObject("Node");
        species.Transform.SetParent(holder.Transform, keepWorld: false);
        species.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Size acts through the choice of mesh, so a rebuild puts this scale back to one but
        // leaves parent and position alone.
        species.Transform.LocalScale = new Vector3(4);

        f.Generator.RegenerateSpecies(species, 0.9f, 0.4f, 6);

        Assert.Same(holder.Transform, species.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), species.Transform.LocalPosition);
        Assert.Equal(Vector3.One, species.Transform.LocalScale);
        Assert.Equal(name_generator.GetName1(6), species.Name);
        // Size 0.9 must reach the last mesh; with five meshes, for example, that is the one for
        // sizes above 0.8.
        Assert.Same(f.Generator.Producer_Meshs[^1], AppearanceFixture.Body(species).Renderer.Mesh);
    }

    /// <summary>
    /// The cases fit size times count, rounded up, less one and never below 0. With five meshes 0.2
    /// gives exactly 1 and so mesh 0, 0.21 gives 1.05 and so mesh 1, and size 1 stays on the last
    /// mesh instead of running past it.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 0)]
    [InlineData(0.2f, 5, 0)]
    [InlineData(0.21f, 5, 1)]
    [InlineData(0.5f, 5, 2)]
    [InlineData(1f, 5, 4)]
    [InlineData(1f, 1, 0)]
    public void SizePicksTheMeshFromSmallToLarge(float size, int count, int mesh) => Assert.Equal(mesh, animal_generator.MeshIndex(size, count));

    [Fact]
    public void LargerSpeciesAreDarkerAndGreedTurnsPlantsYellowAndAnimalsRed()
    {
        // Compares by the L of Lab, as the plain channels would mix a change of hue into the
        // comparison.
        static float Lightness(bool plant, float size, float greed)
        {
            var c = animal_generator.BodyColour(plant, size, greed);
            return LABColor.FromColor(new Vector4(c.R, c.G, c.B, 1)).L;
        }

        Assert.True(Lightness(true, 0, 0.5f) > Lightness(true, 0.5f, 0.5f) && Lightness(true, 0.5f, 0.5f) > Lightness(true, 1, 0.5f));
        Assert.True(Lightness(false, 0, 0.5f) > Lightness(false, 1, 0.5f));
        var leanPlant = animal_generator.BodyColour(true, 0.3f, 0);
        var greedyPlant = animal_generator.BodyColour(true, 0.3f, 1);
        // For plants red must rise with greed while the lean colour is mainly green; for animals
        // the lead passes from blue to red.
        Assert.True(leanPlant.G > leanPlant.R && greedyPlant.R > leanPlant.R, $"{leanPlant} to {greedyPlant}");
        var leanAnimal = animal_generator.BodyColour(false, 0.3f, 0);
        var greedyAnimal = animal_generator.BodyColour(false, 0.3f, 1);
        Assert.True(leanAnimal.B > leanAnimal.R && greedyAnimal.R > greedyAnimal.B, $"{leanAnimal} to {greedyAnimal}");
    }

    [Fact]
    public void APlantHasNoNoseAndSharesItsEyesWithTheAnimalOfItsSeed()
    {
        using var f = new AppearanceFixture();
        for (int seed = 0; seed < 40; seed++)
        {
            // The two kinds share a seed, so leaving out the plant's nose may not shift the choice
            // of eyes.
            var plant = f.Generator.GenerateSpecies(true, 0.5f, 0.5f, seed);
            var animal = f.Generator.GenerateSpecies(false, 0.5f, 0.5f, seed);

            Assert.Same(f.Generator.EmptyTexture, AppearanceFixture.Face(plant).GetTexture("_MainTex3"));
            Assert.Contains(AppearanceFixture.Face(animal).GetTexture("_MainTex3"), f.Generator.NoseTextures);
            Assert.Same(AppearanceFixture.Face(plant).GetTexture("_MainTex"), AppearanceFixture.Face(animal).GetTexture("_MainTex"));
            Assert.Same(AppearanceFixture.Body(plant).Eyes, AppearanceFixture.Face(plant).GetTexture("_MainTex"));
        }
    }

    [Fact]
    public void ADyingSpeciesKeepsItsDeadEyesThroughRebuildsAndGetsTheNewEyesBackWhenRescued()
    {
        using var f = new AppearanceFixture();
        var species = f.Generator.GenerateSpecies(false, 0.4f, 0.4f, 1);
        // Looks for a seed whose eyes differ from those of seed 1, for otherwise the last
        // assertion could not tell new eyes from old. First throws if none of the hundred seeds
        // differs.
        int otherSeed = Enumerable.Range(2, 100).First(s => EyesOf(f, s) != AppearanceFixture.Body(species).Eyes);

        f.Generator.KillSpecies(species);
        // The rebuild happens while the body is dying: the new eyes must be remembered but not
        // shown until the rescue.
        f.Generator.RegenerateSpecies(species, 0.6f, 0.4f, otherSeed);

        Assert.Same(f.Generator.DeadEyeTexture, AppearanceFixture.Face(species).GetTexture("_MainTex"));
        f.Generator.RescueSpecies(species);
        // EyesOf builds with size 0.4 and the species now has 0.6, so this also relies on the eyes
        // following the seed and not the size.
        Assert.Same(EyesOf(f, otherSeed), AppearanceFixture.Face(species).GetTexture("_MainTex"));
    }

    [Fact]
    public void AMeshWithAWoodPartGetsTheWoodMaterialOnceAndLosesItAgain()
    {
        using var f = new AppearanceFixture();
        var materials = AppearanceFixture.Body(f.Generator.GenerateSpecies(true, 1, 0, 3)).Renderer.Materials;
        var species = f.Generator.GenerateSpecies(true, 1, 0, 3);
        // The list is fetched once and counted after each rebuild, so a rebuild has to edit the
        // renderer's own list in place. The other species' list must keep its three entries, which
        // shows that the lists are not shared.
        var own = AppearanceFixture.Body(species).Renderer.Materials;

        f.Generator.RegenerateSpecies(species, 1, 0.5f, 3);
        Assert.Equal(3, own.Count);
        Assert.Same(f.Generator.WoodMaterial, own[2]);
        f.Generator.RegenerateSpecies(species, 0, 0.5f, 3);
        Assert.Equal(2, own.Count);
        Assert.Equal(3, materials.Count);
    }

    [Fact]
    public void ASpeciesGoingExtinctFadesAndSlumpsAndComesBackWhenRescued()
    {
        using var f = new AppearanceFixture();
        var species = f.Generator.GenerateSpecies(false, 0.5f, 0.5f, 8);
        var body = AppearanceFixture.Body(species);
        var living = AppearanceFixture.Colour(species);

        f.Generator.KillSpecies(species);
        f.Steps(60);
        Assert.Equal("Dying", body.anim.Current!.Name);
        Assert.Equal(1, body.Deadness);
        var dead = AppearanceFixture.Colour(species);
        // Draining is measured by the gap between the strongest and weakest channel, which must
        // shrink to under a third.
        Assert.True(Spread(dead) < Spread(living) / 3, $"{dead} is not drained of {living}");
        Assert.NotEqual(Quaternion.Identity, body.pose.LocalRotation);

        f.Generator.RescueSpecies(species);
        f.Steps(60);
        Assert.Equal("Alive", body.anim.Current!.Name);
        Assert.Equal(0, body.Deadness);
        // The colour must match exactly, so fading may not overwrite the living colour it has to
        // return to.
        Assert.Equal(living, AppearanceFixture.Colour(species));
    }

    [Theory]
    [InlineData(true, "Alive")]
    [InlineData(false, "Dying")]
    public void OfAKillAndARescueInOneFrameTheLaterWins(bool rescueLast, string state)
    {
        using var f = new AppearanceFixture();
        var species = f.Generator.GenerateSpecies(true, 0.5f, 0.5f, 4);
        // The species is already dying before the contested frame, so both outcomes start from the
        // same state.
        f.Generator.KillSpecies(species);
        f.Steps(5);

        // No frame passes between the two calls below, so an earlier request still pending must
        // give way to the later one.
        if (rescueLast) f.Generator.KillSpecies(species);
        f.Generator.RescueSpecies(species);
        if (!rescueLast) f.Generator.KillSpecies(species);
        f.Steps(5);

        Assert.Equal(state, AppearanceFixture.Body(species).anim.Current!.Name);
    }

    [Fact]
    public void IdleAnimationsPlayOnlyOnLivingBodiesAndReturnToAlive()
    {
        using var f = new AppearanceFixture();
        var living = AppearanceFixture.Body(f.Generator.GenerateSpecies(false, 0.5f, 0.5f, 8));
        var dying = AppearanceFixture.Body(f.Generator.GenerateSpecies(true, 0.5f, 0.5f, 9));
        f.Generator.KillSpecies(dying.GameObject);
        f.Steps(2);
        var entered = new List<string>();
        // Listening starts after the kill has taken effect, so entering Dying is not recorded.
        // Both bodies write to one list.
        living.anim.OnStateEntered.AddListener(entered.Add);
        dying.anim.OnStateEntered.AddListener(entered.Add);

        living.IdleAnimation();
        dying.IdleAnimation();
        f.Steps(90);
        // Reviving the dying body would also bring out an idle request that had merely been kept
        // waiting.
        dying.Live();
        f.Steps(5);

        Assert.Equal(living.anim.GetInteger("Which Cute") == 0 ? "Hop" : "Wiggle", entered[0]);
        // One Alive is the living body coming back from its idle animation, the other is the
        // revived body; a third animation would break the list.
        Assert.Equal(["Alive", "Alive"], entered.Skip(1));
        Assert.Equal("Alive", dying.anim.Current!.Name);
    }

    [Fact]
    public void TheGeneratorPlaysIdleAnimationsOnEnabledBodiesNowAndThen()
    {
        using var f = new AppearanceFixture();
        // Turns the random idle animations back on, which the fixture had put off with
        // float.MaxValue.
        f.Generator.idlePoisson = 0.5f;
        var shown = AppearanceFixture.Body(f.Generator.GenerateSpecies(false, 0.5f, 0.5f, 1));
        var hidden = AppearanceFixture.Body(f.Generator.GenerateSpecies(false, 0.5f, 0.5f, 2));
        hidden.GameObject.SetActive(false);
        int cute = 0, hiddenCute = 0;
        shown.anim.OnStateEntered.AddListener(s => cute += s == "Alive" ? 0 : 1);
        hidden.anim.OnStateEntered.AddListener(s => hiddenCute += s == "Alive" ? 0 : 1);

        f.Steps(600);

        Assert.Equal([shown], animal_object.EnabledAnimals(f.Host));
        // The moments are random, so a wide range is accepted over the 600 frames.
        Assert.InRange(cute, 3, 20);
        Assert.Equal(0, hiddenCute);
        Assert.True(f.Generator.lastIdle > 0);
    }

    static Texture? EyesOf(AppearanceFixture f, int seed) => AppearanceFixture.Body(f.Generator.GenerateSpecies(false, 0.4f, 0.4f, seed)).Eyes;

    /// <summary>
    /// Gives 0 for any grey and grows with saturation: (0.8, 0.5, 0.2) gives 0.6.
    /// </summary>
    static float Spread(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
}
