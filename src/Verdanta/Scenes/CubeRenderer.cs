using Verdanta.Engine;

namespace Verdanta.Scenes;

/// <summary>Draws its object as a lit unit cube.</summary>
public sealed class CubeRenderer : Renderer
{
    public Color Color = Color.White;

    public override void Render(IGraphics graphics, Camera? camera) => graphics.DrawCube(Transform.LocalToWorld, Color);
}
