/*
 * Builds the controls for making and editing a species: a panel with a name, a refresh-or-remove
 * button and two trait sliders, then the leaf and paw buttons and the incubator's zones.
 * BuildInspector is the entry; it calls the other builders and gives what they return to one
 * Inspector on the panel. An animator slides that panel between two heights as Inspector's
 * triggers fire. Panel, type buttons, incubator and status bars each have a canvas of their own,
 * while an incubated body hangs under the camera canvas passed in.
 */
using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Scenes;

// The species panel at the bottom centre, the leaf and paw buttons and the incubator.
public static partial class PlayScene
{
    /// <summary>
    /// Rows are placed at fixed offsets from the panel's top, and the lowest slider ends at 130 +
    /// 18 = 148, so the height has little to spare.
    /// </summary>
    public const float InspectorWidth = 440, InspectorHeight = 156, InspectorMargin = 10;
    /// <summary>
    /// The name field ends at 18 + 330 = 348 and the button beside it begins at 440 - 18 - 48 =
    /// 374; widening either uses up that gap of 26.
    /// </summary>
    public const float NameWidth = 330, RefroveSize = 48;
    /// <summary>
    /// The button centres are 55 apart, so at 52 the two keep a gap of 3.
    /// </summary>
    public const float TypeButtonSize = 52;

    /// <summary>Centres of the paw and leaf buttons from the bottom-right corner.</summary>
    public static readonly Vector2 PawPlace = new(-61, 60), LeafPlace = new(-61, 115);

    /// <summary>The incubator's pickup zone, from the bottom-right corner, above the leaf and paw.</summary>
    public static readonly Vector2 PickupPlace = new(-190, 250);
    public const float PickupSize = 180;

    /// <summary>An incubated body shows this many canvas units tall per world unit.</summary>
    public const float IncubatedScale = 130;

    /// <summary>
    /// Roughly the seconds the panel takes to reach its height; a larger value makes it slower.
    /// </summary>
    public const float PanelSmoothTime = 0.12f;

    public static readonly Color SizeColour = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color GreedColour = Color.FromBytes(0x84, 0xB2, 0xFF);
    public static readonly Color FixedTraitColour = Color.FromBytes(0x5B, 0x6B, 0x78);
    public static readonly Color AnimalColour = Color.FromBytes(0xE8, 0x93, 0x4F);
    public static readonly Color PickupColour = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x30);
    public static readonly Color DropColour = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x00);

    static Inspector BuildInspector(GameHost host, Canvas cameraCanvas)
    {
        var canvas = PlayPanels.Canvas(host, "Inspector Canvas", PlayPanels.PanelOrder);
        var panel = UiFactory.Panel(canvas.RectTransform, "Inspector", theme);
        var rt = panel.RectTransform;
        rt.Place(new Vector2(0.5f, 0), new Vector2(0, HiddenHeight), new Vector2(InspectorWidth, InspectorHeight));
        // With the pivot on the bottom edge, the anchored height is that of the panel's lower
        // edge, which HiddenHeight and InspectorMargin both count on.
        rt.Pivot = new Vector2(0.5f, 0);
        var group = panel.GameObject.AddComponent<ElementGroup>();
        var sprites = UiSystem.For(host).Sprites;

        var name = BuildName(rt);
        var (refrove, refroveIcon) = BuildRefrove(rt);
        var size = BuildTrait(rt, "Size", SizeColour, -92);
        var greed = BuildTrait(rt, "Greed", GreedColour, -130);
        var initiator = BuildInitiator(host);
        var incubator = BuildIncubator(host, cameraCanvas);
        // BuildStatusCanvas returns the rectangle, so the Canvas is fetched back from the same
        // object.
        var statusCanvas = PlayPanels.BuildStatusCanvas(host).GameObject.GetComponent<Canvas>()!;

        return panel.GameObject.AddComponent(new Inspector
        {
            nameField = name,
            refroveButton = refrove,
            sizeTrait = size,
            greedTrait = greed,
            incubator = incubator,
            initiator = initiator,
            factory = SpeciesAppearance.Build(host),
            statusTemplate = PlayPanels.StatusBarTemplate(),
            statusCanvas = statusCanvas,
            animator = PanelAnimator(panel.GameObject, rt, group),
            refroveIcon = refroveIcon,
            refreshSprite = ShellArt.Restart(host),
            removeSprite = SpeciesIcons.Sprite(sprites, SpeciesIcons.Kind.Skull),
        });
    }

    /// <summary>
    /// At -(156 + 20) = -176 the panel's top edge lies 20 below the bottom of the screen. The value
    /// follows InspectorHeight, so a taller panel still goes fully out of sight.
    /// </summary>
    static float HiddenHeight => -(InspectorHeight + 20);

    /// <summary>The panel rises into view for an incubated or inspected species and sinks away when there is none.</summary>
    static Animator PanelAnimator(GameObject go, RectTransform rt, ElementGroup group)
    {
        var animator = go.AddComponent<Animator>();
        // Both states share this velocity through the closure, so a panel turned round halfway
        // slows and reverses without a jerk.
        float velocity = 0;
        void Glide(float height)
        {
            var p = rt.AnchoredPosition;
            // Moves the height one frame's step and leaves X alone; using the frame's time keeps
            // the pace about the same at any frame rate.
            rt.AnchoredPosition = p with { Y = Smoothing.SmoothDamp(p.Y, height, ref velocity, PanelSmoothTime, go.Host.Time.DeltaTime) };
        }
        // Input is cut on entering the state, not at the end of the slide, so a panel on its way
        // down no longer responds.
        animator.AddState("Hidden", (_, _) => Glide(HiddenHeight)).Enter = _ => group.Interactable = false;
        animator.AddState("Shown", (_, _) => Glide(InspectorMargin)).Enter = _ => group.Interactable = true;
        // Transitions start from any state, so either closing trigger hides the panel whichever
        // trigger opened it.
        animator.AddAnyStateTransition("Shown", AnimatorCondition.Trigger(Inspector.IncubateTrigger));
        animator.AddAnyStateTransition("Shown", AnimatorCondition.Trigger(Inspector.InspectTrigger));
        animator.AddAnyStateTransition("Hidden", AnimatorCondition.Trigger(Inspector.UninspectTrigger));
        animator.AddAnyStateTransition("Hidden", AnimatorCondition.Trigger(Inspector.UnincubateTrigger));
        return animator;
    }

    static Name BuildName(RectTransform panel)
    {
        var input = UiFactory.InputField(panel, "Name", theme: theme);
        input.RectTransform.Place(new Vector2(0, 1), new Vector2(18, -14), new Vector2(NameWidth, RefroveSize));
        input.RectTransform.Pivot = new Vector2(0, 1);
        // An unseen image with the field's place and size, made after it and so lying over it,
        // where it can catch the pointer first. The two placements have to be changed together.
        var shield = UiFactory.Image(panel, null, Color.Clear, "Name Shield");
        shield.RectTransform.Place(new Vector2(0, 1), new Vector2(18, -14), new Vector2(NameWidth, RefroveSize));
        shield.RectTransform.Pivot = new Vector2(0, 1);
        // The expanded width, 440 - 36 = 404, is the panel less 18 at each side, so a field that
        // wide also takes the space of the button at its right.
        return input.GameObject.AddComponent(new Name
        {
            input = input,
            shield = shield,
            userColour = theme.Highlight,
            expandedWidth = InspectorWidth - 36,
        });
    }

    /// <summary>
    /// Returns the icon beside its button because Inspector also holds a refresh and a remove
    /// sprite for it.
    /// </summary>
    static (Button Button, Image Icon) BuildRefrove(RectTransform panel)
    {
        var button = UiFactory.IconButton(panel, Icons.Kind.Cross, theme: theme);
        button.GameObject.Name = "Refresh Or Remove";
        // The offset runs to the button's centre, hence the half sizes: 18 + 24 = 42 in from the
        // right and 14 + 24 = 38 down, level with the middle of the name field.
        button.RectTransform.Place(new Vector2(1, 1), new Vector2(-18 - RefroveSize / 2, -14 - RefroveSize / 2), new Vector2(RefroveSize));
        // Relies on IconButton making the icon its first child; with another order this would find
        // the wrong image or none.
        var icon = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        icon.RectTransform.SizeDelta = new Vector2(RefroveSize * 0.6f);
        return (button, icon);
    }

    /// <summary>
    /// The height is the middle of the row, negative because it counts down from the panel's top;
    /// the pivots keep caption and slider centred on it. Rows at -92 and -130 leave 2 between
    /// sliders 36 high.
    /// </summary>
    static Trait BuildTrait(RectTransform panel, string label, Color colour, float height)
    {
        var caption = UiFactory.Label(panel, label, theme.SmallSize, UiAnchor.MiddleLeft, theme);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(22, height), new Vector2(80, 32));
        caption.RectTransform.Pivot = new Vector2(0, 0.5f);
        caption.Color = colour;
        caption.RaycastTarget = false;
        // Starts at 0, the middle of -4 to 4, which PlayPanels.Normalised turns into (0 + 4) / 8 =
        // 0.5.
        var slider = UiFactory.Slider(panel, PlayPanels.TraitMinimum, PlayPanels.TraitMaximum, value: 0, theme: theme);
        // From 100 the slider runs 440 - 122 = 318 and ends at 418, as far from the right edge as
        // the caption is from the left: 22.
        slider.RectTransform.Place(new Vector2(0, 1), new Vector2(100, height), new Vector2(InspectorWidth - 122, 36));
        slider.RectTransform.Pivot = new Vector2(0, 0.5f);
        slider.GameObject.Name = $"{label} Slider";
        return slider.GameObject.AddComponent(new Trait
        {
            fill = slider.FillRect!.GameObject.GetComponent<Image>()!,
            handle = slider.HandleRect!.GameObject.GetComponent<Image>()!,
            freeFillColour = colour,
            fixedFillColour = FixedTraitColour,
            handleColour = theme.Text,
            conflictColour = theme.Danger,
        });
    }

    static Initiator BuildInitiator(GameHost host)
    {
        var canvas = PlayPanels.Canvas(host, "Initiator Canvas", PlayPanels.PanelOrder);
        var panel = UiFactory.Element(canvas.RectTransform, "Initiator");
        // Twice the paw's inset, 2 × 61 = 122, centres the buttons across the panel; the height,
        // 115 + 52 = 167, leaves 26 above the leaf's upper edge.
        panel.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(2 * -PawPlace.X, LeafPlace.Y + TypeButtonSize));
        // Puts the panel's lower-left corner on the canvas's lower-right one, so it starts just
        // past the right edge of the screen.
        panel.Pivot = Vector2.Zero;
        var leaf = TypeButton(panel, SpeciesIcons.Kind.Leaf, theme.Accent, LeafPlace, "Producer");
        var paw = TypeButton(panel, SpeciesIcons.Kind.Paw, AnimalColour, PawPlace, "Consumer");
        return panel.GameObject.AddComponent(new Initiator { producerButton = leaf, consumerButton = paw });
    }

    /// <summary>
    /// IconButton takes its picture from Icons, so the button begins with a cross, and the species
    /// icon replaces it here. The given colour goes on the button's face, not on the icon.
    /// </summary>
    static Button TypeButton(RectTransform panel, SpeciesIcons.Kind kind, Color colour, Vector2 place, string name)
    {
        var button = UiFactory.IconButton(panel, Icons.Kind.Cross, theme: theme);
        button.GameObject.Name = name;
        button.RectTransform.Place(new Vector2(1, 0), place, new Vector2(TypeButtonSize));
        ((Image)button.TargetGraphic!).Color = colour;
        var icon = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        icon.Sprite = SpeciesIcons.Sprite(UiSystem.For(panel.Host).Sprites, kind);
        icon.Color = theme.Field;
        icon.RectTransform.SizeDelta = new Vector2(TypeButtonSize * 0.6f);
        return button;
    }

    /// <summary>
    /// StatusOrder, -1, keeps the full-screen drop zone beneath the panels at 0, so it does not
    /// cover their buttons and sliders.
    /// </summary>
    static Incubator BuildIncubator(GameHost host, Canvas cameraCanvas)
    {
        var canvas = PlayPanels.Canvas(host, "Incubator Canvas", PlayPanels.StatusOrder);
        var drop = UiFactory.Image(canvas.RectTransform, null, DropColour, "Drop Zone");
        drop.RectTransform.Stretch();
        var sprites = UiSystem.For(host).Sprites;
        // Made after the drop zone, so it lies on top where the two overlap.
        var pickup = UiFactory.Image(canvas.RectTransform, sprites.Circle(128), PickupColour, "Pickup Zone");
        pickup.RectTransform.Place(new Vector2(1, 0), PickupPlace, new Vector2(PickupSize));
        // The holder has no size and serves as a point to hang a body from, 180 × 0.3 = 54 below
        // the middle of the pickup zone, at (-190, 196). Moving PickupPlace moves both.
        var holder = UiFactory.Element(cameraCanvas.RectTransform, "Incubated");
        holder.Place(new Vector2(1, 0), PickupPlace - new Vector2(0, PickupSize * 0.3f), Vector2.Zero);
        holder.Scale = new Vector2(IncubatedScale);
        return canvas.GameObject.AddComponent(new Incubator
        {
            incubatedParent = holder,
            pickupZone = pickup,
            dropZone = drop,
            rootCanvas = cameraCanvas,
            thisCanvas = canvas,
        });
    }
}
