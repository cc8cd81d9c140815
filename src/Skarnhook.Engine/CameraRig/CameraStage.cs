namespace Skarnhook.Engine.CameraRig;

/// <summary>The steps of a virtual camera's update, in the order they run; extensions are called after each.</summary>
public enum CameraStage
{
    /// <summary>Position: the body has followed its target.</summary>
    Body = 0,

    /// <summary>Rotation: the aim has turned to its target.</summary>
    Aim = 1,

    /// <summary>Shakes and wobbles; what changes here does not feed back into damping.</summary>
    Noise = 2,

    /// <summary>Last word before the state is blended; like noise, it does not feed back into damping.</summary>
    Finalize = 3,
}
