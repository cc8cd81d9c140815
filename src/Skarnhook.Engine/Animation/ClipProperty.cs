namespace Skarnhook.Engine.Animation;

/// <summary>A single animated number of a bone, for clips authored from <see cref="AnimationCurve"/>s.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Euler angles in degrees, combined as <see cref="Quat.Euler(float, float, float)"/> does; an unset axis reads 0.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
}
