using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>
/// One point where two colliders touch. <see cref="Normal"/> points from the other collider towards this one: the
/// direction in which the contact pushes this side.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, float Impulse);
