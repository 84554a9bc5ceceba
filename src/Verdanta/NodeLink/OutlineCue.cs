namespace Verdanta.NodeLink;

/// <summary>
/// What an outline on the diagram means, shown beside the node or link as an icon, so that the
/// meaning never rests on the outline's colour alone.
/// </summary>
public enum OutlineCue
{
    None,

    /// <summary>The species shown in the inspector.</summary>
    Focus,

    /// <summary>The species under a press, or the start of a link being drawn.</summary>
    Press,

    /// <summary>A link the drag would add, and its two ends.</summary>
    Add,

    /// <summary>A link the drag would remove, and its two ends.</summary>
    Remove,

    /// <summary>The top of a longest food chain.</summary>
    Chain,

    /// <summary>A member of the longest loop.</summary>
    Loop,
}
