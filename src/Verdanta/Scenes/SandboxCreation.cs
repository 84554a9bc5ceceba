using System.Globalization;
using System.Numerics;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.NodeLink;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Species creation at work in the sandbox: the leaf and paw buttons make species in the
/// incubator, a drag into the web spawns them, a tap on a species inspects it, and the panel
/// edits its traits and name or removes it. The P and A keys spawn species straight into the web
/// through the inspector too, so every species has one index. It logs each step and, when the
/// panel has opened, where its controls stand in the window.
/// </summary>
public sealed class SandboxCreation : Component
{
    public Inspector inspector = null!;
    public SandboxControls controls = null!;
    public SandboxPlay play = null!;
    public Graph graph = null!;

    bool placesPending;
    bool buttonsWereShown;
    int keySpecies;

    protected override void Start()
    {
        controls.makeSpecies = SpawnFromKey;
        SubscribeSpecies();
        SubscribeEditing();
        SubscribePanel();
    }

    protected override void LateUpdate()
    {
        bool buttonsShown = ButtonsShown();
        if (buttonsShown && !buttonsWereShown) LogButtons();
        buttonsWereShown = buttonsShown;
        if (!placesPending || !PanelOpen()) return;
        placesPending = false;
        LogPlaces();
    }

    /// <summary>A key makes a species at the next index nobody holds, its traits stepping through their range.</summary>
    void SpawnFromKey(bool isPlant)
    {
        int idx = 0;
        while (IsTaken(idx)) idx++;
        int step = keySpecies++;
        inspector.SpawnNotIncubated(idx, isPlant, SteppedTrait(step * 3, 5), SteppedTrait(step, 3));
    }

    bool IsTaken(int idx) =>
        inspector.SpawnedSpecies.ContainsKey(idx) || inspector.Graveyard.ContainsKey(idx) || inspector.Incubated?.Idx == idx;

    /// <summary>Slider positions that walk from the minimum to the maximum in <paramref name="steps"/> steps.</summary>
    static int SteppedTrait(int step, int steps) =>
        PlayPanels.TraitMinimum + step % steps * (PlayPanels.TraitMaximum - PlayPanels.TraitMinimum) / (steps - 1);

    void SubscribeSpecies()
    {
        inspector.OnSpawned.AddListener((idx, isPlant, body) =>
        {
            if (graph.GetNode(idx) is null && !graph.IsArchived(idx)) controls.Adopt(idx, isPlant, body);
        });
        inspector.OnSizeSet.AddListener((idx, size) =>
        {
            play.model.SetSpeciesBodySize(idx, size);
            play.model.TriggerSolve();
        });
        inspector.OnGreedSet.AddListener((idx, greed) =>
        {
            play.model.SetSpeciesInterference(idx, greed);
            play.model.TriggerSolve();
        });
        inspector.OnUserSpawned.AddListener(idx =>
        {
            graph.ForceFocus(idx);
            Log($"sandbox: spawned {idx} \"{inspector.SpawnedSpecies[idx].Body.Name}\"");
        });
        inspector.OnUserDespawned.AddListener(idx =>
        {
            graph.ForceUnfocus();
            play.recorder.SpeciesDespawn(idx, inspector.Respawn, inspector.Despawn);
            Log($"sandbox: removed {idx}");
        });
        play.model.OnEndangered.AddListener(inspector.MakeSpeciesObjectExtinct);
        play.model.OnRescued.AddListener(inspector.MakeSpeciesObjectRescued);
        play.recorder.OnUndoOrRedo.AddListener(inspector.CancelIncubation);
        inspector.OnIncubationRefused.AddListener(message => Log($"sandbox: {message}"));
    }

    void SubscribeEditing()
    {
        inspector.OnUserSizeSet.AddListener((idx, from, to) =>
        {
            play.recorder.SizeSet(idx, from, to, inspector.SetSize);
            Log($"sandbox: size of {idx} set from {from} to {to}");
        });
        inspector.OnUserGreedSet.AddListener((idx, from, to) =>
        {
            play.recorder.GreedSet(idx, from, to, inspector.SetGreed);
            Log($"sandbox: greed of {idx} set from {from} to {to}");
        });
        inspector.OnConflicted.AddListener((idx, message) =>
        {
            graph.OutlineNode(idx, OutlineColour.Red);
            graph.TooltipNode(idx, message);
            Log($"sandbox: {message} to {idx}");
        });
        inspector.OnUnconflicted.AddListener(idx =>
        {
            graph.UnoutlineNode(idx);
            graph.UntooltipNode(idx);
        });
        inspector.nameField.input.OnEndEdit.AddListener(name => Log($"sandbox: named \"{name}\""));
    }

    void SubscribePanel()
    {
        inspector.OnIncubated.AddListener(() =>
        {
            graph.ForceUnfocus();
            graph.MoveHorizontal(-0.5f);
            placesPending = true;
            var s = inspector.Incubated!;
            Log($"sandbox: incubated {(s.IsProducer ? "plant" : "animal")} {s.Idx} \"{s.Body.Name}\"");
        });
        inspector.OnUnincubated.AddListener(() => graph.MoveHorizontal(0));
        graph.OnEmptyTapped.AddListener(inspector.CancelIncubation);
        graph.OnNodeTapped.AddListener(idx =>
        {
            bool opening = inspector.Inspected is null;
            inspector.InspectSpecies(idx);
            placesPending |= opening;
        });
        graph.OnUnfocused.AddListener(inspector.Uninspect);
        inspector.animator.OnStateEntered.AddListener(state => Log($"sandbox: panel {state.ToLowerInvariant()}"));
    }

    bool PanelOpen()
    {
        var panel = inspector.GameObject.GetComponent<RectTransform>()!;
        return panel.Pivot.Y < 0.001f;
    }

    bool ButtonsShown() =>
        inspector.initiator.Showing && inspector.initiator.GameObject.GetComponent<RectTransform>()!.Pivot.X > 0.999f;

    void LogButtons()
    {
        var text = new StringBuilder("sandbox: buttons shown;");
        Place(text, "leaf", Centre(inspector.initiator.producerButton.RectTransform));
        Place(text, "paw", Centre(inspector.initiator.consumerButton.RectTransform));
        Host.Log.Info(text.ToString());
    }

    /// <summary>Window pixels from the top-left, as window tools count them: both ends of each slider, the name, the buttons and the zones.</summary>
    void LogPlaces()
    {
        var text = new StringBuilder("sandbox: panel places;");
        Place(text, "size from", Track(inspector.sizeTrait, 0));
        Place(text, "size to", Track(inspector.sizeTrait, 1));
        Place(text, "greed from", Track(inspector.greedTrait, 0));
        Place(text, "greed to", Track(inspector.greedTrait, 1));
        Place(text, "name", Centre(inspector.nameField.input.RectTransform));
        Place(text, "refrove", Centre(inspector.refroveButton.RectTransform));
        Place(text, "pickup", Centre(inspector.incubator.pickupZone.RectTransform));
        Place(text, "drop", Centre(inspector.incubator.dropZone.RectTransform));
        Host.Log.Info(text.ToString());
    }

    void Place(StringBuilder text, string what, Vector2 screen) =>
        text.Append(CultureInfo.InvariantCulture, $" {what} ({screen.X:F0}, {Host.Screen.Height - screen.Y:F0})");

    static Vector2 Centre(RectTransform rt)
    {
        var r = rt.Rect;
        return rt.ToScreen(r.Min + r.Size / 2);
    }

    /// <summary>A point along a slider's track, from its minimum (0) to its maximum (1).</summary>
    static Vector2 Track(Trait trait, float t)
    {
        var track = trait.GameObject.GetComponent<Slider>()!.Track;
        var r = track.Rect;
        return track.ToScreen(new Vector2(r.X + t * r.Width, r.Y + r.Height / 2));
    }

    void Log(FormattableString text) => Host.Log.Info(text.ToString(CultureInfo.InvariantCulture));
}
