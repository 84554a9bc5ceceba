/*
 * Adds a small turn to the local rotation in each update, scaled by the frame's time so the speed
 * doesn't follow the frame rate.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Scenes.Dev;

/// <summary>Turns its object steadily about its own axes.</summary>
public sealed class Spin : Component
{
    public Vector3 DegreesPerSecond;

    protected override void Update()
    {
        var step = DegreesPerSecond * Host.Time.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(step.Y, step.X, step.Z);
    }
}
