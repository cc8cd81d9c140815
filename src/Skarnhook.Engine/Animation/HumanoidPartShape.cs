using System.Numerics;

namespace Skarnhook.Engine.Animation;

public enum HumanoidPartKind
{
    Box,
    Capsule,
    Sphere,
}

/// <summary>
/// The solid a <see cref="HumanoidBuilder"/> part fills, in its bone's space: what colliders and ragdoll bodies copy.
/// A capsule runs along the bone's y axis; <see cref="Size"/> is the full box size, or (2r, height, 2r) for a capsule
/// and (2r, 2r, 2r) for a sphere.
/// </summary>
public readonly record struct HumanoidPartShape(HumanoidPartKind Kind, Vector3 Center, Vector3 Size)
{
    public float Radius => Size.X * 0.5f;

    public float Height => Size.Y;
}
