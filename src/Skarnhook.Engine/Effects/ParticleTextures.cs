using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

/// <summary>Particle sprites generated in code (white, shaped by alpha, so start colours tint them).</summary>
public static class ParticleTextures
{
    /// <summary>A round dot whose alpha falls smoothly from the centre to the rim: sparks, dust, glows.</summary>
    public static Texture SoftDot(int size = 64) => Radial(size, "SoftDot", static r => Smooth(1f - r));

    /// <summary>A thin bright ring with soft edges: shockwaves and pickups.</summary>
    public static Texture Ring(int size = 64) => Radial(size, "Ring", static r => Smooth(1f - MathF.Abs(r - 0.75f) / 0.2f));

    /// <summary>A soft dot with a hot core (flashes, impacts).</summary>
    public static Texture Glow(int size = 64) => Radial(size, "Glow", static r => MathF.Max(Smooth(1f - r) * 0.45f, Smooth(1f - r / 0.35f)));

    /// <summary>
    /// A thin line across the sprite's width, brightest a little ahead of its middle and tapering to both ends
    /// (speed lines; pair with <see cref="ParticleSystem.AlignToMotion"/>). <paramref name="thickness"/> is the
    /// line's height as a fraction of the sprite's.
    /// </summary>
    public static Texture Streak(int size = 64, float thickness = 0.06f)
    {
        if (size < 2) throw new ArgumentOutOfRangeException(nameof(size), size, "A sprite is at least 2 pixels wide.");
        if (!(thickness > 0f && thickness <= 1f)) throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "The line's thickness is a fraction of the sprite, above 0 and at most 1.");
        var t = new Texture(size, size, "Streak");
        var half = size * 0.5f;
        // In units of half the sprite, as the rows are measured from its middle; never under a pixel either side.
        var halfThickness = MathF.Max(thickness, 2f / size);
        for (var y = 0; y < size; y++)
        {
            var across = Smooth(1f - MathF.Abs((y + 0.5f - half) / half) / halfThickness);
            for (var x = 0; x < size; x++)
            {
                // 0 at the tail (left), 1 at the head (right): a long fade in behind, a short one in front.
                var u = (x + 0.5f) / size;
                var along = u < 0.7f ? Smooth(u / 0.7f) : Smooth((1f - u) / 0.3f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, across * along));
            }
        }
        t.MarkChanged();
        return t;
    }

    private static Texture Radial(int size, string name, Func<float, float> alphaAtRadius)
    {
        if (size < 2) throw new ArgumentOutOfRangeException(nameof(size), size, "A sprite is at least 2 pixels wide.");
        var t = new Texture(size, size, name);
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, r >= 1f ? 0f : Mathx.Clamp01(alphaAtRadius(r))));
            }
        }
        t.MarkChanged();
        return t;
    }

    private static float Smooth(float x)
    {
        x = Mathx.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
