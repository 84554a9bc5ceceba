namespace Verdanta.Engine.UI;

/// <summary>How one character of a warped text is moved: raised by a distance in the text's own units and turned anticlockwise.</summary>
public readonly record struct GlyphPose(float Raise, float Degrees);
