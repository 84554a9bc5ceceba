using System.Runtime.CompilerServices;
using Verdanta.Engine;
using Verdanta.Engine.Animation;

namespace Verdanta.Morvane;

/// <summary>
/// The component on each species body: its renderer and animator, the eyes chosen for it while
/// alive, and the animations it plays. The body's pose is a child transform the animations move,
/// so whoever carries the body keeps its own place and scale.
/// </summary>
public sealed class animal_object : Component
{
    public const string DieTrigger = "Die";
    public const string LiveTrigger = "Live";
    public const string CuteTrigger = "Be Cute";
    public const string WhichCute = "Which Cute";

    /// <summary>The enabled bodies of each game, in the order of a set's slots.</summary>
    static readonly ConditionalWeakTable<GameHost, HashSet<animal_object>> enabledAnimals = [];

    public MeshRenderer smr = null!;
    public Animator anim = null!;

    /// <summary>The child transform the animations move.</summary>
    public Transform pose = null!;

    Color livingColour = Color.White;
    float shownDeadness = -1;

    public MeshRenderer Renderer => smr;
    public Texture? Eyes { get; set; }
    public bool IsPlant { get; set; }

    /// <summary>How far the body has faded towards the grey of a dying species, 0 … 1; the animations set it.</summary>
    public float Deadness { get; set; }

    /// <summary>Where in its breathing the body is, so that a crowd does not breathe in step.</summary>
    public float BreathPhase { get; set; }

    public static IReadOnlyCollection<animal_object> EnabledAnimals(GameHost host) => enabledAnimals.GetOrCreateValue(host);

    /// <summary>Shows the body dying; of a "Die" and a "Live" in the same frame, the later one wins.</summary>
    public void Die()
    {
        anim.ResetTrigger(LiveTrigger);
        anim.SetTrigger(DieTrigger);
    }

    public void Live()
    {
        anim.ResetTrigger(DieTrigger);
        anim.SetTrigger(LiveTrigger);
    }

    public void IdleAnimation()
    {
        anim.SetInteger(WhichCute, Host.Random.Range(0, 2));
        anim.SetTrigger(CuteTrigger);
    }

    /// <summary>One of the game's enabled bodies, drawn at random, plays an idle animation.</summary>
    public static void RandomIdleAnimation(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var animals = enabledAnimals.GetOrCreateValue(host);
        if (animals.Count == 0) return;
        animals.ElementAt(host.Random.Range(0, animals.Count)).IdleAnimation();
    }

    /// <summary>The body's colour while it lives, whatever it shows now.</summary>
    public Color LivingColour => livingColour;

    /// <summary>The living body's colour, on the body and on the face around its features.</summary>
    public void SetBodyColour(Color colour)
    {
        livingColour = colour;
        shownDeadness = -1;
        ShowColour();
    }

    protected override void OnEnable() => enabledAnimals.GetOrCreateValue(Host).Add(this);

    protected override void OnDisable() => enabledAnimals.GetOrCreateValue(Host).Remove(this);

    protected override void LateUpdate() => ShowColour();

    /// <summary>
    /// A dying species drains towards an ashen grey, lighter than a dark body, so its dark crossed
    /// eyes still show; the colour is written only when it changes.
    /// </summary>
    void ShowColour()
    {
        if (Deadness == shownDeadness) return;
        shownDeadness = Deadness;
        float ash = 0.42f + 0.4f * (0.3f * livingColour.R + 0.59f * livingColour.G + 0.11f * livingColour.B);
        var drained = Color.Lerp(livingColour, new Color(ash, ash, ash), 0.85f * Deadness);
        int painted = Math.Min(2, smr.Materials.Count);
        for (int i = 0; i < painted; i++) smr.Materials[i].SetColor(Material.ColorProperty, drained);
    }
}
