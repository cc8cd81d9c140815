using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A short message on a dark pill at the top of the screen, over everything, that fades out after a few seconds of
/// real time ("Screenshot saved to …"). A new message replaces the one showing. Takes no input.
/// </summary>
public sealed class ToastSystem : EngineSystem, IRenderingSystem
{
    /// <summary>After every other system's screen drawing, so nothing covers it.</summary>
    public const int SystemOrder = 100_000;

    private const float FadeSeconds = 0.3f;
    private const float ReferenceHeight = 720f;
    private const float FontSize = 20f;

    private static readonly Color Pill = new(0.05f, 0.06f, 0.12f, 0.86f);

    private readonly IEngineHost _host;
    private double _shownAt;
    private float _seconds;

    private ToastSystem(IEngineHost host) => _host = host;

    public static ToastSystem For(IEngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<ToastSystem>() ?? host.AddSystem(new ToastSystem(host));
    }

    public override int Order => SystemOrder;

    /// <summary>The message showing, or null.</summary>
    public string? Text { get; private set; }

    public void Show(string text, float seconds = 3f)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        Text = text;
        _seconds = MathF.Max(seconds, FadeSeconds);
        _shownAt = _host.Time.RealtimeSinceStartup;
    }

    /// <summary>Takes the message down at once (a screenshot should not show the toast of the one before).</summary>
    public void Hide() => Text = null;

    public override void Update()
    {
        if (Text is not null && _host.Time.RealtimeSinceStartup - _shownAt >= _seconds) Text = null;
    }

    public void Render2D(IRenderer renderer)
    {
        if (Text is null) return;
        var left = (float)(_seconds - (_host.Time.RealtimeSinceStartup - _shownAt));
        var alpha = Mathx.Clamp01(left / FadeSeconds);
        if (alpha <= 0f) return;
        var screen = renderer.ScreenSize;
        var scale = MathF.Max(screen.Y / ReferenceHeight, 0.5f);
        var size = FontSize * scale;
        var pad = new Vector2(18f, 10f) * scale;
        var text = renderer.MeasureText(Text, size);
        // Long paths shrink rather than run off a narrow window.
        var room = screen.X - 2f * (pad.X + 12f * scale);
        if (text.X > room && text.X > 0f)
        {
            size *= room / text.X;
            text = renderer.MeasureText(Text, size);
        }
        var box = new Rect(MathF.Round((screen.X - text.X) * 0.5f - pad.X), MathF.Round(104f * scale), text.X + 2f * pad.X, text.Y + 2f * pad.Y);
        renderer.FillRoundedRect(box, box.Height * 0.5f, Pill.WithAlpha(Pill.A * alpha));
        renderer.DrawText(Text, new Vector2(box.X + pad.X, box.Y + pad.Y), size, Color.White.WithAlpha(alpha));
    }
}
