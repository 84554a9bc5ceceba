/*
 * Checks that holding a trait slider previews each species' health at the next step, and that
 * letting go clears the preview. Web builds a two-species web and wires inspector, model and
 * status bars: spawns and trait changes go to the model, and its equilibrium sets the bars'
 * health. Listeners must be attached before the spawns, or the model would miss the species.
 */
using Verdanta.FoodWeb;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class TraitPreviewTests
{
    /// <summary>A plant and its grazer, the model following the inspector as the play screen's wiring has it.</summary>
    static (CreationFixture F, Model Model) Web()
    {
        var f = new CreationFixture();
        var inspector = f.Inspector;
        var model = f.Host.CreateObject("Model").AddComponent<Model>();
        // Species 0, the plant, is linked to species 1, its grazer; other indices get an empty
        // list.
        var eats = new Dictionary<int, int[]> { [0] = [1] };
        model.AttachAdjacency(idx => eats.GetValueOrDefault(idx, []));
        inspector.OnSpawned.AddListener((idx, isProducer, _) => model.AddSpecies(idx, isProducer));
        inspector.OnSizeSet.AddListener((idx, size) => { model.SetSpeciesBodySize(idx, size); model.TriggerSolve(); });
        inspector.OnGreedSet.AddListener((idx, greed) => { model.SetSpeciesInterference(idx, greed); model.TriggerSolve(); });
        model.OnEquilibrium.AddListener(() =>
        {
            foreach (var species in inspector.SpawnedSpecies.Values) species.Status?.SetHealth((float)model.GetNormalisedAbundance(species.Idx));
        });
        f.Host.CreateObject("Trait Preview").AddComponent(new TraitPreview { inspector = inspector, model = model });
        inspector.SpawnNotIncubated(0, true, 0, 0);
        inspector.SpawnNotIncubated(1, false, -2, 0);
        // Inspecting the grazer makes the sliders act on it.
        inspector.InspectSpecies(1);
        f.Steps(5);
        return (f, model);
    }

    [Fact]
    public void WhileASliderIsHeldEachBarShowsTheHealthOfTheNextStepAndLettingGoClearsThem()
    {
        var (f, model) = Web();
        using var owned = f;
        var size = f.Inspector.sizeTrait;

        f.Press(InspectorTests.PointOf(size, size.Value));
        f.MoveTo(InspectorTests.PointOf(size, size.Value + 1), 8);
        f.Steps(4);
        var bars = f.Inspector.SpawnedSpecies.Values.Select(s => s.Status!).ToArray();
        Assert.All(bars, bar => Assert.NotNull(bar.GhostHealth));
        // Copied out now, because the next drag changes the bars.
        var ghosts = bars.Select(bar => bar.GhostHealth!.Value).ToArray();

        // The slider's value is read afresh, so this goes one step beyond where the first drag
        // ended; the model's health there must equal the ghosts noted before.
        f.MoveTo(InspectorTests.PointOf(size, size.Value + 1), 8);
        f.Steps(4);
        Assert.Equal(ghosts, f.Inspector.SpawnedSpecies.Values.Select(s => (float)model.GetNormalisedAbundance(s.Idx)));

        f.Release();
        f.Steps(2);
        Assert.All(bars, bar => Assert.Null(bar.GhostHealth));
        Assert.All(bars, bar => Assert.False(bar.ghost!.Enabled));
    }
}
