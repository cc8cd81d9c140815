/*
 * Pins down the scalar math helpers, mostly through tables of inputs and expected results. The
 * rows concentrate on edges: empty or reversed ranges, t outside 0 to 1, negative input and angles
 * that cross zero. Helpers meant to be called once per frame, MoveTowards and SmoothDamp, are also
 * run in loops that feed each result into the next call, because overshoot and failure to settle
 * only show up over many steps.
 */
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

public class MathxTests
{
    /// <summary>
    /// A descending range works too: (2.5 - 10) / (0 - 10) = 0.75. When both ends are equal the
    /// result is 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 7f, 0f)]
    public void InverseLerp_IsClampedAndZeroForAnEmptyRange(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, value));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 10f)]
    public void Lerp_ClampsT(float t, float expected) => Assert.Equal(expected, Mathx.Lerp(0f, 10f, t));

    [Fact]
    public void LerpUnclamped_Extrapolates() => Assert.Equal(20f, Mathx.LerpUnclamped(0f, 10f, 2f));

    /// <summary>
    /// Unlike MathF.Sign, which returns 0 for zero, this yields 1, so the result can be used as a
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, -1f)]
    public void Sign_TreatsZeroAsPositive(float value, float expected) => Assert.Equal(expected, Mathx.Sign(value));

    [Theory]
    [InlineData(-3f, 0f, 10f, 0f)]
    [InlineData(4f, 0f, 10f, 4f)]
    [InlineData(12f, 0f, 10f, 10f)]
    public void Clamp_KeepsValueInRange(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Mathx.Clamp(value, min, max));

    /// <summary>
    /// Math.Clamp throws when min exceeds max; here either bound is accepted, so callers must not
    /// rely on which one comes back.
    /// </summary>
    [Fact]
    public void Clamp_WithReversedRange_ReturnsABoundInsteadOfThrowing() => Assert.Contains(Mathx.Clamp(7f, 5f, 1f), new[] { 1f, 5f });

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_StepsWithoutOvershoot(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(current, target, maxDelta));

    [Fact]
    public void MoveTowards_RepeatedSteps_LandExactlyOnTarget()
    {
        var x = 0f;
        // Step 33 reaches about 0.99 and the next would pass 1, so it must land exactly there and
        // the remaining steps must stay.
        for (var i = 0; i < 40; i++)
        {
            x = Mathx.MoveTowards(x, 1f, 0.03f);
            Assert.True(x <= 1f);
        }
        Assert.Equal(1f, x);
    }

    [Fact]
    public void SmoothDamp_ApproachesWithoutOvershootAndSettles()
    {
        float x = 0f, velocity = 0f, previous = 0f;
        // 180 frames are 3 s, ten smooth times. The velocity must be kept between calls, as the
        // spring's state lives in it.
        for (var frame = 0; frame < 180; frame++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(x >= previous && x <= 10f, $"frame {frame}: {x}");
            previous = x;
        }
        MathAssert.Near(10f, x, 0.01f);
        // After roughly one smooth time a critically damped spring has covered most of the way.
        float y = 0f, v = 0f;
        for (var frame = 0; frame < 18; frame++) y = Mathx.SmoothDamp(y, 10f, ref v, 0.3f, 1f / 60f);
        Assert.InRange(y, 5f, 9.5f);
    }

    [Fact]
    public void SmoothDamp_NeverExceedsMaxSpeed()
    {
        float x = 0f, velocity = 0f;
        // One second at a top speed of 2 covers about 2 units; the distant target keeps the limit
        // in force, and the lower bound proves that it moves.
        for (var frame = 0; frame < 60; frame++) x = Mathx.SmoothDamp(x, 100f, ref velocity, 0.2f, 1f / 60f, maxSpeed: 2f);
        Assert.InRange(x, 1.5f, 2.05f);
    }

    /// <summary>
    /// The difference is wrapped to at most half a turn: 350 - 10 = 340 becomes -20, and -720 to 45
    /// becomes 45. An exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_TakesTheShortWay(float current, float target, float expected) =>
        MathAssert.Near(expected, Mathx.DeltaAngle(current, target), 1e-4f);

    /// <summary>
    /// In the second row the step of 30 exceeds the gap of 20, so the result is the target as
    /// given, 10 and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_CrossesZeroTheShortWay(float current, float target, float maxDelta, float expected) =>
        MathAssert.Near(expected, Mathx.MoveTowardsAngle(current, target, maxDelta), 1e-4f);

    /// <summary>
    /// Half of the +20 difference is added to 350, and the result is not wrapped back to 0.
    /// </summary>
    [Fact]
    public void LerpAngle_CrossesZeroTheShortWay() => MathAssert.Near(360f, Mathx.LerpAngle(350f, 10f, 0.5f), 1e-4f);

    /// <summary>
    /// The C# % operator would give -1 for -1 % 3, while Repeat gives 2. Whole multiples of the
    /// length give 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(7f, 3f, 1f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(-3f, 3f, 0f)]
    public void Repeat_WrapsNegativesIntoRange(float t, float length, float expected) =>
        MathAssert.Near(expected, Mathx.Repeat(t, length));

    [Fact]
    public void Repeat_NeverReturnsLength()
    {
        for (var i = 1; i < 2000; i++)
        {
            // Negative multiples of 0.1 are inexact, so rounding could land a wrapped value on the
            // length itself; an index computed from it would then run past the end.
            var r = Mathx.Repeat(-i * 0.1f, 0.1f * (i % 7 + 1));
            Assert.True(r >= 0f && r < 0.1f * (i % 7 + 1), $"{r}");
        }
    }

    /// <summary>
    /// With length 3, time 4 has turned back by 1 to 2, 6 is a full cycle, and -1 reflects to 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(4f, 2f)]
    [InlineData(6f, 0f)]
    [InlineData(-1f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float expected) => MathAssert.Near(expected, Mathx.PingPong(t, 3f));

    /// <summary>
    /// The tolerance grows with the inputs: 0.05 is noise at 100000, yet 0.0001 is a real
    /// difference next to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0f, 1e-7f, true)]
    [InlineData(100000f, 100000.05f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-4f, false)]
    public void Approximately_AllowsFloatNoise(float a, float b, bool expected) => Assert.Equal(expected, Mathx.Approximately(a, b));

    /// <summary>
    /// The weight is 3t² - 2t³, so 0.25 gives 0.15625 of the range; t is clamped first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    public void SmoothStep_EasesBetweenFromAndTo(float t, float expected) => MathAssert.Near(expected, Mathx.SmoothStep(0f, 10f, t));

    /// <summary>
    /// Values outside the source range extrapolate, so 20 maps to 300; an empty source range gives
    /// the target minimum.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 150f)]
    [InlineData(20f, 0f, 10f, 300f)]
    [InlineData(20f, 10f, 10f, 100f)]
    public void Remap_MapsLinearly(float value, float fromMin, float fromMax, float expected) =>
        MathAssert.Near(expected, Mathx.Remap(value, fromMin, fromMax, 100f, 200f));

    [Fact]
    public void RemapClamped_StaysInTargetRange() => Assert.Equal(200f, Mathx.RemapClamped(20f, 0f, 10f, 100f, 200f));
}
