namespace Verdanta.NodeLink;

/// <summary>The colours the outline effect draws around a node or a link.</summary>
public enum OutlineColour
{
    Yellow = 0,
    Green = 1,
    Red = 2,
    Blue = 3,
    Orange = 4,
    Black = 5,
    Clear = 6,
}
