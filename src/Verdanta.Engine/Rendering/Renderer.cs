namespace Verdanta.Engine;

/// <summary>A component that draws: world renderers inside the main camera's view, overlays on top in order.</summary>
public abstract class Renderer : Component
{
    public bool Overlay { get; init; }
    public int SortingOrder { get; set; }
    internal long EnabledSequence { get; set; }

    /// <summary>See-through renderers draw after every solid one, so what is behind them is already there.</summary>
    public virtual bool Transparent => false;

    /// <summary>Draws; the camera is the main one, null when no camera is enabled (overlays still draw).</summary>
    public abstract void Render(IGraphics graphics, Camera? camera);

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
