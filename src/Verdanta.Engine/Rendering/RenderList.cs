namespace Verdanta.Engine;

/// <summary>The enabled cameras and renderers, drawn once per frame at the end of the frame.</summary>
public sealed class RenderList
{
    readonly List<Renderer> world = [];
    readonly List<Renderer> overlay = [];
    // Equal sorting orders keep the order in which the overlays were enabled; List.Sort alone would not.
    readonly Comparison<Renderer> bySortingOrder = (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnabledSequence.CompareTo(b.EnabledSequence);
    long enabledCount;

    public List<Camera> Cameras { get; } = [];

    /// <summary>The colours outlines are drawn in; the game switches it for colour-blind players.</summary>
    public OutlinePalette OutlinePalette { get; set; } = OutlinePalette.Standard;

    /// <summary>The first enabled camera; the one world renderers are drawn through.</summary>
    public Camera? Main => Cameras.Count > 0 ? Cameras[0] : null;

    internal void Add(Renderer renderer)
    {
        renderer.EnabledSequence = enabledCount++;
        (renderer.Overlay ? overlay : world).Add(renderer);
    }
    internal void Remove(Renderer renderer) => (renderer.Overlay ? overlay : world).Remove(renderer);

    internal void Draw(IGraphics graphics, IReadOnlyList<string> captures)
    {
        var camera = Main;
        graphics.BeginFrame(camera?.ClearColor ?? Color.Black);
        if (camera is not null)
        {
            graphics.BeginWorld(camera.View, camera.Projection);
            foreach (var renderer in world)
            {
                if (!renderer.Transparent) renderer.Render(graphics, camera);
            }
            foreach (var renderer in world)
            {
                if (renderer.Transparent) renderer.Render(graphics, camera);
            }
            graphics.EndWorld();
        }
        overlay.Sort(bySortingOrder);
        foreach (var renderer in overlay) renderer.Render(graphics, camera);
        foreach (var path in captures) graphics.CaptureFrame(path);
        graphics.EndFrame();
    }
}
