namespace Skarnhook.Engine.CameraRig;

/// <summary>The frame a <see cref="FollowOffsetBody"/>'s offset and damping axes are expressed in.</summary>
public enum FollowSpace
{
    /// <summary>The target's own axes: the camera turns with every turn, tilt and roll of the target.</summary>
    Target,

    /// <summary>The target's heading only: it swings round as the target turns, but ignores its tilt and roll.</summary>
    TargetHeading,

    /// <summary>World axes: the camera keeps its compass offset whichever way the target faces.</summary>
    World,
}
