using System.Globalization;
using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Frames per second and milliseconds per frame in the screen's lower-right corner, over everything, refreshed four
/// times a second of real time. Hidden until <see cref="Visible"/> is set (the debug console's <c>fps</c>).
/// Draws without allocating.
/// </summary>
public sealed class FrameRateOverlay : EngineSystem, IRenderingSystem
{
    private const float Refresh = 0.25f;
    private const float FontSize = 20f;

    private static readonly Color Pill = new(0.05f, 0.06f, 0.12f, 0.78f);

    private readonly IEngineHost _host;
    private readonly char[] _text = new char[32];
    private int _length;
    private double _windowStart = -1;
    private int _frames;

    private FrameRateOverlay(IEngineHost host) => _host = host;

    public static FrameRateOverlay For(IEngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<FrameRateOverlay>() ?? host.AddSystem(new FrameRateOverlay(host));
    }

    /// <summary>Just under the toasts, over every screen and the debug console.</summary>
    public override int Order => ToastSystem.SystemOrder - 1;

    public bool Visible { get; set; }

    /// <summary>The figure shown, e.g. "60 fps  16.7 ms".</summary>
    public ReadOnlySpan<char> Text => _text.AsSpan(0, _length);

    public override void Update()
    {
        var now = _host.Time.RealtimeSinceStartup;
        if (_windowStart < 0) _windowStart = now;
        _frames++;
        var elapsed = now - _windowStart;
        if (elapsed < Refresh && _length > 0) return;
        var fps = elapsed > 0 ? _frames / elapsed : 0;
        var ms = _frames > 0 ? elapsed * 1000 / _frames : 0;
        var span = _text.AsSpan();
        Math.Round(fps).TryFormat(span, out var a, "0", CultureInfo.InvariantCulture);
        " fps  ".CopyTo(span[a..]);
        a += 6;
        ms.TryFormat(span[a..], out var b, "0.0", CultureInfo.InvariantCulture);
        a += b;
        " ms".CopyTo(span[a..]);
        _length = a + 3;
        _windowStart = now;
        _frames = 0;
    }

    public void Render2D(IRenderer renderer)
    {
        if (!Visible || _length == 0) return;
        var screen = renderer.ScreenSize;
        var scale = MathF.Max(screen.Y / 720f, 0.5f);
        var size = FontSize * scale;
        var text = renderer.MeasureText(Text, size);
        var pad = new Vector2(12f, 6f) * scale;
        var width = text.X + 2f * pad.X;
        var height = text.Y + 2f * pad.Y;
        var box = new Rect(MathF.Round(screen.X - width - 10f * scale), MathF.Round(screen.Y - height - 10f * scale), width, height);
        renderer.FillRoundedRect(box, 8f * scale, Pill);
        renderer.DrawText(Text, new Vector2(box.X + pad.X, box.Y + pad.Y), size, Color.White);
    }
}
