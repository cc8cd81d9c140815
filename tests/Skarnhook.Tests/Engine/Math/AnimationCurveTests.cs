/*
 * Checks how animation curves are evaluated, built and edited. Evaluation is tested on curves
 * whose values can be worked out by hand: a polyline with matching tangents, a straight line, an
 * ease, a constant and a step. The editing tests then check key order, the indices returned and
 * that callers cannot change a curve through the array they read. The last test checks that
 * evaluation allocates nothing.
 */
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

public class AnimationCurveTests
{
    // Piecewise linear through (0, 2), (1, 10), (3, 4): each tangent is its segment's slope.
    private static AnimationCurve Polyline() => new(
        new Keyframe(0f, 2f, 8f, 8f),
        new Keyframe(1f, 10f, 8f, -3f),
        new Keyframe(3f, 4f, -3f, -3f));

    /// <summary>
    /// Between keys the value is the start plus slope times elapsed time: 2 + 8 × 0.5 = 6 at 0.5,
    /// and 10 - 3 × 1 = 7 at 2. Times -1 and 9 take the nearest end key's value.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 4f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0.25f, 4f)]
    [InlineData(2f, 7f)]
    [InlineData(2.9f, 4.3f)]
    [InlineData(-1f, 2f)]
    [InlineData(9f, 4f)]
    public void Evaluate_HitsKeysFollowsLinearTangentsAndClampsOutside(float time, float expected) =>
        MathAssert.Near(expected, Polyline().Evaluate(time), 1e-5f);

    /// <summary>
    /// The line rises 5 per unit over 0 to 2. Time 2.5 loops to 0.5, giving 2.5, but ping-pongs
    /// back to 1.5, giving 7.5; -0.5 loops to 1.5 and reflects to 0.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 2.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 7.5f)]
    [InlineData(WrapMode.Loop, -0.5f, 7.5f)]
    [InlineData(WrapMode.PingPong, -0.5f, 2.5f)]
    [InlineData(WrapMode.Clamp, -0.5f, 0f)]
    [InlineData(WrapMode.Clamp, 2.5f, 10f)]
    public void Evaluate_OutsideTheKeys_FollowsWrapMode(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        MathAssert.Near(expected, curve.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void EaseInOut_IsFlatAtTheEndsSymmetricAndMonotonic()
    {
        var curve = AnimationCurve.EaseInOut(1f, 10f, 3f, 20f);
        MathAssert.Near(15f, curve.Evaluate(2f), 1e-5f);
        // This is 1% into the span, where a straight line would already have risen by 0.1, so the
        // bound fails unless the start is flat.
        Assert.True(curve.Evaluate(1.02f) - 10f < 0.01f);
        Assert.True(20f - curve.Evaluate(2.98f) < 0.01f);
        var previous = curve.Evaluate(1f);
        for (var t = 1f; t <= 3f; t += 0.01f)
        {
            var v = curve.Evaluate(t);
            Assert.True(v >= previous - 1e-5f, $"dips at {t}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0.5f)]
    [InlineData(7f)]
    public void Constant_IsTheSameEverywhere(float time) => Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(time));

    /// <summary>
    /// The infinite tangent makes a step: no blending before the next key, and the new value
    /// exactly at its time.
    /// </summary>
    [Fact]
    public void InfiniteOutTangent_HoldsTheValueUntilTheNextKey()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurves_AreConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-10f));
    }

    [Fact]
    public void AddKey_InsertsInTimeOrderAndRejectsATakenTime()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        // AddKey returns the index where the key landed, or -1 when the time is taken, in which
        // case the existing value of 20 stays.
        Assert.Equal(1, curve.AddKey(1f, 20f));
        Assert.Equal(-1, curve.AddKey(1f, 30f));
        Assert.Equal(3, curve.AddKey(5f, 0f));
        Assert.Equal(new[] { 0f, 1f, 2f, 5f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(1f));

        curve.RemoveKey(1);
        Assert.Equal(new[] { 0f, 2f, 5f }, curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Keys_AreSortedOnAssignmentAndCopiedOnRead()
    {
        var curve = new AnimationCurve { Keys = [new Keyframe(2f, 1f), new Keyframe(0f, 3f), new Keyframe(1f, 2f)] };
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));

        // Writing to the returned array must leave the curve's own key at time 0 with its value of
        // 3.
        var copy = curve.Keys;
        copy[0] = new Keyframe(0f, 100f);
        Assert.Equal(3f, curve.Evaluate(0f));
    }

    [Fact]
    public void Evaluate_DoesNotAllocate()
    {
        var curve = Polyline();
        curve.PostWrapMode = WrapMode.PingPong;
        // A first call keeps any one-time work out of the measured block.
        curve.Evaluate(0.5f);
        var sum = 0f;
        AllocationAssert.None(() =>
        {
            // Times run to 9.99, well past the last key at 3, so the ping-pong wrapping is
            // measured too.
            for (var i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.01f);
        });
        Assert.True(float.IsFinite(sum));
    }
}
