using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;

namespace Verdanta.NodeLink;

/// <summary>
/// Small round badges over the diagram that say in a shape what the outlines say in colour: a
/// target on the inspected species, a hand on the one pressed, a plus or a cross on the ends of a
/// link a drag would add or remove (and a cross on that link), a chain on the tops of the longest
/// chain, a loop on the longest loop's species and links, and a skull beside a species that is
/// going extinct. Each badge is a dark disc ringed in the outline's colour, so it reads on any
/// body and in either palette.
/// </summary>
public sealed class OutlineBadges : Component
{
    const float BadgeSize = 30, ReferenceHeight = 720, Reach = 0.55f;

    readonly List<Badge> pool = [];
    readonly Dictionary<OutlineCue, Sprite> icons = [];
    readonly List<(OutlineCue Cue, Vector2 Position)> shown = [];
    RectTransform? root;
    int used;

    public Graph? graph;
    public UiTheme theme = UiTheme.Default;

    /// <summary>The badges drawn this frame: their meaning (None for the skull) and their centre on screen.</summary>
    public IReadOnlyList<(OutlineCue Cue, Vector2 Position)> Shown => shown;

    /// <summary>The badges of a graph, on a canvas of their own in the graph's scene.</summary>
    public static OutlineBadges For(Graph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var gameObject = graph.Host.CreateObject("Outline Badges", graph.GameObject.Scene);
        gameObject.AddComponent<RectTransform>();
        gameObject.AddComponent<Canvas>().SortingOrder = -1;
        var badges = gameObject.AddComponent<OutlineBadges>();
        badges.graph = graph;
        return badges;
    }

    protected override void Awake() => root = GameObject.GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        used = 0;
        shown.Clear();
        var camera = graph?.mainCam ?? Host.Rendering.Main;
        if (graph is not null && camera is not null && graph.IsActiveAndEnabled) ShowAll(graph, camera);
        for (int i = used; i < pool.Count; i++) pool[i].Root.GameObject.SetActive(false);
    }

    void ShowAll(Graph diagram, Camera camera)
    {
        float scale = Host.Screen.Height / ReferenceHeight;
        foreach (var node in diagram.Nodes)
        {
            if (!node.GameObject.ActiveInHierarchy || node.Shape is not { ActiveInHierarchy: true }) continue;
            float reach = Reach * node.Transform.LossyScale.X;
            if (node.Cue != OutlineCue.None && node.Outline is { } colour)
                Place(camera, node.Transform.Position + new Vector3(reach, reach, 0), node.Cue, colour, scale);
            if (node.IsFlashing)
                Place(camera, node.Transform.Position + new Vector3(-reach, reach, 0), OutlineCue.None, null, scale);
        }
        foreach (var link in diagram.Links)
        {
            if (link.Cue is OutlineCue.None or OutlineCue.Add or OutlineCue.Press || link.Outline is not { } colour || !link.Showing) continue;
            Place(camera, (link.Source.Transform.Position + link.Target.Transform.Position) / 2, link.Cue, colour, scale);
        }
    }

    void Place(Camera camera, Vector3 world, OutlineCue cue, OutlineColour? colour, float scale)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0) return;
        var at = new Vector2(screen.X, screen.Y);
        var badge = Next();
        var ring = colour is { } c ? Host.Rendering.OutlinePalette.ToColor(c) : theme.Danger;
        badge.Show(at, BadgeSize * scale, IconOf(cue), ring, theme);
        shown.Add((cue, at));
    }

    Badge Next()
    {
        if (used == pool.Count) pool.Add(new Badge(root!, theme));
        return pool[used++];
    }

    Sprite IconOf(OutlineCue cue)
    {
        if (!icons.TryGetValue(cue, out var icon)) icons.Add(cue, icon = Paint(cue));
        return icon;
    }

    Sprite Paint(OutlineCue cue)
    {
        var sprites = UiSystem.For(Host).Sprites;
        return cue switch
        {
            OutlineCue.Focus => sprites.Icon(Icons.Kind.Target),
            OutlineCue.Press => sprites.Icon(Icons.Kind.Hand),
            OutlineCue.Add => Plus(sprites),
            OutlineCue.Remove => sprites.Icon(Icons.Kind.Cross),
            OutlineCue.Chain => GoalIcons.Sprite(sprites, GoalIcons.Kind.Chain),
            OutlineCue.Loop => GoalIcons.Sprite(sprites, GoalIcons.Kind.Loop),
            _ => SpeciesIcons.Sprite(sprites, SpeciesIcons.Kind.Skull),
        };
    }

    static Sprite Plus(SpriteLibrary sprites) => sprites.GetOrMake("badge-plus", () => new Sprite(new Painter(128, 128)
        .Fill(p => MathF.Min(Shapes.Capsule(p, new(0.22f, 0.5f), new(0.78f, 0.5f), 0.09f), Shapes.Capsule(p, new(0.5f, 0.22f), new(0.5f, 0.78f), 0.09f)), Color.White)
        .ToTexture("badge-plus")));

    /// <summary>One badge: a dark disc, a ring in the outline's colour and the icon.</summary>
    sealed class Badge
    {
        readonly Image ring;
        readonly Image icon;

        public Badge(RectTransform parent, UiTheme theme)
        {
            var sprites = UiSystem.For(parent.Host).Sprites;
            Root = UiFactory.Element(parent, "Badge");
            Root.Pivot = new Vector2(0.5f);
            var disc = UiFactory.Image(Root, sprites.Circle(128), theme.Field.WithAlpha(0.92f), "Disc");
            disc.RectTransform.Stretch();
            ring = UiFactory.Image(Root, RingSprite(sprites), Color.White, "Ring");
            ring.RectTransform.Stretch();
            icon = UiFactory.Image(Root, null, theme.Text, "Icon");
            icon.RectTransform.Stretch(Padding.All(7));
            foreach (var image in new[] { disc, ring, icon }) image.RaycastTarget = false;
        }

        public RectTransform Root { get; }

        public void Show(Vector2 screen, float size, Sprite sprite, Color ringColour, UiTheme theme)
        {
            Root.GameObject.SetActive(true);
            Root.Place(Vector2.Zero, screen, new Vector2(size));
            Root.Pivot = new Vector2(0.5f);
            ring.Color = ringColour;
            icon.Sprite = sprite;
            icon.Color = theme.Text;
        }

        static Sprite RingSprite(SpriteLibrary sprites) => sprites.GetOrMake("badge-ring", () => new Sprite(new Painter(128, 128)
            .Fill(p => Shapes.Ring(Shapes.Circle(p, new(0.5f), 0.44f), 0.1f), Color.White)
            .ToTexture("badge-ring")));
    }
}
