/*
 * Scales a prepared mesh, chosen by index, and moves it to a position, leaving the result in
 * new_mouth.
 */
using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>A mouth: one prepared mouth mesh placed on the body.</summary>
public sealed class Maw(mesh_data[] mouth_meshes, modelling_log? log = null)
{
    public readonly mesh_data[] mouth_meshes = mouth_meshes;
    public mesh_data new_mouth = mesh_data.empty;

    readonly modelling_log log = log ?? modelling_log.silent;

    public void Refresh(Vector3 position, float size, int mouth_type, bool first_time)
    {
        if (first_time) log.timed("maw startup time: ", () => new_mouth = mesh_data.empty);
        var source = mouth_meshes[mouth_type];
        // Starts from the prepared mesh, not the last new_mouth, so sizes do not build up over
        // calls; the shift follows with scale 1.
        var sized = log.timed("maw resize time: ", () => feature_placement.place(source, Vector3.Zero, size));
        new_mouth = log.timed("maw shift time: ", () => feature_placement.place(sized, position, 1));
    }
}
