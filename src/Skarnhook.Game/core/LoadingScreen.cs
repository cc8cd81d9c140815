using System.Globalization;
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Core;

/// <summary>
/// The boot scene's screen: the title over a dark backdrop and a rounded bar that fills with the boot progress. A copy
/// with <see cref="coverage"/> set stays over the next scene until that scene is ready to be seen: it is drawn as
/// opaque as <see cref="coverage"/> says and removes itself once that reaches 0.
/// </summary>
public sealed class LoadingScreen : ScreenDrawable
{
    private const string Title = "SKARNHOOK";

    private static readonly Color BackdropTop = new(0.07f, 0.08f, 0.12f);
    private static readonly Color BackdropBottom = new(0.02f, 0.02f, 0.04f);
    private static readonly Color TitleColor = new(0.93f, 0.94f, 0.97f);
    private static readonly Color TrackColor = new(0.15f, 0.17f, 0.23f);
    private static readonly Color FillColor = new(0.96f, 0.62f, 0.19f);
    private static readonly Color CaptionColor = new(0.62f, 0.65f, 0.74f);

    /// <summary>The value shown, 0..1.</summary>
    public FloatData? progress;

    /// <summary>How much of the screen to cover (0..1), read each frame; null covers it fully for good.</summary>
    public Func<float>? coverage;

    private float _opacity = 1f;

    protected override void LateUpdate()
    {
        if (coverage is null) return;
        _opacity = Mathx.Clamp01(coverage());
        if (_opacity <= 0f) Destroy(GameObject);
    }

    public override void DrawScreen(IRenderer renderer)
    {
        if (_opacity <= 0f) return;
        var size = renderer.ScreenSize;
        var shown = progress is null ? 0f : Mathx.Clamp01(progress.Value);
        var a = _opacity;

        renderer.FillRectGradientV(new Rect(0f, 0f, size.X, size.Y), BackdropTop.WithAlpha(a), BackdropBottom.WithAlpha(a));

        var titleSize = MathF.Round(size.Y * 0.1f);
        var titleExtent = renderer.MeasureText(Title, titleSize);
        renderer.DrawText(Title, new Vector2((size.X - titleExtent.X) * 0.5f, size.Y * 0.36f - titleExtent.Y * 0.5f), titleSize, TitleColor.WithAlpha(a));

        var barWidth = MathF.Round(MathF.Min(size.X * 0.5f, size.Y * 1.2f));
        var barHeight = MathF.Max(8f, MathF.Round(size.Y * 0.022f));
        var bar = new Rect(MathF.Round((size.X - barWidth) * 0.5f), MathF.Round(size.Y * 0.6f), barWidth, barHeight);
        var radius = barHeight * 0.5f;
        renderer.FillRoundedRect(bar, radius, TrackColor.WithAlpha(a));
        if (shown > 0f)
        {
            // Never narrower than its height, or the rounded ends would overlap into a blot.
            var fillWidth = MathF.Max(barHeight, barWidth * shown);
            renderer.FillRoundedRect(bar with { Width = fillWidth }, radius, FillColor.WithAlpha(a));
        }

        Span<char> caption = stackalloc char[8];
        ((int)MathF.Floor(shown * 100f)).TryFormat(caption, out var written, default, CultureInfo.InvariantCulture);
        caption[written++] = '%';
        var captionSize = MathF.Round(barHeight * 1.4f);
        var captionExtent = renderer.MeasureText(caption[..written], captionSize);
        renderer.DrawText(caption[..written], new Vector2((size.X - captionExtent.X) * 0.5f, bar.YMax + barHeight), captionSize, CaptionColor.WithAlpha(a));
    }
}
