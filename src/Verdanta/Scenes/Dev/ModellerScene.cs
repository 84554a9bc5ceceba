/*
 * Builds the whole scene in one call: a camera, two turning stages and a screen interface, all
 * joined to one ModellerControls component that makes the models. Build fills in that component's
 * stages, colours and label before it calls Show, because Show puts the models on the stages and
 * writes the label. From then on Spin turns each stage, while the button and the N key both lead
 * to NewSeed, which replaces the two models and leaves the stages in place.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes.Dev;

/// <summary>
/// A development scene for the creature modeller: a turning creature and a potted plant made from
/// one seed, the seed shown so a look can be made again with --seed, and a button and the N key
/// for a new seed.
/// </summary>
public static class ModellerScene
{
    public static readonly Color Background = Color.FromBytes(0x1E, 0x33, 0x38);

    /// <summary>Back and belly colours for the creatures, one pair chosen by the seed.</summary>
    public static readonly (Color Back, Color Belly)[] CreatureColours =
    [
        (Color.FromBytes(0xF0, 0x8A, 0x5D), Color.FromBytes(0xFC, 0xD9, 0xB8)),
        (Color.FromBytes(0x6C, 0xB4, 0xEE), Color.FromBytes(0xD4, 0xEC, 0xFB)),
        (Color.FromBytes(0xB3, 0x8C, 0xE8), Color.FromBytes(0xEA, 0xDD, 0xFA)),
        (Color.FromBytes(0xF4, 0xC4, 0x4E), Color.FromBytes(0xFC, 0xEE, 0xC4)),
        (Color.FromBytes(0x72, 0xC9, 0x9A), Color.FromBytes(0xD6, 0xF2, 0xE2)),
        (Color.FromBytes(0xEE, 0x84, 0xA9), Color.FromBytes(0xFB, 0xDA, 0xE6)),
    ];

    /// <summary>
    /// One pair serves every plant; unlike the creatures' colours, it does not depend on the seed.
    /// </summary>
    public static readonly (Color Stem, Color Tips) PlantColours = (Color.FromBytes(0x3E, 0x8E, 0x4A), Color.FromBytes(0x9C, 0xD6, 0x5C));

    /// <summary>
    /// At 24 degrees a second a stage takes 15 seconds for a full turn.
    /// </summary>
    const float TurnDegreesPerSecond = 24;
    static readonly Vector2 referenceResolution = new(1280, 800);
    const float Margin = 28;

    /// <summary>
    /// Throws on a null host. A negative seed still finds a colour pair, since Show casts it to
    /// uint first: -1 becomes 4294967295, which modulo 6 gives pair 3.
    /// </summary>
    public static ModellerControls Build(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        var camera = host.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0.35f, -5.2f);
        camera.Transform.SetLocalEulerAngles(new Vector3(4, 0, 0));
        var lens = camera.AddComponent<Camera>();
        lens.ClearColor = Background;
        lens.FieldOfView = 40;

        var controls = host.CreateObject("Modeller").AddComponent<ModellerControls>();
        // The models reach at most 0.75 stage units from the axis, so 1.425 on this stage of size
        // 1.9 and 1.275 on the plant's of size 1.7. The axes stand 3 apart, which leaves 0.3
        // between the models however they face. Check this sum when changing a place or size.
        controls.creatureStage = Stage(host, "Creature Stage", new Vector3(-1.45f, 0.05f, 0), 1.9f, 60);
        controls.plantStage = Stage(host, "Plant Stage", new Vector3(1.55f, -0.1f, 0), 1.7f, 120);
        controls.creatureColours = CreatureColours;
        controls.plantColours = PlantColours;
        controls.seedLabel = MakeInterface(host, controls);
        // Must come last: the colour list is empty until set above, and Show takes the seed modulo
        // its length.
        controls.Show(seed);
        return controls;
    }

    /// <summary>A turning stand; the models' fronts (+x) start turned towards the viewer by a given angle.</summary>
    static Transform Stage(GameHost host, string name, Vector3 place, float size, float startDegrees)
    {
        var stage = host.CreateObject(name);
        stage.Transform.LocalPosition = place;
        stage.Transform.LocalScale = new Vector3(size);
        // Only the starting angle is set here; Spin goes on turning from it, and the model follows
        // as the stage's child.
        stage.Transform.SetLocalEulerAngles(new Vector3(0, startDegrees, 0));
        stage.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, TurnDegreesPerSecond, 0) });
        return stage.Transform;
    }

    /// <summary>
    /// Returns only the seed's label, as that is the one text that changes later.
    /// </summary>
    static Text MakeInterface(GameHost host, ModellerControls controls)
    {
        var theme = UiTheme.Default;
        var root = UiFactory.Canvas(host, "Modeller Interface", referenceResolution).RectTransform;
        var title = UiFactory.Label(root, "Creature modeller", theme.TitleSize, UiAnchor.MiddleLeft);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(520, 56));
        var seed = UiFactory.Label(root, "", theme.HeadingSize, UiAnchor.MiddleLeft);
        seed.Color = theme.Highlight;
        // Sits 60 below the title's place, which clears the title's height of 56 by 4.
        seed.RectTransform.Place(new Vector2(0, 1), new Vector2(Margin, -Margin - 60), new Vector2(520, 44));
        var button = UiFactory.Button(root, "New seed", controls.NewSeed, theme);
        button.RectTransform.Place(new Vector2(1, 1), new Vector2(-Margin, -Margin), new Vector2(220, theme.ControlHeight));
        var hint = UiFactory.Label(root, "or press N", theme.SmallSize, UiAnchor.MiddleRight);
        hint.Color = theme.TextMuted;
        hint.RectTransform.Place(new Vector2(1, 1), new Vector2(-Margin, -Margin - theme.ControlHeight - 6), new Vector2(220, 28));
        Caption(root, "Creature", 0.25f, theme);
        Caption(root, "Potted plant", 0.75f, theme);
        return seed;
    }

    /// <summary>
    /// The caption is anchored at a fraction of the canvas width: 0.25 is 320 and 0.75 is 960 on a
    /// canvas 1280 wide. It can stay fixed because the stages turn but do not move.
    /// </summary>
    static void Caption(RectTransform root, string text, float across, UiTheme theme)
    {
        var caption = UiFactory.Label(root, text, theme.BodySize, UiAnchor.MiddleCenter);
        caption.Color = theme.TextMuted;
        caption.RectTransform.Place(new Vector2(across, 0), new Vector2(0, Margin), new Vector2(320, 36));
    }
}
