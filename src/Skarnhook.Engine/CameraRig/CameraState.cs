using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Where a camera is, where it looks and its lens: what a virtual camera proposes and what the mixing camera blends
/// and hands to the engine <see cref="Rendering.Camera"/>. Fields, so an extension can adjust one in place through a <c>ref</c>.
/// </summary>
public struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    public float NearClip;
    public float FarClip;

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
