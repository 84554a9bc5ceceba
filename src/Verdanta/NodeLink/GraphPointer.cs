using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.NodeLink;

/// <summary>
/// What the diagram needs to know of one pointer event: where the pointer is (screen pixels from
/// the bottom-left), how far it moved, whether it is the primary pointer (left mouse button or
/// first touch), whether it is the mouse, how many touches are down, and the object its ray hit.
/// </summary>
public readonly record struct GraphPointer(
    Vector2 Position,
    Vector2 Delta = default,
    bool IsPrimary = true,
    bool IsMouse = true,
    int TouchCount = 0,
    GameObject? Hit = null,
    Vector2 Scroll = default);
