/*
 * Keeps one Constraint per Type, holding a count and a threshold, and repaints its counter when
 * either changes. Producers and consumers are counted from sets of indices, while link, chain and
 * loop counts, feasibility and disjointness are pushed in by the caller. Awake must run first,
 * since it fills the map the counters are read from. A press starts two routines, one scaling the
 * error label and one following the pointer; release stops the following and ends open hovers.
 * Hover events come back to this class to colour the icons.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The goals panel: counters of producers and consumers (limits on what may be created) and of
/// links, the longest chain and the longest loop (goals to reach). Holding the pointer on the
/// panel shows what is still missing beside the pointer; sliding it over the chain or loop counter
/// announces a hover so the web can outline that chain or loop.
/// </summary>
public sealed class Constraints : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum Type { Leaf = 0, Paw = 1, Edge = 2, Chain = 3, Loop = 4 }

    public const string NoSpeciesMessage = "You have not added any species yet.";
    public const string ExtinctionMessage = "At least one species is going extinct.";
    public const string DisjointMessage = "You have more than one separate ecosystem.";
    public const string EdgeMessage = "You have not added enough links.";
    public const string ChainMessage = "You do not have a long enough chain.";
    public const string LoopMessage = "You do not have a long enough loop.";
    public const string PassedMessage = "You have passed the level!";

    /// <summary>One counter: its label, the icon inside it, its threshold and its count.</summary>
    public sealed class Constraint
    {
        public Constraint(Text counter)
        {
            ArgumentNullException.ThrowIfNull(counter);
            this.counter = counter;
            icon = counter.GameObject.GetComponentInChildren<Image>() ?? throw new ArgumentException($"{counter.GameObject.Name} has no icon", nameof(counter));
            counter.GameObject.SetActive(false);
        }

        public readonly Text counter;
        public readonly Image icon;
        /// <summary>
        /// A negative threshold hides the counter, 0 shows a bare count, and a positive one shows
        /// count/threshold. Reached holds for -1 and 0 at any count from 0 up, so an unset goal
        /// does not block the level.
        /// </summary>
        public int threshold = -1;
        public int value;

        public bool Active
        {
            get => counter.GameObject.ActiveSelf;
            set => counter.GameObject.SetActive(value);
        }
    }

    public Text leaf = null!;
    public Text paw = null!;
    public Text edge = null!;
    public Text chain = null!;
    public Text loop = null!;
    public Text error = null!;
    public Image divider = null!;
    public Template<Image> highlighterTemplate = null!;
    public Canvas canvas = null!;
    public string prefix = "     ";

    /// <summary>Icon colours: normal, a full species kind, a goal met, a hovered chain or loop.</summary>
    public Color iconColour = Color.White;
    public Color fullColour = new(1, 1, 1, 0.5f);
    public Color metColour = new(0, 1, 0, 1);
    public Color hoverColour = new(1, 0, 0, 1);

    readonly Dictionary<Type, Constraint> constraintMap = [];
    /// <summary>
    /// The sizes of these two sets are the displayed counts, so adding an index twice counts it
    /// once.
    /// </summary>
    readonly HashSet<int> leaves = [];
    readonly HashSet<int> paws = [];
    /// <summary>
    /// These remember which hover has been announced, so that an enter event is sent once and is
    /// paired with one leave event.
    /// </summary>
    bool chainHovered;
    bool loopHovered;
    Routine? growRoutine;
    Routine? followRoutine;
    RectTransform rt = null!;

    /// <summary>
    /// The value tells whether there is room, not whether the kind is full: AddIdx sends false on
    /// reaching the limit, RemoveFrom sends true when a place comes free.
    /// </summary>
    public GameEvent<bool> OnLeafFilled { get; } = new(nameof(OnLeafFilled));
    public GameEvent<bool> OnPawFilled { get; } = new(nameof(OnPawFilled));
    public GameEvent<bool> OnErrorShown { get; } = new(nameof(OnErrorShown));
    public GameEvent OnChainHovered { get; } = new(nameof(OnChainHovered));
    public GameEvent OnChainUnhovered { get; } = new(nameof(OnChainUnhovered));
    public GameEvent OnLoopHovered { get; } = new(nameof(OnLoopHovered));
    public GameEvent OnLoopUnhovered { get; } = new(nameof(OnLoopUnhovered));

    public bool Feasible { get; set; }
    public bool Disjoint { get; set; }

    public int LeafValue => constraintMap[Type.Leaf].value;
    public int PawValue => constraintMap[Type.Paw].value;

    public Constraint this[Type type] => constraintMap[type];

    protected override void Awake()
    {
        rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        constraintMap[Type.Leaf] = new Constraint(leaf);
        constraintMap[Type.Paw] = new Constraint(paw);
        constraintMap[Type.Edge] = new Constraint(edge);
        constraintMap[Type.Chain] = new Constraint(chain);
        constraintMap[Type.Loop] = new Constraint(loop);
        divider.GameObject.SetActive(false);
        error.RectTransform.Scale = Vector2.Zero;
        OnChainHovered.AddListener(() => HoverChain(true));
        OnChainUnhovered.AddListener(() => HoverChain(false));
        OnLoopHovered.AddListener(() => HoverLoop(true));
        OnLoopUnhovered.AddListener(() => HoverLoop(false));
    }

    public void Constrain(Type type, int threshold)
    {
        var constraint = constraintMap[type];
        if (threshold < 0) constraint.Active = false;
        else
        {
            constraint.Active = true;
            WriteCounter(constraint, threshold);
            if (threshold == 0) constraint.icon.Color = iconColour;
        }
        // Stored before Display, which reads it to write the counter and choose the colour.
        constraint.threshold = threshold;
        Display(type, constraint.value);
        divider.GameObject.SetActive(constraintMap[Type.Edge].Active || constraintMap[Type.Chain].Active || constraintMap[Type.Loop].Active);
    }

    public void ConstrainEdge(int threshold) => Constrain(Type.Edge, threshold);
    public void ConstrainChain(int threshold) => Constrain(Type.Chain, threshold);
    public void ConstrainLoop(int threshold) => Constrain(Type.Loop, threshold);

    public void LimitLeaf(int threshold) => Limit(Type.Leaf, threshold, OnLeafFilled);
    public void LimitPaw(int threshold) => Limit(Type.Paw, threshold, OnPawFilled);

    public void Display(Type type, int value)
    {
        var constraint = constraintMap[type];
        constraint.value = value;
        WriteCounter(constraint, constraint.threshold);
        constraint.icon.Color = IconColour(type, constraint);
    }

    public void DisplayEdge(int value) => Display(Type.Edge, value);
    public void DisplayChain(int value) => Display(Type.Chain, value);
    public void DisplayLoop(int value) => Display(Type.Loop, value);

    public void AddLeafIdx(int idx) => AddIdx(idx, leaves, Type.Leaf, OnLeafFilled);
    public void AddPawIdx(int idx) => AddIdx(idx, paws, Type.Paw, OnPawFilled);

    /// <summary>
    /// An index in neither set falls through to the paws, where RemoveFrom finds nothing and
    /// returns without an event.
    /// </summary>
    public void RemoveIdx(int idx)
    {
        if (leaves.Contains(idx)) RemoveFrom(idx, leaves, Type.Leaf, OnLeafFilled);
        else RemoveFrom(idx, paws, Type.Paw, OnPawFilled);
    }

    /// <summary>
    /// For Leaf and Paw this means the limit has been reached, not that a goal is met; Limit uses
    /// it that way.
    /// </summary>
    public bool IsSatisfied(Type type) => Reached(Goal(type));

    public int GetThreshold(Type type) => constraintMap[type].threshold;

    public void UpdateFeasibility(bool feasible) => Feasible = feasible;
    public void UpdateDisjoint(bool disjoint) => Disjoint = disjoint;

    /// <summary>The level's goals are met; the species limits take no part.</summary>
    public bool AllSatisfied() => AllSatisfied(Disjoint, Feasible, Goal(Type.Edge), Goal(Type.Chain), Goal(Type.Loop));

    /// <summary>The goal test on plain counts: one piece, everyone alive, and each goal's count at or above its threshold.</summary>
    public static bool AllSatisfied(bool disjoint, bool feasible,
        (int Value, int Threshold) edge, (int Value, int Threshold) chain, (int Value, int Threshold) loop) =>
        !disjoint && feasible && Reached(edge) && Reached(chain) && Reached(loop);

    static bool Reached((int Value, int Threshold) goal) => goal.Value >= goal.Threshold;

    (int Value, int Threshold) Goal(Type type) => (constraintMap[type].value, constraintMap[type].threshold);

    /// <summary>
    /// Reports the first failure in a fixed order, so a web with a dying species and too few links
    /// is told about the extinction. The empty test looks at the index sets, not at the flags.
    /// </summary>
    public string GetErrorMessage()
    {
        if (leaves.Count == 0 && paws.Count == 0) return NoSpeciesMessage;
        if (!Feasible) return ExtinctionMessage;
        if (Disjoint) return DisjointMessage;
        if (!IsSatisfied(Type.Edge)) return EdgeMessage;
        if (!IsSatisfied(Type.Chain)) return ChainMessage;
        if (!IsSatisfied(Type.Loop)) return LoopMessage;
        return PassedMessage;
    }

    public void HighlightPaw(bool _) => HighlightOnTransform(paw.RectTransform);
    public void HighlightChain(bool _) => HighlightOnTransform(chain.RectTransform);
    public void HighlightLoop(bool _) => HighlightOnTransform(loop.RectTransform);

    /// <summary>A soft pulsing glow behind a rectangle of the panel, for as long as the panel lives.</summary>
    public void HighlightOnTransform(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var highlight = highlighterTemplate.Instantiate(Transform);
        // First among the siblings, so it is drawn before, and thus behind, the counters.
        highlight.Transform.SetSiblingIndex(0);
        StartRoutine(Pulse(highlight, target));
    }

    public void HoverChain(bool hovered) => Hover(Type.Chain, hovered);
    public void HoverLoop(bool hovered) => Hover(Type.Loop, hovered);

    /// <summary>
    /// Stopping the earlier growth keeps two routines from setting the scale against each other on
    /// a quick press and release.
    /// </summary>
    public void ShowError(float duration, bool showing)
    {
        StopRoutine(growRoutine);
        growRoutine = StartRoutine(GrowError(duration, showing));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!eventData.IsPrimary) return;
        ShowError(0.5f, true);
        OnErrorShown.Invoke(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!eventData.IsPrimary) return;
        ShowError(0.5f, false);
        OnErrorShown.Invoke(false);
    }

    public void Hide(bool hidden)
    {
        if (hidden)
        {
            canvas.Enabled = false;
            return;
        }
        canvas.Enabled = true;
        StartRoutine(Tweens.Pivot(rt, new Vector2(1, 1), new Vector2(0, 1), 1, null));
    }

    /// <summary>
    /// The mirror of Hide(false): the pivot slides back, and the canvas goes off once the slide is
    /// over. Routines are stopped first, since stopping them later would end this slide too. The
    /// handles are cleared here because a stopped GrowError does not reach the line that clears its
    /// own.
    /// </summary>
    public void Finish()
    {
        StopAllRoutines();
        followRoutine = growRoutine = null;
        StartRoutine(Tweens.Pivot(rt, new Vector2(0, 1), new Vector2(1, 1), 1, () => canvas.Enabled = false));
    }

    /// <summary>
    /// Raises an event on a crossing alone. From the initial -1 with no species, a limit of 3 turns
    /// 0 &gt;= -1 into 0 &gt;= 3, true to false, so true is sent. At 3 of 3, moving the limit to 4
    /// sends true as well, and moving it back to 3 sends false.
    /// </summary>
    void Limit(Type type, int threshold, GameEvent<bool> filled)
    {
        bool before = IsSatisfied(type);
        Constrain(type, threshold);
        bool after = IsSatisfied(type);
        if (after && !before) filled.Invoke(false);
        else if (before && !after) filled.Invoke(true);
    }

    void AddIdx(int idx, HashSet<int> kind, Type type, GameEvent<bool> filled)
    {
        kind.Add(idx);
        Display(type, kind.Count);
        var constraint = constraintMap[type];
        if (constraint.threshold > 0 && kind.Count >= constraint.threshold) filled.Invoke(false);
    }

    void RemoveFrom(int idx, HashSet<int> kind, Type type, GameEvent<bool> filled)
    {
        int before = kind.Count;
        if (!kind.Remove(idx)) return;
        var constraint = constraintMap[type];
        // Uses the count before removal: with a limit of 3, going from 3 to 2 passes 3 >= 3 and
        // sends true. Display follows the event, so listeners still read 3 here.
        if (constraint.threshold > 0 && before >= constraint.threshold) filled.Invoke(true);
        Display(type, kind.Count);
    }

    /// <summary>
    /// The threshold is a parameter because Constrain writes the counter before it stores the new
    /// one. A count of 2 reads 2/5 with threshold 5 and plain 2 with threshold 0 or -1.
    /// </summary>
    void WriteCounter(Constraint constraint, int threshold)
    {
        var culture = CultureInfo.CurrentCulture;
        constraint.counter.Value = threshold > 0
            ? prefix + constraint.value.ToString(culture) + "/" + threshold.ToString(culture)
            : prefix + constraint.value.ToString(culture);
    }

    /// <summary>
    /// At 3 of 3 a paw turns half-transparent, as its limit is reached, while a chain turns green,
    /// as its goal is met.
    /// </summary>
    Color IconColour(Type type, Constraint constraint)
    {
        if (constraint.threshold <= 0 || constraint.value < constraint.threshold) return iconColour;
        return type is Type.Leaf or Type.Paw ? fullColour : metColour;
    }

    /// <summary>
    /// Ending a hover goes through Display, which works the colour out afresh, so a goal met during
    /// the hover shows as met afterwards.
    /// </summary>
    void Hover(Type type, bool hovered)
    {
        if (hovered) constraintMap[type].icon.Color = hoverColour;
        else Display(type, constraintMap[type].value);
    }

    IEnumerator Pulse(Image highlight, RectTransform target)
    {
        float start = Host.Time.Elapsed;
        var place = highlight.RectTransform;
        while (true)
        {
            // Swings 0.075 around 0.175, so between 0.1 and 0.25, once every 2 units of time: 0.25
            // at 0.5 and 0.1 at 1.5.
            float alpha = 0.175f + 0.075f * MathF.Sin(2 * MathF.PI * (Host.Time.Elapsed - start) / 2);
            highlight.Color = Color.White with { A = alpha };
            place.AnchorMin = target.AnchorMin;
            place.AnchorMax = target.AnchorMax;
            place.Pivot = target.Pivot;
            // With a top-left pivot, the shift by 3 and the extra 6 in size leave a margin of 3 on
            // each side.
            place.AnchoredPosition = target.AnchoredPosition + new Vector2(-3, 3);
            place.SizeDelta = target.SizeDelta + new Vector2(6, 6);
            yield return null;
        }
    }

    IEnumerator GrowError(float duration, bool showing)
    {
        if (showing)
        {
            StopRoutine(followRoutine);
            followRoutine = StartRoutine(FollowPointer());
        }
        else
        {
            StopRoutine(followRoutine);
            followRoutine = null;
            // FollowPointer is what notices the pointer leaving, and it has just been stopped, so
            // open hovers are ended here.
            EndHover(ref chainHovered, OnChainUnhovered);
            EndHover(ref loopHovered, OnLoopUnhovered);
        }
        error.Enabled = true;
        var label = error.RectTransform;
        // Starts from the present scale: a release at 0.4 shrinks from 0.4 instead of jumping to 1
        // first.
        float from = label.Scale.X, to = showing ? 1 : 0;
        yield return Tweens.Over(Host.Time, duration, t =>
        {
            // Fast at first, then slowing: t = 0.5 gives -0.125 + 1 = 0.875, so most of the change
            // is over by half time.
            float e = (t - 1) * (t - 1) * (t - 1) + 1;
            label.Scale = new Vector2(from + (to - from) * e);
        }, () => label.Scale = new Vector2(to));
        growRoutine = null;
    }

    static void EndHover(ref bool hovered, GameEvent unhovered)
    {
        if (!hovered) return;
        hovered = false;
        unhovered.Invoke();
    }

    /// <summary>From the frame after the press, once a frame: the message, its place, and the hovers.</summary>
    IEnumerator FollowPointer()
    {
        while (true)
        {
            yield return null;
            var pointer = PointerPosition();
            error.Value = GetErrorMessage();
            error.RectTransform.SetScreenPosition(pointer);
            // A hidden counter still has a rectangle, so activity is tested too, or an unused goal
            // could be hovered.
            bool inChain = chain.GameObject.ActiveInHierarchy && chain.RectTransform.ContainsScreenPoint(pointer);
            bool inLoop = loop.GameObject.ActiveInHierarchy && loop.RectTransform.ContainsScreenPoint(pointer);
            // Leaves are sent before enters, so a slide straight from chain to loop ends the one
            // hover before the other starts.
            if (chainHovered && !inChain) EndHover(ref chainHovered, OnChainUnhovered);
            if (loopHovered && !inLoop) EndHover(ref loopHovered, OnLoopUnhovered);
            if (inChain && !chainHovered)
            {
                chainHovered = true;
                OnChainHovered.Invoke();
            }
            if (inLoop && !loopHovered)
            {
                loopHovered = true;
                OnLoopHovered.Invoke();
            }
        }
    }

    /// <summary>
    /// A touch takes precedence over the mouse, and with several touches the first in the list is
    /// used.
    /// </summary>
    Vector2 PointerPosition() => Host.Input.TouchCount > 0 ? Host.Input.Touches[0].Position : Host.Input.MousePosition;
}
