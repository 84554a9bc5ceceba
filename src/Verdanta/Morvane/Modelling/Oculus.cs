using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// A pair of eyes: one prepared eye placed on the body and its mirror image, shown as one mesh.
/// Called every frame, they stay open for 4.7 s and show the blink mesh for 2.0 s, in turn.
/// </summary>
public sealed class Oculus(mesh_data[] eye_meshes, mesh_data blink_mesh, Func<double> now)
{
    public const double open_seconds = 4.7;
    public const double closed_seconds = 2.0;

    public readonly mesh_data[] eye_meshes = eye_meshes;
    public readonly mesh_data blink_mesh = blink_mesh;
    public mesh_data eye = mesh_data.empty;
    public mesh_data new_eye = mesh_data.empty;
    public mesh_data mirror_eye = mesh_data.empty;
    public mesh_data final_eyes = mesh_data.empty;
    public double time_A;
    public double time_B;
    public Vector3 pos;
    public float siz;
    public bool currently_blinking;
    public int type;

    /// <summary>Counts the changes of <see cref="final_eyes"/>, so whoever shows them knows to take them again.</summary>
    public int version { get; private set; }

    public void Refresh(Vector3 position, float size, int eye_type, bool here, bool first_time)
    {
        if (first_time) time_A = now();
        currently_blinking = false;
        type = eye_type;
        pos = position;
        siz = size;
        if (!here)
        {
            time_A = now();
            eye = eye_meshes[eye_type];
        }
        new_eye = feature_placement.place(eye, position, size);
        mirror_eye = feature_placement.mirror(new_eye);
        final_eyes = mesh_data.combine(new_eye, mirror_eye);
        version++;
    }

    public void Update()
    {
        time_B = now();
        if (!currently_blinking && time_B - time_A > open_seconds)
        {
            eye = blink_mesh;
            Refresh(pos, siz, type, here: true, first_time: true);
            currently_blinking = true;
        }
        else if (currently_blinking && time_B - time_A > closed_seconds)
        {
            time_A = now();
            Refresh(pos, siz, type, here: false, first_time: true);
            currently_blinking = false;
        }
    }
}
