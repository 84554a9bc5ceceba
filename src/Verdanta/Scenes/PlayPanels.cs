using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Builds the play screen's panels and sets their tuning: the score panel in the top-left corner,
/// the goals panel under it, the undo and redo buttons in the bottom-left corner and the status
/// bars over the species. It also fixes the trait sliders' range, which the level files assume.
/// </summary>
public static partial class PlayPanels
{
    /// <summary>Both trait sliders run over these whole positions; shifted to 1 … 9 they stay single digits for the status bars.</summary>
    public const int TraitMinimum = -4, TraitMaximum = 4;

    /// <summary>Drawing order: status bars over the world, the panels over them.</summary>
    public const int StatusOrder = -1, PanelOrder = 0;

    public const float Margin = 16;
    public const float ScoreWidth = 330, ScoreHeight = 112;
    public const float GoalsTop = -(Margin + ScoreHeight + 10);
    public const float CounterWidth = 150, CounterHeight = 44, CounterSpacing = 2;
    public const float UndoSize = 64;

    /// <summary>The undo and redo buttons stand this high, around the spot the lessons point at (60, 120).</summary>
    public const float UndoBottom = 80;

    public const float RankCheckDelay = 20, RemindPeriod = 6, RemindDuration = 2;

    public static readonly Color StarFilled = ShellArt.Gold;
    public static readonly Color StarEmpty = new(1, 1, 1, 0.18f);
    public static readonly Color ResearchSurface = Color.FromBytes(0x24, 0x2B, 0x45, 0xF2);
    public static readonly Color ResearchRing = Color.FromBytes(0x8E, 0x9B, 0xE8, 0xC0);
    public static readonly Color ErrorBackdrop = Color.FromBytes(0x10, 0x17, 0x1C, 0xE6);
    public static readonly Color HealthFrame = Color.FromBytes(0x0C, 0x12, 0x16, 0xD0);

    /// <summary>The look-ahead mark across a status bar's health: light, so it shows on green and on red.</summary>
    public static readonly Color GhostHealth = Color.FromBytes(0xF3, 0xF5, 0xF0, 0xE8);
    public static readonly Color GoalMet = Color.FromBytes(0x7E, 0xE0, 0x8F);
    public static readonly Color GoalHovered = Color.FromBytes(0xFF, 0x6B, 0x5E);

    static readonly UiTheme theme = UiTheme.Default;

    /// <summary>A slider position as the status bars show it: 1 at the minimum.</summary>
    public static int Shifted(int value) => value - TraitMinimum + 1;

    /// <summary>A slider position as the model takes it: 0 at the minimum, 1 at the maximum.</summary>
    public static float Normalised(int value) => (value - TraitMinimum) / (float)(TraitMaximum - TraitMinimum);

    public static Canvas Canvas(GameHost host, string name, int order) => BaseScene.Canvas(host, name, order);

    public static Recorder BuildRecorder(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = Canvas(host, "Recorder Canvas", PanelOrder);
        var panel = UiFactory.Element(canvas.RectTransform, "Recorder");
        panel.Place(Vector2.Zero, new Vector2(Margin, UndoBottom), new Vector2(UndoSize * 2 + 16, UndoSize));
        var undo = UiFactory.IconButton(panel, Icons.Kind.Undo, theme: theme);
        undo.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(UndoSize));
        var redo = UiFactory.IconButton(panel, Icons.Kind.Redo, theme: theme);
        redo.RectTransform.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(UndoSize));
        return panel.GameObject.AddComponent(new Recorder { undoButton = undo, redoButton = redo, canvas = canvas });
    }

    /// <summary>The canvas the status bars live on, over the whole screen.</summary>
    public static RectTransform BuildStatusCanvas(GameHost host) => Canvas(host, "Status Canvas", StatusOrder).RectTransform;

    public static Template<StatusBar> StatusBarTemplate() => new("Status Bar", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(52, 38);
        rt.Pivot = new Vector2(0, 1);
        var traits = UiFactory.Label(rt, StatusBar.InitialTraits, theme.SmallSize + 2, UiAnchor.MiddleCenter, theme);
        traits.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(52, 24));
        traits.RaycastTarget = false;
        var sprites = UiSystem.For(go.Host).Sprites;
        var frame = UiFactory.Image(rt, sprites.RoundedRect(4), HealthFrame, "Health Border");
        frame.Type = Image.Kind.Sliced;
        frame.PreserveAspect = false;
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(48, 10));
        var health = UiFactory.Image(frame.RectTransform, null, theme.Accent, "Health");
        health.Type = Image.Kind.Filled;
        health.RaycastTarget = false;
        health.RectTransform.Stretch(new Padding(2, 2, 2, 2));
        var ghost = UiFactory.Image(health.RectTransform, sprites.RoundedRect(2), GhostHealth, "Ghost Health");
        ghost.Type = Image.Kind.Sliced;
        ghost.PreserveAspect = false;
        ghost.RaycastTarget = false;
        ghost.RectTransform.Pivot = new Vector2(0.5f);
        ghost.RectTransform.SizeDelta = new Vector2(4, 8);
        ghost.Enabled = false;
        return go.AddComponent(new StatusBar { health = health, healthBorder = frame, traitsText = traits, ghost = ghost });
    });

    /// <summary>Rounded panel pictures that carry their own colours: a fill and a fine ring inside the edge.</summary>
    static Sprite PanelSprite(GameHost host, string name, Color fill, Color ring)
    {
        int radius = theme.Radius;
        return UiSystem.For(host).Sprites.GetOrMake($"play-panel-{name}", () =>
        {
            int size = radius * 2 + 4;
            float r = radius / (float)size, w = 2f / size;
            var half = new Vector2(0.5f);
            var painter = new Painter(size, size)
                .Fill(p => Shapes.RoundedBox(p, half, half, r), fill)
                .Fill(p => MathF.Max(Shapes.RoundedBox(p, half, half - new Vector2(w), r - w), -Shapes.RoundedBox(p, half, half - new Vector2(2 * w), r - 2 * w)), ring);
            return new Sprite(painter.ToTexture($"play-panel-{name}"), new Vector4(radius + 1));
        });
    }

    static Image Panel(RectTransform parent, string name, Sprite sprite)
    {
        var panel = UiFactory.Panel(parent, name, theme);
        panel.Sprite = sprite;
        panel.Color = Color.White;
        return panel;
    }

    static Image Icon(RectTransform parent, Sprite sprite, Color colour, float size, string name)
    {
        var icon = UiFactory.Icon(parent, sprite, colour, size, name);
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>An animated star: gold and popping when "Filled" turns on, with a tone each way; dimmed while "Reminding".</summary>
    static Animator StarIcon(RectTransform parent, Sprite sprite, float size, Vector2 place)
    {
        var image = Icon(parent, sprite, StarEmpty, size, "Star");
        image.RectTransform.Place(new Vector2(0, 0.5f), place, new Vector2(size));
        var star = image.GameObject.AddComponent(new Star { get = EffectClips.StarGet(), lose = EffectClips.StarLose() });
        var animator = image.GameObject.AddComponent<Animator>();
        animator.AddState("Empty", (a, _) => image.Color = Dim(StarEmpty, a));
        animator.AddState("Filled", (a, t) =>
        {
            image.Color = Dim(StarFilled, a);
            image.RectTransform.Scale = new Vector2(t < 0.35f ? 1 + 0.3f * MathF.Sin(MathF.PI * t / 0.35f) : 1);
        }).Enter = _ => star.PlayGetTone();
        animator.GetState("Empty").Enter = _ =>
        {
            image.RectTransform.Scale = Vector2.One;
            star.PlayLoseTone();
        };
        animator.AddTransition("Empty", "Filled", AnimatorCondition.If(Score.FilledParameter));
        animator.AddTransition("Filled", "Empty", AnimatorCondition.IfNot(Score.FilledParameter));
        return animator;
    }

    static Color Dim(Color colour, Animator animator) =>
        animator.GetBool(Score.RemindingParameter) ? colour with { A = colour.A * 0.45f } : colour;
}
