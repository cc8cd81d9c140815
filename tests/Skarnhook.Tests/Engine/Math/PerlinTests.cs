/*
 * Checks the one- and two-coordinate forms of Perlin.Noise by calling the static function directly
 * and asserting on what comes back. The tests cover its range, its value on whole coordinates, its
 * smoothness and its repeatability. They share no state, so their order does not matter.
 */
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Math;

public class PerlinTests
{
    [Fact]
    public void Noise2D_StaysInZeroToOneAndVaries()
    {
        float min = 1f, max = 0f;
        // The fractional steps spread samples through the cells on both sides of zero: i runs x
        // from -13.3 to about 13.96.
        for (var i = 0; i < 200; i++)
            for (var j = 0; j < 200; j++)
            {
                var v = Perlin.Noise(i * 0.137f - 13.3f, j * 0.173f - 7.1f);
                Assert.InRange(v, 0f, 1f);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
            }
        Assert.True(max - min > 0.5f, $"range {min}..{max}");
    }

    [Fact]
    public void Noise1D_StaysInZeroToOneAndVaries()
    {
        float min = 1f, max = 0f;
        for (var i = 0; i < 5000; i++)
        {
            var v = Perlin.Noise(i * 0.0731f - 100f);
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(max - min > 0.5f, $"range {min}..{max}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(-200f, 41f)]
    public void Noise_OnLatticePoints_IsOneHalf(float x, float y)
    {
        // Gradient noise vanishes at whole coordinates, and zero maps to the middle of 0..1, hence
        // exact equality.
        Assert.Equal(0.5f, Perlin.Noise(x, y));
        Assert.Equal(0.5f, Perlin.Noise(x));
    }

    [Fact]
    public void Noise_IsContinuousAcrossCellBorders()
    {
        for (var i = -5; i <= 5; i++)
        {
            // The other coordinate stays mid-cell, off the lattice points where both sides would
            // trivially be 0.5.
            var x = i + 0.5f;
            Assert.True(MathF.Abs(Perlin.Noise(i - 1e-3f, x) - Perlin.Noise(i + 1e-3f, x)) < 0.01f);
            Assert.True(MathF.Abs(Perlin.Noise(x, i - 1e-3f) - Perlin.Noise(x, i + 1e-3f)) < 0.01f);
        }
    }

    [Fact]
    public void Noise_DependsOnlyOnPosition()
    {
        var forward = new float[100];
        for (var i = 0; i < 100; i++) forward[i] = Perlin.Noise(i * 0.31f, i * 0.17f);
        // Reading back in reverse order exposes a result that depends on earlier calls.
        for (var i = 99; i >= 0; i--) Assert.Equal(forward[i], Perlin.Noise(i * 0.31f, i * 0.17f));
        // The lattice repeats every 256 cells, so a shifted sample lands on the same value.
        MathAssert.Near(Perlin.Noise(1.3f, 2.7f), Perlin.Noise(1.3f + 256f, 2.7f - 512f), 1e-3f);
    }
}
