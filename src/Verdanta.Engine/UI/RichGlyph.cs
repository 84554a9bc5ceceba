namespace Verdanta.Engine.UI;

/// <summary>One visible character of a rich text with the style its tags gave it.</summary>
public readonly record struct RichGlyph(char Character, Color? Color, bool Underline, int SourceIndex);
