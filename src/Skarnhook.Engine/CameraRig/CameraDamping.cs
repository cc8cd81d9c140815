using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// The rig's damping: a gap closes exponentially, so a damping time of <c>d</c> seconds closes 99% of it in
/// <c>d</c> seconds whatever the frame rate. A damping time of 0 or less closes the gap at once; a step of 0 seconds
/// closes none of it.
/// </summary>
public static class CameraDamping
{
    // ln(100): after one damping time 1% of the gap is left.
    private const float Ln100 = 4.6051702f;

    /// <summary>The fraction of the gap to close over <paramref name="deltaTime"/> seconds.</summary>
    public static float Factor(float dampTime, float deltaTime)
    {
        if (!(dampTime > 0f)) return 1f;
        if (!(deltaTime > 0f)) return 0f;
        return 1f - MathF.Exp(-Ln100 * deltaTime / dampTime);
    }

    /// <summary>The part of <paramref name="gap"/> to close this step, each axis with its own damping time.</summary>
    public static Vector3 Damp(Vector3 gap, Vector3 dampTimes, float deltaTime) => new(
        gap.X * Factor(dampTimes.X, deltaTime),
        gap.Y * Factor(dampTimes.Y, deltaTime),
        gap.Z * Factor(dampTimes.Z, deltaTime));
}
