namespace Verdanta.Engine.UI;

/// <summary>Tells layout groups and size fitters how big an element wants to be; a negative value means "not set".</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the space left over in a group that controls the size; 0 takes none.</summary>
    public float FlexibleWidth { get; set; }
    public float FlexibleHeight { get; set; }
}
