using System.Collections;
using Verdanta.Engine;
using Verdanta.FoodWeb;

namespace Verdanta.UI;

/// <summary>
/// A look ahead while a trait slider is held: every slider step is already a move the model solves,
/// so what the player cannot see yet is the next step. After each step this solves, on a worker and
/// without touching the web, the community with the held trait one more step the same way, and
/// each status bar shows that health as a pale fill behind its own. Letting go clears them.
/// </summary>
public sealed class TraitPreview : Component
{
    public Inspector inspector = null!;
    public Model model = null!;

    (int Idx, bool Size, int Value)? asked;
    int lastStep;
    int requests;

    protected override void Start()
    {
        inspector.sizeTrait.OnUserSlid.AddListener((from, to) => lastStep = Math.Sign(to - from));
        inspector.greedTrait.OnUserSlid.AddListener((from, to) => lastStep = Math.Sign(to - from));
    }

    protected override void LateUpdate()
    {
        var held = Held();
        if (held is null)
        {
            if (asked is not null) Clear();
            return;
        }
        if (held == asked) return;
        asked = held;
        Ask(held.Value);
    }

    /// <summary>The species, the trait and the value one step on from the held slider; none while nothing is held or there is no step yet.</summary>
    (int Idx, bool Size, int Value)? Held()
    {
        if (inspector.Inspected is not { } species || lastStep == 0) return null;
        var trait = inspector.sizeTrait.Dragging ? inspector.sizeTrait : inspector.greedTrait.Dragging ? inspector.greedTrait : null;
        if (trait is null || trait.ConflictIdx is not null) return null;
        int next = trait.Value + lastStep;
        if (next < trait.Minimum || next > trait.Maximum) return null;
        return (species.Idx, trait == inspector.sizeTrait, next);
    }

    void Ask((int Idx, bool Size, int Value) held)
    {
        var trait = held.Size ? inspector.sizeTrait : inspector.greedTrait;
        double normalised = trait.NormaliseValue(held.Value);
        var preview = model.PreviewTraits(held.Idx, held.Size ? normalised : null, held.Size ? null : normalised);
        StartRoutine(Show(preview, ++requests));
    }

    IEnumerator Show(WorkerTask<IReadOnlyDictionary<int, double>> preview, int request)
    {
        yield return preview;
        if (request != requests || asked is null) yield break;
        if (!preview.Succeeded)
        {
            Host.Log.Error("trait preview failed: " + preview.Exception);
            yield break;
        }
        int shown = 0;
        foreach (var (idx, health) in preview.Result)
        {
            if (!inspector.SpawnedSpecies.TryGetValue(idx, out var species) || species.Status is not { } bar) continue;
            bar.ShowGhost((float)health);
            shown++;
        }
        Host.Log.Info($"trait preview: {shown} bars show the next step");
    }

    void Clear()
    {
        asked = null;
        lastStep = 0;
        requests++;
        foreach (var species in inspector.SpawnedSpecies.Values) species.Status?.HideGhost();
    }
}
