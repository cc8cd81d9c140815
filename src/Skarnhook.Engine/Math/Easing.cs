namespace Skarnhook.Engine;

/// <summary>
/// Easing functions mapping progress t in 0..1 to eased progress. Input is clamped to 0..1, and every ease returns
/// exactly 0 at t = 0 and exactly 1 at t = 1, so a tween always lands on its end values. Back, Elastic and
/// Bounce leave 0..1 (or touch its ends) in between. Nothing here allocates.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;

    // One oscillation per 0.3 of the ease (0.45 for the two-sided form).
    private const float ElasticStep = 2f * MathF.PI / 3f;
    private const float ElasticStepInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of progress t (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;

        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - OneMinusPow(t, 2),
            Ease.InOutQuad => InOutPow(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - OneMinusPow(t, 3),
            Ease.InOutCubic => InOutPow(t, 3),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - OneMinusPow(t, 4),
            Ease.InOutQuart => InOutPow(t, 4),
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => 1f - OneMinusPow(t, 5),
            Ease.InOutQuint => InOutPow(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticStep),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticStep) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticStepInOut)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticStepInOut) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>Eases with a hand-drawn curve: the curve's value at t (clamped to 0..1). Unlike the named eases, the ends are whatever the curve says.</summary>
    public static float Evaluate(AnimationCurve curve, float t)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return curve.Evaluate(Mathx.Clamp01(t));
    }

    private static float Cube(float x) => x * x * x;

    private static float OneMinusPow(float t, int power)
    {
        var u = 1f - t;
        var r = u;
        for (var i = 1; i < power; i++) r *= u;
        return r;
    }

    private static float InOutPow(float t, int power)
    {
        if (t < 0.5f)
        {
            var r = 1f;
            for (var i = 0; i < power; i++) r *= t;
            return r * (1 << (power - 1));
        }
        return 1f - OneMinusPow(2f * t - 1f, power) / 2f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
