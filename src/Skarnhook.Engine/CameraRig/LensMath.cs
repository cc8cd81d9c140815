using System.Numerics;

namespace Skarnhook.Engine.CameraRig;

internal static class LensMath
{
    /// <summary>Steepest pitch an aim settles on; straight up or down leaves yaw undefined.</summary>
    public const float MaxPitch = 89.5f;

    public static float TanHalfVertical(float fieldOfView) => MathF.Tan(Mathx.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathx.Deg2Rad);

    /// <summary>Yaw (about +y, from +z towards +x) and pitch (positive looking down) of a direction, in degrees, as <see cref="Quat.Euler(float, float, float)"/> takes them.</summary>
    public static (float Yaw, float Pitch) YawPitch(Vector3 direction)
    {
        var horizontal = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        var yaw = MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg;
        var pitch = MathF.Atan2(-direction.Y, horizontal) * Mathx.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>What is left of an error once the part inside a dead zone of half-size <paramref name="halfZone"/> is taken away.</summary>
    public static float BeyondDeadZone(float error, float halfZone)
    {
        if (!(halfZone > 0f)) return error;
        if (error > halfZone) return error - halfZone;
        if (error < -halfZone) return error + halfZone;
        return 0f;
    }
}
