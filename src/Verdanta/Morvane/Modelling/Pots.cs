using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>The plant's pot: one of the prepared pots, drawn at random, with a pair of eyes on its front.</summary>
public sealed class Pots(mesh_data[] pots, Oculus eye_controls, Random random)
{
    public static readonly Vector3 eye_position = new(0.5f, 0.1f, 0.25f);

    public readonly mesh_data[] pots = pots;
    public readonly Oculus eye_controls = eye_controls;

    /// <summary>The pot mesh shown.</summary>
    public mesh_data pot_mesh = mesh_data.empty;

    public void Refresh(float size, bool first_time)
    {
        pot_mesh = pots[random.Next(0, 2)];
        eye_controls.Refresh(eye_position, size * 0.5f, random.Next(0, 8), false, first_time);
    }
}
