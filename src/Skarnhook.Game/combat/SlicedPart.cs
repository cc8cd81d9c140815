using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Combat;

/// <summary>A piece a cut produced, with the pose of its body when it was recorded.</summary>
public readonly struct SlicedPart
{
    public SlicedPart(GameObject go, Rigidbody? rb)
    {
        ArgumentNullException.ThrowIfNull(go);
        this.go = go;
        this.rb = rb;
        startPosition = rb is null ? Vector3.Zero : rb.Transform.Position;
        startRotation = rb is null ? Vector3.Zero : rb.Transform.EulerAngles;
    }

    public readonly GameObject go;

    /// <summary>The first physics body among the piece's children, if any.</summary>
    public readonly Rigidbody? rb;

    public readonly Vector3 startPosition;

    /// <summary>Euler angles (degrees) of the body's rotation.</summary>
    public readonly Vector3 startRotation;
}
