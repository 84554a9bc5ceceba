using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.UI;
using Verdanta.Morvane;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Builds the play screen's species creation: the leaf and paw buttons in the bottom-right
/// corner, the inspector panel at the bottom centre with its name field, refresh-or-remove button
/// and two trait sliders (size above greed, the column standing on the panel's bottom so a single
/// slider sits where the lower one does, and the name row just above the sliders shown), and the incubator's pickup zone at the right edge with
/// its drop zone over the web.
/// </summary>
public static partial class CreationPanels
{
    /// <summary>Centres of the producer and consumer buttons from the bottom-right corner.</summary>
    public static readonly Vector2 ProducerButtonPlace = new(-61, 115), ConsumerButtonPlace = new(-61, 60);

    /// <summary>Heights of the lower and upper slider's centre over the bottom edge.</summary>
    public const float LowerSliderHeight = 40, UpperSliderHeight = 90;

    public const float ButtonSize = 50, InitiatorWidth = 122, InitiatorHeight = 150;
    public const float PanelWidth = 500, PanelHeight = 160, SliderRowHeight = 40, SliderSpacing = 10;
    public const float SliderLeft = -100, SliderRight = 170, NameHeight = 40, RefroveSize = 44;
    public const int NameCharacterLimit = 24;
    public const float PickupSize = 170, BodyPixels = 110, IncubatorPlaneDistance = 3;
    public static readonly Vector2 PickupPlace = new(-130, 250);
    public const float DropZoneRight = 300, DropZoneBottom = PanelHeight + 20, DropZoneTop = 70, DropZoneLeft = 24;
    public const float OpenSmoothTime = 0.12f, ClosingDuration = 0.35f;

    /// <summary>The closed panel's pivot height: its top and its shadow well below the screen's edge.</summary>
    public const float ClosedPivot = 1.2f;

    public const string ClosedState = "Closed", IncubatingState = "Incubating", InspectingState = "Inspecting", ClosingState = "Closing";

    public static readonly Color UserNameColour = Color.FromBytes(0x8F, 0xC8, 0xFF);
    public static readonly Color FixedTrait = Color.FromBytes(0x5C, 0x8D, 0xE0);
    public static readonly Color ConflictTrait = Color.FromBytes(0xF0, 0x4E, 0x4E);
    public static readonly Color PickupRing = Color.FromBytes(0x9F, 0xE8, 0xBE, 0xC0);
    public static readonly Color DropZoneColour = Color.FromBytes(0x9F, 0xE8, 0xBE, 0x00);
    public static readonly Color ProducerColour = Color.FromBytes(0x6F, 0xC2, 0x76);
    public static readonly Color ConsumerColour = Color.FromBytes(0xE8, 0x9A, 0x5C);
    public static readonly Color SizeColour = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color GreedColour = Color.FromBytes(0x84, 0xB2, 0xFF);

    static readonly UiTheme theme = UiTheme.Default;

    /// <summary>Everything the inspector needs from the rest of the play screen.</summary>
    public sealed record Parts(ProceduralMeshGenerator Factory, Template<StatusBar> StatusTemplate, Canvas StatusCanvas, Camera Camera, int SliderMinimum, int SliderMaximum);

    public static Inspector Build(GameHost host, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parts);
        var initiator = BuildInitiator(host);
        var incubator = BuildIncubator(host, parts.Camera);
        var panelCanvas = BaseScene.Canvas(host, "Inspector Canvas", PlayOrder);
        var panel = UiFactory.Panel(panelCanvas.RectTransform, "Inspector");
        panel.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        panel.RectTransform.Pivot = new Vector2(0.5f, ClosedPivot);
        var (refrove, refroveIcon) = BuildRefrove(panel.RectTransform);
        var (size, greed) = BuildTraits(panel.RectTransform, parts.SliderMinimum, parts.SliderMaximum);
        var name = BuildName(panel.RectTransform);
        panel.GameObject.AddComponent(new InspectorRows
        {
            panel = panel.RectTransform,
            nameRow = name.GameObject.GetComponent<RectTransform>()!,
            refrove = refrove.RectTransform,
            sliders = [size.GameObject, greed.GameObject],
        });
        var inspector = panel.GameObject.AddComponent(new Inspector
        {
            nameField = name,
            refroveButton = refrove,
            refroveIcon = refroveIcon,
            refreshSprite = ShellArt.Restart(host),
            removeSprite = SpeciesIcons.Sprite(UiSystem.For(host).Sprites, SpeciesIcons.Kind.Skull),
            sizeTrait = size,
            greedTrait = greed,
            incubator = incubator,
            initiator = initiator,
            factory = parts.Factory,
            statusTemplate = parts.StatusTemplate,
            statusCanvas = parts.StatusCanvas,
            animator = BuildAnimator(panel.RectTransform),
        });
        return inspector;
    }

    /// <summary>Drawing order of the creation canvases: over the world and the status bars, with the other panels.</summary>
    public const int PlayOrder = 0;

    static Initiator BuildInitiator(GameHost host)
    {
        var canvas = BaseScene.Canvas(host, "Initiator Canvas", PlayOrder);
        var panel = UiFactory.Element(canvas.RectTransform, "Initiator");
        panel.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(InitiatorWidth, InitiatorHeight));
        panel.Pivot = Vector2.Zero;
        panel.GameObject.AddComponent<ElementGroup>();
        var producer = KindButton(panel, SpeciesIcons.Kind.Leaf, ProducerColour, ProducerButtonPlace);
        var consumer = KindButton(panel, SpeciesIcons.Kind.Paw, ConsumerColour, ConsumerButtonPlace);
        return panel.GameObject.AddComponent(new Initiator { producerButton = producer, consumerButton = consumer });
    }

    /// <summary>A round button whose centre lands on <paramref name="place"/> from the corner while the panel is shown.</summary>
    static Button KindButton(RectTransform panel, SpeciesIcons.Kind kind, Color colour, Vector2 place)
    {
        var (button, _) = RoundButton(panel, $"Button {kind}", SpeciesIcons.Sprite(UiSystem.For(panel.Host).Sprites, kind), colour, ButtonSize);
        button.RectTransform.Place(new Vector2(1, 0), place, new Vector2(ButtonSize));
        button.RectTransform.Pivot = new Vector2(0.5f);
        return button;
    }

    /// <summary>A raised disc with a soft shadow and a tinted picture on it.</summary>
    static (Button Button, Image Icon) RoundButton(RectTransform parent, string name, Sprite picture, Color colour, float size)
    {
        var disc = UiFactory.Image(parent, UiSystem.For(parent.Host).Sprites.Circle(128), theme.SurfaceRaised, name);
        disc.RectTransform.SizeDelta = new Vector2(size);
        disc.ShadowSprite = UiSystem.For(parent.Host).Sprites.Shadow((int)(size / 2), theme.ShadowBlur / 2);
        disc.ShadowColor = theme.Shadow;
        disc.ShadowSpread = theme.ShadowBlur / 2;
        disc.ShadowOffset = new Vector2(0, -theme.ShadowBlur / 6f);
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        var icon = UiFactory.Icon(disc.RectTransform, picture, colour, size * 0.6f, "Icon");
        icon.RaycastTarget = false;
        return (button, icon);
    }

    static Animator BuildAnimator(RectTransform panel)
    {
        var animator = panel.GameObject.AddComponent<Animator>();
        var velocity = Vector2.Zero;
        void Slide(Animator a, float pivotY) =>
            panel.Pivot = Smoothing.SmoothDamp(panel.Pivot, new Vector2(0.5f, pivotY), ref velocity, OpenSmoothTime, a.Host.Time.DeltaTime);
        animator.AddState(ClosedState, (a, _) =>
        {
            Swallow(a, Inspector.UninspectTrigger, Inspector.UnincubateTrigger);
            Slide(a, ClosedPivot);
        });
        animator.AddState(IncubatingState, (a, _) =>
        {
            Swallow(a, Inspector.IncubateTrigger, null);
            Slide(a, 0);
        });
        animator.AddState(InspectingState, (a, _) =>
        {
            Swallow(a, Inspector.InspectTrigger, null);
            Slide(a, 0);
        });
        animator.AddState(ClosingState, (a, t) =>
        {
            Swallow(a, Inspector.UninspectTrigger, Inspector.UnincubateTrigger);
            Slide(a, ClosedPivot);
            if (t >= ClosingDuration) a.Play(ClosedState);
        });
        animator.AddAnyStateTransition(IncubatingState, AnimatorCondition.Trigger(Inspector.IncubateTrigger));
        animator.AddAnyStateTransition(InspectingState, AnimatorCondition.Trigger(Inspector.InspectTrigger));
        foreach (var open in new[] { IncubatingState, InspectingState })
        {
            animator.AddTransition(open, ClosingState, AnimatorCondition.Trigger(Inspector.UninspectTrigger));
            animator.AddTransition(open, ClosingState, AnimatorCondition.Trigger(Inspector.UnincubateTrigger));
        }
        return animator;
    }

    /// <summary>A state spends the triggers that would only lead back to itself, so none is left over for later.</summary>
    static void Swallow(Animator animator, string trigger, string? other)
    {
        animator.ResetTrigger(trigger);
        if (other is not null) animator.ResetTrigger(other);
    }
}
