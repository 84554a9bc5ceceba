/*
 * Measures a model's vertices in its stage's space at scale one, then scales it evenly and centres
 * its height on the stage's origin.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Scenes.Dev;

/// <summary>Sizes a model on its turning stage so that it stays within a height and a reach from the turning axis whichever way it faces.</summary>
public static class StageFitting
{
    public static void Fit(GameObject model, float height, float reach)
    {
        // Reset first, or a second fit would measure the result of the first.
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalPosition = Vector3.Zero;
        var stage = model.Transform.Parent ?? throw new InvalidOperationException($"{model.Name} stands on no stage");
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        float low = float.MaxValue, high = float.MinValue, widest = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null) continue;
            // Going through world space and back cancels the stage's own turn, place and size.
            var toStage = renderer.Transform.LocalToWorld * stage.WorldToLocal;
            foreach (var vertex in renderer.Mesh.Vertices)
            {
                var p = Vector3.Transform(vertex, toStage);
                low = MathF.Min(low, p.Y);
                high = MathF.Max(high, p.Y);
                widest = MathF.Max(widest, new Vector2(p.X, p.Z).Length());
            }
        }
        // Without vertices high stays below low; such a model, or a flat one, keeps scale one.
        if (high <= low) return;
        // The tighter limit wins: 2 high and 1.5 wide, with limits 1.15 and 0.75, gives min(0.575,
        // 0.5) = 0.5.
        float scale = MathF.Min(height / (high - low), reach / MathF.Max(widest, 1e-6f));
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = new Vector3(0, -(low + high) / 2 * scale, 0);
    }
}
