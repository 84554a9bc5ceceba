using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The small label beside a species in the world: its size and greed digits and, once spawned, a
/// health bar. It follows its species on screen through the play camera, grows in, hides while the
/// species is hidden, flashes when health rises or falls, and removes itself when the species or the
/// camera is gone. The camera, the set of bars and whether digits show are shared by all bars of a
/// game.
/// </summary>
public sealed class StatusBar : Component
{
    public const string InitialTraits = "<color=#ffffff>5 <color=#84b2ff>3";
    public const int SizePosition = 15;
    public const int GreedPosition = 32;
    public const string NameSuffix = " Status";

    /// <summary>Where the bar sits in the species' own coordinates.</summary>
    public static readonly Vector3 TargetOffset = new(0.4f, -0.4f, 0);

    public Image health = null!;
    public Image healthBorder = null!;

    /// <summary>A thin mark across the health bar at where a change being considered would take it; hidden until then.</summary>
    public Image? ghost;
    public Text traitsText = null!;
    public Color risingColour = new(0, 1, 0, 1);
    public Color fallingColour = new(0.5f, 0, 0, 1);
    public Color livingColour = new(0.3f, 0.8f, 0.5f, 1);
    public Color dyingColour = new(0.9f, 0, 0, 1);

    readonly StringBuilder sb = new(InitialTraits);
    RectTransform rt = null!;
    GameObject? target;
    bool healthShowing;
    float currentHealth;

    public int Size { get; private set; }
    public int Greed { get; private set; }
    public float CurrentHealth => currentHealth;
    public bool HealthShowing => healthShowing;
    public GameObject? Target => target;
    public string Traits => sb.ToString();

    /// <summary>The bar's fill for a health in −1 … 1: a dying species between 0.05 and 0.35, a living one between 0.35 and 1.</summary>
    public static float FillFor(float h) => h > 0 ? 0.65f * h + 0.35f : 0.3f * (h + 1) + 0.05f;

    /// <summary>Every living bar of a game.</summary>
    public static IReadOnlyCollection<StatusBar> AllBars(GameHost host) => Shared.For(host).allBars;

    /// <summary>The play camera every bar places itself by.</summary>
    public static void SetCamera(GameHost host, Camera camera) => Shared.For(host).eye = camera;

    /// <summary>Blanks or shows the size digit on every bar at once.</summary>
    public static void HideSize(GameHost host, bool hidden)
    {
        var shared = Shared.For(host);
        shared.sizeShowing = !hidden;
        foreach (var bar in shared.allBars) bar.SetSize(bar.Size);
    }

    /// <summary>Blanks or shows the greed digit on every bar at once.</summary>
    public static void HideGreed(GameHost host, bool hidden)
    {
        var shared = Shared.For(host);
        shared.greedShowing = !hidden;
        foreach (var bar in shared.allBars) bar.SetGreed(bar.Greed);
    }

    protected override void Awake()
    {
        rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        Shared.For(Host).allBars.Add(this);
        ShowHealth(false);
        StartRoutine(Grow(1, 0.2f));
    }

    protected override void OnDestroy() => Shared.For(Host).allBars.Remove(this);

    public void FollowSpecies(GameObject species)
    {
        ArgumentNullException.ThrowIfNull(species);
        target = species;
        GameObject.Name = species.Name + NameSuffix;
    }

    public void SetSize(int size)
    {
        Size = size;
        WriteDigit(SizePosition, size, Shared.For(Host).sizeShowing);
    }

    public void SetGreed(int greed)
    {
        Greed = greed;
        WriteDigit(GreedPosition, greed, Shared.For(Host).greedShowing);
    }

    public void ShowHealth(bool showing)
    {
        healthShowing = showing;
        health.Enabled = showing;
        healthBorder.Enabled = showing;
        if (ghost is not null) ghost.Enabled = showing && GhostHealth is not null;
    }

    /// <summary>Marks on the bar the health a change being considered would bring.</summary>
    public void ShowGhost(float normalisedHealth)
    {
        if (ghost is null) return;
        var mark = ghost.RectTransform;
        float along = FillFor(normalisedHealth);
        mark.AnchorMin = new Vector2(along, 0);
        mark.AnchorMax = new Vector2(along, 1);
        ghost.Enabled = health.Enabled;
        GhostHealth = normalisedHealth;
    }

    public void HideGhost()
    {
        if (ghost is not null) ghost.Enabled = false;
        GhostHealth = null;
    }

    /// <summary>The health the ghost shows, while it shows.</summary>
    public float? GhostHealth { get; private set; }

    public void SetHealth(float normalisedHealth)
    {
        float h = normalisedHealth;
        if (h > 0 && h > currentHealth) health.Color = risingColour;
        if (h < currentHealth) health.Color = fallingColour;
        currentHealth = h;
        health.FillAmount = FillFor(h);
    }

    protected override void LateUpdate()
    {
        var eye = Shared.For(Host).eye;
        if (target is null || target.IsDestroyed || eye is null || eye.IsDestroyed)
        {
            Shared.For(Host).allBars.Remove(this);
            GameObject.Destroy();
            return;
        }
        if (target.ActiveInHierarchy) Follow(eye);
        else if (traitsText.Enabled) ShowLabel(false);
    }

    void Follow(Camera eye)
    {
        if (!traitsText.Enabled)
        {
            ShowLabel(true);
            StartRoutine(Grow(1, 0));
        }
        var viewport = eye.WorldToViewportPoint(target!.Transform.TransformPoint(TargetOffset));
        rt.Anchor = new Vector2(viewport.X, viewport.Y);
        float factor = Math.Clamp(2 * Host.Time.DeltaTime, 0, 1);
        var rest = currentHealth > 0 ? livingColour : dyingColour;
        var c = health.Color;
        health.Color = new Color(c.R + factor * (rest.R - c.R), c.G + factor * (rest.G - c.G), c.B + factor * (rest.B - c.B), c.A + factor * (rest.A - c.A));
    }

    void ShowLabel(bool shown)
    {
        traitsText.Enabled = shown;
        health.Enabled = shown && healthShowing;
        healthBorder.Enabled = shown && healthShowing;
        if (ghost is not null) ghost.Enabled = health.Enabled && GhostHealth is not null;
    }

    void WriteDigit(int position, int value, bool showing)
    {
        sb[position] = showing ? value.ToString(System.Globalization.CultureInfo.InvariantCulture)[0] : ' ';
        traitsText.Value = sb.ToString();
    }

    IEnumerator Grow(float duration, float delay)
    {
        rt.Scale = Vector2.Zero;
        if (delay > 0) yield return new WaitForSeconds(delay);
        yield return Tweens.Over(Host.Time, duration, t => rt.Scale = new Vector2(Tweens.ElasticOut(t)), () => rt.Scale = Vector2.One);
    }

    /// <summary>What all bars of one game share.</summary>
    sealed class Shared
    {
        static readonly ConditionalWeakTable<GameHost, Shared> byHost = [];

        public readonly HashSet<StatusBar> allBars = [];
        public Camera? eye;
        public bool sizeShowing = true;
        public bool greedShowing = true;

        public static Shared For(GameHost host) => byHost.GetValue(host, static _ => new Shared());
    }
}
