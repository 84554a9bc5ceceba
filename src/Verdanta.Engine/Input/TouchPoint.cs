using System.Numerics;

namespace Verdanta.Engine;

/// <summary>One finger on the screen, in screen pixels from the bottom-left corner.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
