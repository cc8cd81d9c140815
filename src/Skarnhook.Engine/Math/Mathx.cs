namespace Skarnhook.Engine;

/// <summary>
/// Float helpers with the forgiving semantics game code relies on: nothing here throws on reversed ranges,
/// interpolation clamps unless it says otherwise, and angles are degrees.
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The tolerance <see cref="Approximately"/> allows around zero and, scaled, around larger values.</summary>
    public const float ApproxTolerance = 1e-6f;

    /// <summary>Clamps to [min, max]. Unlike <see cref="System.Math.Clamp(float, float, float)"/> a reversed range does not throw (the result is then one of the bounds).</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <inheritdoc cref="Clamp(float, float, float)"/>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Interpolates from a to b with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Steps current toward target by at most maxDelta, landing exactly on target instead of overshooting.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var delta = target - current;
        if (MathF.Abs(delta) <= maxDelta) return target;
        return current + MathF.Sign(delta) * maxDelta;
    }

    /// <summary>
    /// Moves current toward target like a critically damped spring that takes roughly smoothTime seconds to arrive.
    /// Keep velocity between calls; it is what makes the motion continuous. Never overshoots target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Cheap rational fit of exp(-x); accurate enough for any frame step a game sees.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var finalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;

        if (finalTarget - current > 0f == result > finalTarget)
        {
            result = finalTarget;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>The shortest signed difference from current to target in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Interpolates angles in degrees the short way round, t clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Steps an angle toward target the short way round by at most maxDelta degrees; returns target once within reach.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta) return target;
        return current + MathF.Sign(delta) * maxDelta;
    }

    /// <summary>Wraps t into [0, length), negative values included (unlike the % operator).</summary>
    public static float Repeat(float t, float length)
    {
        var r = t - MathF.Floor(t / length) * length;
        // Rounding can land exactly on length for inputs just below a multiple.
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>Bounces t back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>+1 for zero and positive values, -1 for negative ones (so it can be used as a multiplier without a dead zone).</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>True when a and b differ by less than <see cref="ApproxTolerance"/> absolute or, for larger values, relative.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) <= MathF.Max(ApproxTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b)), ApproxTolerance);

    /// <summary>Maps value from [fromMin, fromMax] to [toMin, toMax] without clamping; a degenerate source range gives toMin.</summary>
    public static float Remap(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        fromMin != fromMax ? toMin + (value - fromMin) / (fromMax - fromMin) * (toMax - toMin) : toMin;

    /// <summary>Like <see cref="Remap"/>, but the result stays within [toMin, toMax].</summary>
    public static float RemapClamped(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        LerpUnclamped(toMin, toMax, InverseLerp(fromMin, fromMax, value));

    /// <summary>Interpolates from <paramref name="from"/> to <paramref name="to"/> with smoothing at both ends (3t² - 2t³), t clamped.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
