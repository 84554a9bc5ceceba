using Verdanta.Engine;

namespace Verdanta.Scenes.Dev;

/// <summary>Scrolls a dotted line's dots at a steady speed and keeps their spacing even as the line changes length.</summary>
public sealed class FlowingDots : Component
{
    public LineRenderer? Line;
    public float DotsPerLine = 8;
    public float Speed = 1;
    float offset;

    protected override void Update()
    {
        if (Line?.Material is not { } material) return;
        offset -= Speed * Host.Time.DeltaTime;
        material.SetFloat("_RepeatCount", DotsPerLine);
        material.SetFloat("_Spacing", Line.Length / (Line.WidthMultiplier * DotsPerLine) - 1);
        material.SetFloat("_Offset", offset);
    }
}
