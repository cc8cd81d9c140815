/*
 * Checks the easing functions by shared properties and then by known values. The data sets at the
 * top feed the theories: the full enum for end points, a subset for monotonic rise, and
 * In/Out/InOut triples for symmetry. Single-curve tests then pin halfway values, overshoot,
 * elastic crossings and bounce contacts. The rest covers easing by an animation curve and the
 * absence of allocation.
 */
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested without editing this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Rows must keep the order In, Out, InOut: the theories take three parameters of the same
    /// type, so a swap would compile and test the wrong pairing.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    /// <summary>
    /// Back and Elastic are left out because they leave the 0 to 1 range, and Bounce because it
    /// falls between contacts.
    /// </summary>
    public static TheoryData<Ease> NonOvershooting => new(
        Ease.Linear,
        Ease.InSine, Ease.OutSine, Ease.InOutSine,
        Ease.InQuad, Ease.OutQuad, Ease.InOutQuad,
        Ease.InCubic, Ease.OutCubic, Ease.InOutCubic,
        Ease.InQuart, Ease.OutQuart, Ease.InOutQuart,
        Ease.InQuint, Ease.OutQuint, Ease.InOutQuint,
        Ease.InExpo, Ease.OutExpo, Ease.InOutExpo,
        Ease.InCirc, Ease.OutCirc, Ease.InOutCirc);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtExactlyZeroAndEndsAtExactlyOne(Ease ease)
    {
        // Exact equality matters here, so that a finished ease leaves no residue; t outside 0 to 1
        // gives the end values.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        for (var i = 1; i < 100; i++) Assert.True(float.IsFinite(Easing.Evaluate(ease, i / 100f)));
    }

    [Theory]
    [MemberData(nameof(NonOvershooting))]
    public void NonOvershootingEases_RiseMonotonicallyWithinZeroToOne(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            Assert.InRange(v, 0f, 1f);
            Assert.True(v >= previous, $"{ease} falls at t={i / 1000f}");
            previous = v;
        }
    }

    /// <summary>
    /// Out(t) equals 1 - In(1 - t). For Quad at 0.25 that is 1 - 0.75² = 0.4375. InOut is held to
    /// the same relation with itself, which puts its midpoint at 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void OutMirrorsInAndInOutIsPointSymmetric(Ease inEase, Ease outEase, Ease inOutEase)
    {
        for (var i = 1; i < 100; i++)
        {
            var t = i / 100f;
            MathAssert.Near(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-4f);
            MathAssert.Near(1f - Easing.Evaluate(inOutEase, 1f - t), Easing.Evaluate(inOutEase, t), 1e-4f);
        }
    }

    /// <summary>
    /// For t below 0.5, InOut(t) is In(2t) / 2; Quad at 0.25 gives 0.5² / 2 = 0.125.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void InOut_FirstHalfIsInCompressed(Ease inEase, Ease outEase, Ease inOutEase)
    {
        // The shared rows carry three values, so the theory must accept the Out ease even though
        // it has no use for it.
        _ = outEase;
        // Back and Elastic use a wider overshoot and period for the two-sided form.
        if (inEase is Ease.InBack or Ease.InElastic) return;
        for (var i = 1; i < 50; i++)
        {
            var t = i / 100f;
            MathAssert.Near(Easing.Evaluate(inEase, 2f * t) / 2f, Easing.Evaluate(inOutEase, t), 1e-4f);
        }
    }

    /// <summary>
    /// Worked from the formulas: InExpo is 2^(10 × 0.5 - 10) = 0.03125, InCirc is 1 - √0.75, and
    /// InBounce is 1 - OutBounce(0.5) = 1 - 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    public void InEases_AtHalfway_MatchTheStandardCurves(Ease ease, float expected) =>
        MathAssert.Near(expected, Easing.Evaluate(ease, 0.5f), 1e-5f);

    [Fact]
    public void Back_UndershootsByAboutTenPercent()
    {
        var min = 0f;
        for (var i = 0; i <= 1000; i++) min = MathF.Min(min, Easing.Evaluate(Ease.InBack, i / 1000f));
        MathAssert.Near(-0.1f, min, 0.001f);
    }

    /// <summary>
    /// The period is 0.3, so the sine term is zero at 0.075 and every 0.15 after it, leaving
    /// exactly the target value.
    /// </summary>
    [Theory]
    [InlineData(0.075f)]
    [InlineData(0.225f)]
    [InlineData(0.375f)]
    public void OutElastic_CrossesOneEveryHalfPeriod(float t) => MathAssert.Near(1f, Easing.Evaluate(Ease.OutElastic, t), 1e-5f);

    /// <summary>
    /// The bounce parabolas meet at these times; the first reaches 7.5625 × (1 / 2.75)² = 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 2.75f)]
    [InlineData(2f / 2.75f)]
    public void OutBounce_TouchesOneAtEachBounce(float t) => MathAssert.Near(1f, Easing.Evaluate(Ease.OutBounce, t), 1e-5f);

    [Fact]
    public void CurveOverload_ReadsTheCurveWithClampedT()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        MathAssert.Near(0.6f, Easing.Evaluate(curve, 0.3f));
        // t is clamped to 1 before the curve is read, while the curve's value of 2 passes through
        // unclamped.
        Assert.Equal(2f, Easing.Evaluate(curve, 5f));
    }

    [Fact]
    public void Evaluate_DoesNotAllocate()
    {
        // Fetched outside the measured block because Enum.GetValues allocates an array.
        var eases = Enum.GetValues<Ease>();
        Easing.Evaluate(Ease.InOutElastic, 0.3f);
        var sum = 0f;
        AllocationAssert.None(() =>
        {
            foreach (var ease in eases)
                for (var i = 0; i <= 20; i++) sum += Easing.Evaluate(ease, i / 20f);
        });
        Assert.True(float.IsFinite(sum));
    }
}
