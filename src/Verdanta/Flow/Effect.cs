using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Flow;

/// <summary>
/// A visual effect that removes itself. A world effect keeps facing the main camera; removal
/// waits for its sound to end, so sounds are never cut short.
/// </summary>
public sealed class Effect : Component
{
    /// <summary>The effect's sound; found on the effect's object when not set.</summary>
    public AudioSource? tone;

    bool isInterfaceElement;

    public bool Removing { get; private set; }

    protected override void Awake()
    {
        isInterfaceElement = GameObject.GetComponent<RectTransform>() is not null;
        tone ??= GameObject.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (isInterfaceElement || Host.Rendering.Main is not { } camera) return;
        // Half a turn about the camera's up: forward faces the camera, up stays the camera's up.
        Transform.Rotation = camera.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    /// <summary>Removes the effect once its sound has played out, or at once when it is silent.</summary>
    public void Destroy()
    {
        if (Removing) return;
        Removing = true;
        float remaining = tone is { IsDestroyed: false } ? tone.Remaining : 0;
        if (remaining <= 0) GameObject.Destroy();
        else StartRoutine(DestroyAfter(remaining));
    }

    IEnumerator DestroyAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        GameObject.Destroy();
    }
}
