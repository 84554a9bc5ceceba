namespace Verdanta.Engine;

/// <summary>The colours the outline effect draws; Clear draws none.</summary>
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
