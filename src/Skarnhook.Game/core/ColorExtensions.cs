using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Core;

public static class ColorExtensions
{
    /// <summary>Perceived brightness: 0.3 R + 0.59 G + 0.11 B.</summary>
    public static float GetLuminance(this Color color) => 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;

    /// <summary>The per-channel mean of R, G and B over the pixels, with the given alpha (black for no pixels).</summary>
    public static Color AverageColor(ReadOnlySpan<Color> pixels, float alpha)
    {
        if (pixels.IsEmpty) return new Color(0f, 0f, 0f, alpha);
        double r = 0, g = 0, b = 0;
        foreach (var p in pixels)
        {
            r += p.R;
            g += p.G;
            b += p.B;
        }
        var n = pixels.Length;
        return new Color((float)(r / n), (float)(g / n), (float)(b / n), alpha);
    }

    /// <summary>The average colour of a texture's pixels (see <see cref="AverageColor(ReadOnlySpan{Color}, float)"/>).</summary>
    public static Color AverageColor(this Texture texture, float alpha)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.Pixels;
        long r = 0, g = 0, b = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            r += pixels[i];
            g += pixels[i + 1];
            b += pixels[i + 2];
        }
        var n = (double)(pixels.Length / 4) * 255.0;
        return new Color((float)(r / n), (float)(g / n), (float)(b / n), alpha);
    }
}
