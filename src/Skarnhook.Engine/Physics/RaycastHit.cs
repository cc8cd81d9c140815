using System.Numerics;

namespace Skarnhook.Engine.Physics;

/// <summary>Where a ray or sweep met a collider. <see cref="Normal"/> is the surface normal there, facing the caster.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the collider belongs to; null for static colliders.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
