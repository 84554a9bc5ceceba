using Verdanta.Engine;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Morvane;

/// <summary>Lets a pair of modelled eyes blink on game time, taking their new mesh whenever it changes.</summary>
public sealed class blinking_eyes : Component
{
    public Oculus eyes = null!;
    public MeshRenderer shown = null!;
    int version;

    protected override void Awake() => version = eyes.version;

    protected override void Update()
    {
        eyes.Update();
        if (eyes.version == version) return;
        version = eyes.version;
        var material = shown.Material!;
        shown.Mesh = mesh_adapter.to_mesh(eyes.final_eyes, "eyes");
        mesh_adapter.materials_for(shown, material);
    }
}
