using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Morvane;

namespace Verdanta.UI;

/// <summary>
/// The species panel of the play screen and the registry of every species of a playthrough. It
/// makes new species in the incubator, spawns them into the world, shows a spawned species' name
/// and traits for editing, removes species to a graveyard from which undo brings them back, and
/// spawns the level's own species. It knows nothing of the food web or the model: every change is
/// announced through its events, and the playthrough wiring connects them.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "Level set-up and tutorials write the switch allowConflicts directly; AllowConflicts is the same switch as an operation.")]
public sealed partial class Inspector : Component
{
    public const string IncubateTrigger = "Incubate";
    public const string InspectTrigger = "Inspect";
    public const string UninspectTrigger = "Uninspect";
    public const string UnincubateTrigger = "Unincubate";
    public const string ConflictMessage = "Identical";
    public const float ButtonsDuration = 0.5f;

    public readonly GameEvent OnIncubated = new(nameof(OnIncubated));
    public readonly GameEvent OnUnincubated = new(nameof(OnUnincubated));
    public readonly GameEvent<int, bool, GameObject> OnSpawned = new(nameof(OnSpawned));
    public readonly GameEvent<int> OnDespawned = new(nameof(OnDespawned));
    public readonly GameEvent<int, string> OnConflicted = new(nameof(OnConflicted));
    public readonly GameEvent<int> OnUnconflicted = new(nameof(OnUnconflicted));
    public readonly GameEvent<int, float> OnSizeSet = new(nameof(OnSizeSet));
    public readonly GameEvent<int, float> OnGreedSet = new(nameof(OnGreedSet));
    public readonly GameEvent<int, int, int> OnUserSizeSet = new(nameof(OnUserSizeSet));
    public readonly GameEvent<int, int, int> OnUserGreedSet = new(nameof(OnUserGreedSet));
    public readonly GameEvent<int> OnUserSpawned = new(nameof(OnUserSpawned));
    public readonly GameEvent<int> OnUserDespawned = new(nameof(OnUserDespawned));

    /// <summary>No new species of a kind can be made: every pair of traits is taken and identical species are not allowed.</summary>
    public readonly GameEvent<string> OnIncubationRefused = new(nameof(OnIncubationRefused));

    public Name nameField = null!;
    public Button refroveButton = null!;
    public Trait sizeTrait = null!;
    public Trait greedTrait = null!;
    public Incubator incubator = null!;
    public Initiator initiator = null!;
    public ProceduralMeshGenerator factory = null!;
    public Template<StatusBar> statusTemplate = null!;
    public Canvas statusCanvas = null!;
    public Animator animator = null!;

    /// <summary>The picture on the refresh-or-remove button, and what it shows in each role.</summary>
    public Image? refroveIcon;
    public Sprite? refreshSprite;
    public Sprite? removeSprite;

    readonly Dictionary<int, Species> spawnedSpecies = [];
    readonly Dictionary<int, Species> graveyard = [];
    Species? incubated;
    Species? inspected;
    int nextIdx;
    (Species Species, string? UserName)? nameBeforeEdit;

    /// <summary>Identical species are allowed; set per level.</summary>
    public bool allowConflicts = true;

    /// <summary>The remove button is hidden while inspecting (from the next inspection on).</summary>
    public bool removeHidden;

    public Species? Incubated => incubated;
    public Species? Inspected => inspected;
    public IReadOnlyDictionary<int, Species> SpawnedSpecies => spawnedSpecies;
    public IReadOnlyDictionary<int, Species> Graveyard => graveyard;

    /// <summary>The species the panel edits: the incubated one if any, else the inspected one.</summary>
    Species? Edited => incubated ?? inspected;

    protected override void Start()
    {
        nameField.OnUserNameChanged.AddListener(SetNameFromInputField);
        nameField.OnEditBegun.AddListener(RememberNameBeforeEdit);
        nameField.OnUserNameReverted.AddListener(RevertNameEdit);
        sizeTrait.OnUserSlid.AddListener(SetSizeFromSlider);
        greedTrait.OnUserSlid.AddListener(SetGreedFromSlider);
        sizeTrait.FindConflict = CheckSizeConflict;
        greedTrait.FindConflict = CheckGreedConflict;
        foreach (var trait in new[] { sizeTrait, greedTrait })
        {
            trait.OnConflicted.AddListener(i => OnConflicted.Invoke(i, ConflictMessage));
            trait.OnUnconflicted.AddListener(OnUnconflicted.Invoke);
        }
        initiator.OnProducerWanted.AddListener(() => IncubateNew(true));
        initiator.OnConsumerWanted.AddListener(() => IncubateNew(false));
        incubator.OnDropped.AddListener(SpawnIncubated);
    }

    /// <summary>Delete removes the inspected species, as its remove button would, unless a text field has the keyboard.</summary>
    protected override void Update()
    {
        if (inspected is null || !Host.Input.WasPressed(Key.Delete)) return;
        if (EventSystem.Install(Host).Focused is not null) return;
        if (refroveButton.GameObject.ActiveInHierarchy && refroveButton.IsInteractable) RemoveInspected();
    }

    /// <summary>For every spawned species in map order: what a level definition's initial-species lists hold.</summary>
    public IEnumerable<(int Idx, int RandomSeed, bool IsProducer, int BodySize, int Greediness)> GetSpawnedSpeciesInfo()
    {
        foreach (var s in spawnedSpecies.Values) yield return (s.Idx, s.RandomSeed, s.IsProducer, s.BodySize, s.Greediness);
    }

    public void Finish()
    {
        if (incubated is not null) animator.SetTrigger(UnincubateTrigger);
        else if (inspected is not null) animator.SetTrigger(UninspectTrigger);
        incubator.Finish();
        initiator.ShowButtons(false, ButtonsDuration);
        statusCanvas.Enabled = false;
    }

    float NormalisedSize(Species s) => sizeTrait.NormaliseValue(s.BodySize);

    float NormalisedGreed(Species s) => greedTrait.NormaliseValue(s.Greediness);
}
