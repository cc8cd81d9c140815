using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>A transform as a camera target: its world position and rotation, with no extent.</summary>
[Serializable]
public sealed class TransformTarget : ICameraTarget
{
    private readonly Transform _transform;

    public TransformTarget(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
    }

    public Transform Transform => _transform;

    Transform? ICameraTarget.Transform => _transform;

    public bool IsValid => _transform.GameObject.Exists();

    public Vector3 Position => _transform.Position;

    public Quaternion Rotation => _transform.Rotation;

    public float Radius => 0f;
}
