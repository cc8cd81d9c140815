using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

/// <summary>
/// A full-screen colour drawn over everything else (high <see cref="ScreenDrawable.SortingOrder"/>): the curtain of
/// level transitions and flashes. Drive <see cref="Alpha"/> directly (tweens) or with <see cref="FadeTo"/>.
/// Draws nothing at alpha 0.
/// </summary>
public sealed class ScreenFade : ScreenDrawable
{
    public const int DefaultSortingOrder = 30000;

    [Serialized] private Color _color = Color.Black;
    [Serialized] private float _alpha;

    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;
    private bool _realTime;
    private bool _fading;
    private Action? _onComplete;

    public ScreenFade() => SortingOrder = DefaultSortingOrder;

    /// <summary>The colour (its own alpha is ignored; <see cref="Alpha"/> rules).</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>0 (clear) to 1 (opaque). Setting it stops a running fade.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Mathx.Clamp01(value);
            _fading = false;
            _onComplete = null;
        }
    }

    public bool IsFading => _fading;

    /// <summary>
    /// Moves <see cref="Alpha"/> to <paramref name="alpha"/> over <paramref name="seconds"/> (real time unless told
    /// otherwise, so a fade runs through pauses), then calls <paramref name="onComplete"/>. A new fade replaces one running.
    /// </summary>
    public void FadeTo(float alpha, float seconds, bool realTime = true, Action? onComplete = null)
    {
        _from = _alpha;
        _to = Mathx.Clamp01(alpha);
        _duration = MathF.Max(0f, seconds);
        _elapsed = 0f;
        _realTime = realTime;
        _onComplete = onComplete;
        _fading = true;
        if (_duration == 0f) Finish();
    }

    public void FadeIn(float seconds, bool realTime = true, Action? onComplete = null) => FadeTo(1f, seconds, realTime, onComplete);

    public void FadeOut(float seconds, bool realTime = true, Action? onComplete = null) => FadeTo(0f, seconds, realTime, onComplete);

    public override void DrawScreen(IRenderer renderer)
    {
        if (_alpha <= 0f) return;
        var size = renderer.ScreenSize;
        renderer.FillRect(new Rect(0f, 0f, size.X, size.Y), _color.WithAlpha(_alpha));
    }

    protected override void Update()
    {
        if (!_fading) return;
        _elapsed += _realTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        if (_elapsed >= _duration)
        {
            Finish();
            return;
        }
        _alpha = _from + (_to - _from) * (_elapsed / _duration);
    }

    private void Finish()
    {
        _alpha = _to;
        _fading = false;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
