using System.Numerics;

namespace Verdanta.Engine;

/// <summary>A corner of a quad drawn in world space: position, texture coordinate and colour.</summary>
public readonly record struct QuadVertex(Vector3 Position, Vector2 UV, Color Color);
