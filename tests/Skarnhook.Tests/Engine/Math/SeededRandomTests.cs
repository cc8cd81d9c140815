/*
 * Checks SeededRandom: its raw sequence, its saved state, and the ranges, points, chances and
 * shuffles drawn from it. Each test makes its own generators from fixed seeds, so even the
 * statistical checks give the same outcome on each run. Those checks draw thousands of values and
 * compare counts or extremes with wide margins. A change in how many raw values a helper consumes
 * would alter the later draws, and with them what a seed produces.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

public class SeededRandomTests
{
    // Produced by an independent implementation of the same generator, so a change of algorithm or seeding
    // (which would silently change every saved seed's world) shows up here.
    [Theory]
    [InlineData(12345, 1411482639u, 3165192603u, 3360792183u, 2433038347u)]
    [InlineData(-7, 406832727u, 423420733u, 3150329647u, 3965410949u)]
    public void Sequence_IsFixedBySeedAlone(int seed, uint first, uint second, uint third, uint fourth)
    {
        var random = new SeededRandom(seed);
        // Array elements are evaluated left to right, so the four calls are compared in draw
        // order.
        Assert.Equal(new[] { first, second, third, fourth }, new[] { random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt() });
    }

    [Fact]
    public void SameSeed_SameSequence_DifferentSeed_DifferentSequence()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.NextFloat();
            Assert.Equal(x, b.NextFloat());
            // The |= operator does not short-circuit, so c advances in each round and stays in
            // step with a and b.
            differs |= x != c.NextFloat();
        }
        Assert.True(differs);
    }

    [Fact]
    public void State_SavedAndRestored_ReplaysTheSequence()
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < 10; i++) random.Next();
        // State is read before the expected values are drawn, since drawing moves it on. Restoring
        // it into a generator with another seed shows that the state alone decides what follows.
        var saved = random.State;
        var expected = new[] { random.Range(0, 100), random.Range(0, 100), random.Range(0, 100) };

        var other = new SeededRandom(999) { State = saved };
        Assert.Equal(expected, new[] { other.Range(0, 100), other.Range(0, 100), other.Range(0, 100) });
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-0.1f, 0.3f)]
    public void RangeFloat_StaysWithinBothBoundsAndCoversThem(float a, float b)
    {
        var random = new SeededRandom(1);
        // The float overload takes its bounds in either order, so they are sorted here for
        // checking. The seen extremes start at the opposite ends so that the first sample replaces
        // both.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b), seenMin = hi, seenMax = lo;
        for (var i = 0; i < 20000; i++)
        {
            var v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            seenMin = MathF.Min(seenMin, v);
            seenMax = MathF.Max(seenMax, v);
        }
        // Samples must come within 1% of the width of each end: for 2 to 5, below 2.03 and above
        // 4.97.
        Assert.True(seenMin < lo + (hi - lo) * 0.01f && seenMax > hi - (hi - lo) * 0.01f);
    }

    [Fact]
    public void NextFloat_IsBelowOne()
    {
        var random = new SeededRandom(3);
        // 0.99999994 is the largest float below 1, so this is a strict upper bound.
        for (var i = 0; i < 20000; i++) Assert.InRange(random.NextFloat(), 0f, 0.99999994f);
    }

    [Fact]
    public void RangeInt_ExcludesMaxAndIsRoughlyUniform()
    {
        var random = new SeededRandom(5);
        var counts = new int[6];
        // Range(3, 9) yields 3 to 8, which maps to indices 0 to 5; a returned 9 would index past
        // the array and throw. Each slot expects 10000 hits.
        for (var i = 0; i < 60000; i++) counts[random.Range(3, 9) - 3]++;
        Assert.All(counts, c => Assert.InRange(c, 9000, 11000));
    }

    /// <summary>
    /// Unlike the float overload, the integer one does not swap reversed bounds: 5 to 2 counts as
    /// empty and gives 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void RangeInt_EmptyRange_GivesMin(int min, int max) => Assert.Equal(min, new SeededRandom(0).Range(min, max));

    [Fact]
    public void RangeInt_FullIntSpan_DoesNotOverflow()
    {
        var random = new SeededRandom(11);
        bool negative = false, positive = false;
        for (var i = 0; i < 100; i++)
        {
            // The span is 4294967295, which does not fit in an int. Wrapped to -1 it would look
            // like an empty range and return int.MinValue each time, so no positive value would
            // appear.
            var v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void SpherePoints_AreUniformAndInBounds()
    {
        var random = new SeededRandom(9);
        const int n = 20000;
        int innerBall = 0, innerDisc = 0;
        var mean = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var on = random.OnUnitSphere();
            MathAssert.Near(1f, on.Length(), 1e-5f);
            mean += on;

            var ball = random.InsideUnitSphere();
            Assert.True(ball.Length() <= 1f + 1e-6f);
            if (ball.Length() < 0.5f) innerBall++;

            var disc = random.InsideUnitCircle();
            Assert.True(disc.Length() <= 1f + 1e-6f);
            if (disc.Length() < 0.5f) innerDisc++;
        }
        // Evenly spread directions cancel out, so their mean shrinks towards zero; a bias to one
        // side would leave a longer vector.
        Assert.True((mean / n).Length() < 0.03f);
        // Uniform by volume and by area: an eighth of a ball and a quarter of a disc lie within half the radius.
        Assert.InRange(innerBall / (float)n, 0.11f, 0.14f);
        Assert.InRange(innerDisc / (float)n, 0.23f, 0.27f);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 10000, 10000)]
    [InlineData(0.3f, 2800, 3200)]
    public void Chance_HitsAboutPOfTheTime(float p, int min, int max)
    {
        var random = new SeededRandom(13);
        var hits = 0;
        for (var i = 0; i < 10000; i++) if (random.Chance(p)) hits++;
        Assert.InRange(hits, min, max);
    }

    [Fact]
    public void Shuffle_PermutesDeterministically()
    {
        var a = Enumerable.Range(0, 50).ToList();
        var b = Enumerable.Range(0, 50).ToArray();
        new SeededRandom(21).Shuffle(a);
        // The same seed must order a list and an array alike. Sorting the result afterwards shows
        // that no element was lost or duplicated.
        new SeededRandom(21).Shuffle(b);
        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 50), a);
        Assert.Equal(Enumerable.Range(0, 50), a.Order());
    }

    [Fact]
    public void Pick_ReturnsAnElementAndRejectsAnEmptyList()
    {
        var random = new SeededRandom(4);
        var items = new[] { "a", "b", "c" };
        var seen = new HashSet<string>();
        for (var i = 0; i < 100; i++) seen.Add(random.Pick(items));
        Assert.Equal(items, seen.Order());
        Assert.Throws<ArgumentException>(() => random.Pick(Array.Empty<string>()));
    }
}
