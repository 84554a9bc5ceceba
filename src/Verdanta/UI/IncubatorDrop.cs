using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>
/// The keyboard's way to drop the incubated species into the web: Tab reaches the pickup zone
/// while something waits in it, and Space or Enter drops it there as a drag onto the web would.
/// </summary>
public sealed class IncubatorDrop : Selectable
{
    public Incubator incubator = null!;

    protected override void Update()
    {
        Interactable = incubator.Incubated is not null;
        base.Update();
    }

    public override void Submit()
    {
        if (!IsInteractable) return;
        Host.Log.Info("incubator: dropped by keyboard");
        incubator.OnDropped.Invoke();
    }
}
