using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks.Showcase;

/// <summary>Frames per second, refreshed four times a second on real time, without allocating.</summary>
public sealed class FrameRateLabel : ScreenText
{
    private float _elapsed;
    private int _frames;

    protected override void Update()
    {
        _elapsed += Host.Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < 0.25f && TextSpan.Length > 0) return;
        SetText("FPS ", _elapsed > 0f ? MathF.Round(_frames / _elapsed) : 0f, "0");
        _elapsed = 0f;
        _frames = 0;
    }
}
