/*
 * Carries the nearest hit out of PhysicsWorld.Raycast, where a null Collider means a miss.
 */
using System.Numerics;

namespace Verdanta.Engine;

public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point);
