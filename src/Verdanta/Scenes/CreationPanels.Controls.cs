/*
 * Lays out the controls inside the inspector panel and the incubator canvas beside it, and hands
 * back components already wired to their graphics. Build calls BuildIncubator first, then the
 * refresh-or-remove button, the traits and the name on one shared panel, and passes the results on
 * to Inspector and InspectorRows. Panel positions are measured from its bottom centre, so the row
 * and slider constants must be changed together. The pickup zone's picture is painted in code from
 * signed distances, where negative means inside.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Scenes;

public static partial class CreationPanels
{
    /// <summary>
    /// The button is centred at 160 and 44 wide, so it starts at 138, 8 units right of the name's
    /// end. At height 130 the 40-high name spans 110 to 150, resting exactly on top of the
    /// two-slider column and inside the 160-high panel.
    /// </summary>
    public const float NameLeft = -230, NameRight = 130, NameRowHeight = 130, RefroveX = 160;
    public const int IncubatorOrder = -2;

    static readonly Vector2 bottomCentre = new(0.5f, 0);

    static (Button Button, Image Icon) BuildRefrove(RectTransform panel)
    {
        var (button, icon) = RoundButton(panel, "Refresh or Remove", ShellArt.Restart(panel.Host), theme.Text, RefroveSize);
        button.RectTransform.Place(bottomCentre, new Vector2(RefroveX, NameRowHeight), new Vector2(RefroveSize));
        button.RectTransform.Pivot = new Vector2(0.5f);
        return (button, icon);
    }

    /// <summary>The name text in a field well, with a clear shield over it that turns a double tap into an edit.</summary>
    static Name BuildName(RectTransform panel)
    {
        // The left-centre pivot keeps the name's left edge fixed when its width changes.
        var root = UiFactory.Element(panel, "Name");
        float width = NameRight - NameLeft;
        root.Place(bottomCentre, new Vector2(NameLeft, NameRowHeight), new Vector2(width, NameHeight));
        root.Pivot = new Vector2(0, 0.5f);
        var input = UiFactory.InputField(root, "Name", theme: theme);
        input.CharacterLimit = NameCharacterLimit;
        input.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, NameHeight));
        // Created after the input so that it lies on top and receives the taps first; it is
        // transparent but still a raycast target.
        var shield = UiFactory.Image(root, null, Color.Clear, "Shield");
        shield.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, NameHeight));
        // The expanded width runs from the name's left edge to the button's right edge: 160 + 22 +
        // 230 = 412, against 360 normally.
        return root.GameObject.AddComponent(new Name
        {
            input = input,
            shield = shield,
            userColour = UserNameColour,
            expandedWidth = RefroveX + RefroveSize / 2 - NameLeft,
        });
    }

    /// <summary>Size above greed in a column that stands on the panel's bottom edge.</summary>
    static (Trait Size, Trait Greed) BuildTraits(RectTransform panel, int minimum, int maximum)
    {
        var column = UiFactory.Element(panel, "Traits");
        float width = SliderRight - SliderLeft;
        // Bottom padding that puts the lower slider's centre at its set height: 40 - 20 = 20. The
        // upper centre then falls at 20 + 40 + 10 + 20 = 90, matching UpperSliderHeight.
        float bottom = LowerSliderHeight - SliderRowHeight / 2;
        column.Place(bottomCentre, new Vector2((SliderLeft + SliderRight) / 2, 0), new Vector2(width, bottom + 2 * SliderRowHeight + SliderSpacing));
        var layout = UiFactory.VerticalLayout(column, SliderSpacing, new Padding(0, 0, 0, bottom));
        layout.ChildAlignment = UiAnchor.LowerCenter;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        // Creation order is layout order, so size must be built before greed to stand above it.
        var size = BuildTrait(column, "Size", SizeColour, minimum, maximum);
        var greed = BuildTrait(column, "Greed", GreedColour, minimum, maximum);
        return (size, greed);
    }

    static Trait BuildTrait(RectTransform column, string caption, Color captionColour, int minimum, int maximum)
    {
        var slider = UiFactory.Slider(column, minimum, maximum, wholeNumbers: true, value: 0, theme: theme);
        slider.GameObject.Name = $"{caption} Slider";
        slider.RectTransform.GameObject.AddComponent(new LayoutElement { PreferredHeight = SliderRowHeight });
        var label = UiFactory.Label(slider.RectTransform, caption, theme.SmallSize, UiAnchor.MiddleRight, theme);
        label.Color = captionColour;
        label.RaycastTarget = false;
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(110, SliderRowHeight));
        // With its pivot on the right edge, the caption ends 14 units left of the slider and grows
        // away from it.
        label.RectTransform.Pivot = new Vector2(1, 0.5f);
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        var handle = slider.HandleRect!.GameObject.GetComponent<Image>()!;
        return slider.GameObject.AddComponent(new Trait
        {
            fill = fill,
            handle = handle,
            blueFillSprite = fill.Sprite,
            freeFillColour = theme.Accent,
            fixedFillColour = FixedTrait,
            handleColour = theme.Text,
            conflictColour = ConflictTrait,
        });
    }

    /// <summary>A camera canvas in front of the web: the body stands on it as a world object and is dragged just in front of it.</summary>
    static Incubator BuildIncubator(GameHost host, Camera camera)
    {
        var canvas = UiFactory.Canvas(host, "Incubator", BaseScene.ReferenceResolution, IncubatorOrder, 0.5f);
        canvas.RenderMode = Canvas.Mode.Camera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = IncubatorPlaneDistance;
        var drop = UiFactory.Image(canvas.RectTransform, UiSystem.For(host).Sprites.RoundedRect(theme.Radius), DropZoneColour, "Drop Zone");
        drop.Type = Image.Kind.Sliced;
        drop.PreserveAspect = false;
        // Ending 300 units from the right edge keeps this zone clear of the pickup ring, which
        // reaches only 215 units in.
        drop.RectTransform.Stretch(new Padding(DropZoneLeft, DropZoneRight, DropZoneTop, DropZoneBottom));
        var pickup = UiFactory.Image(canvas.RectTransform, PickupSprite(host), PickupRing, "Pickup Zone");
        pickup.RectTransform.Place(new Vector2(1, 0), PickupPlace, new Vector2(PickupSize));
        pickup.RectTransform.Pivot = new Vector2(0.5f);
        var holder = UiFactory.Element(canvas.RectTransform, "Incubated");
        holder.Place(new Vector2(1, 0), PickupPlace, Vector2.One);
        holder.Pivot = new Vector2(0.5f);
        // One unit inside the holder becomes 110 canvas units, so a unit-sized body fits within
        // the 170-wide ring.
        holder.Scale = new Vector2(BodyPixels);
        var incubator = canvas.GameObject.AddComponent(new Incubator
        {
            incubatedParent = holder,
            pickupZone = pickup,
            dropZone = drop,
            rootCanvas = canvas,
            thisCanvas = canvas,
        });
        pickup.GameObject.AddComponent(new IncubatorDrop { incubator = incubator });
        return incubator;
    }

    /// <summary>A soft disc with a bright rim and a dashed inner ring, white so the image's colour tints it.</summary>
    static Sprite PickupSprite(GameHost host) => UiSystem.For(host).Sprites.GetOrMake("creation-pickup", () =>
    {
        var centre = new Vector2(0.5f);
        // Taking the maximum of two distances keeps only their overlap, which cuts the inner ring
        // into dashes.
        var painter = new Painter(192, 192)
            .Fill(p => Shapes.Circle(p, centre, 0.47f), new Color(1, 1, 1, 0.22f))
            .Fill(p => Shapes.Ring(Shapes.Circle(p, centre, 0.46f), 0.025f), Color.White)
            .Fill(p => MathF.Max(Shapes.Ring(Shapes.Circle(p, centre, 0.39f), 0.012f), Dashes(p - centre)), new Color(1, 1, 1, 0.7f));
        return new Sprite(painter.ToTexture("creation-pickup"));
    });

    /// <summary>Negative inside sixteen dashes around the centre.</summary>
    static float Dashes(Vector2 fromCentre)
    {
        // One full circle spans 16 units, so each whole number is the middle of a dash.
        float turn = MathF.Atan2(fromCentre.Y, fromCentre.X) / MathF.Tau * 16;
        // The distance to the nearest whole number runs from 0 to 0.5; below 0.3 is dash, giving
        // 60% dash and 40% gap. A dash's middle yields -0.03 and a gap's middle 0.02.
        return (MathF.Abs(turn - MathF.Round(turn)) - 0.3f) * 0.1f;
    }
}
