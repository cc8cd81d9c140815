using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Something a virtual camera can follow or look at: a transform (<see cref="TransformTarget"/>) or a
/// <see cref="TargetGroup"/>.
/// </summary>
public interface ICameraTarget
{
    /// <summary>False when there is nothing to track (destroyed, or a group without weighted members); the camera then holds still.</summary>
    bool IsValid { get; }

    Vector3 Position { get; }

    Quaternion Rotation { get; }

    /// <summary>How far the target extends around <see cref="Position"/>; 0 for a point.</summary>
    float Radius { get; }

    /// <summary>The transform behind the target (a group's own transform), or null.</summary>
    Transform? Transform { get; }
}
