namespace Verdanta.Engine.UI;

/// <summary>
/// Controls a whole branch of the interface at once: its opacity, whether its controls can be
/// used, and whether it catches the pointer or lets it through to what lies beneath.
/// </summary>
public sealed class ElementGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Ignore the groups further up, so this branch can stay usable inside a disabled one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups at and above a transform let its controls be used.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ElementGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.Interactable) return false;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }
}
