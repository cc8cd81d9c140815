namespace Skarnhook.Engine.Effects;

/// <summary>One key of a <see cref="ColorGradient"/>: a colour (alpha included) at a time in 0..1.</summary>
[Serializable]
public record struct GradientKey(float Time, Color Color);

/// <summary>
/// Colours along 0..1, interpolated linearly between keys and held past the ends. Used for colour over a particle's
/// life and along trails. <see cref="Evaluate"/> does not allocate.
/// </summary>
[Serializable]
public sealed class ColorGradient
{
    private GradientKey[] _keys;

    public ColorGradient(params GradientKey[] keys)
    {
        _keys = (GradientKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A copy of the keys in time order.</summary>
    public GradientKey[] Keys => (GradientKey[])_keys.Clone();

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ColorGradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    /// <summary>The colour, fading to fully transparent at the end.</summary>
    public static ColorGradient FadeOut(Color color) => Between(color, color.WithAlpha(0f));

    /// <summary>Fades in over the first <paramref name="fadeIn"/>, holds, then fades out over the last <paramref name="fadeOut"/>.</summary>
    public static ColorGradient FadeInOut(Color color, float fadeIn = 0.1f, float fadeOut = 0.3f) =>
        new(new GradientKey(0f, color.WithAlpha(0f)), new GradientKey(fadeIn, color), new GradientKey(1f - fadeOut, color), new GradientKey(1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        var keys = _keys;
        var n = keys.Length;
        if (n == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        if (t >= keys[n - 1].Time) return keys[n - 1].Color;
        var i = 1;
        while (keys[i].Time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        return span > 0f ? Color.Lerp(a.Color, b.Color, (t - a.Time) / span) : b.Color;
    }
}
