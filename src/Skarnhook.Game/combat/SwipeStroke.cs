using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The blade's streak under the finger while strokes cut: a bright line that is thick at the finger and thins and
/// fades behind it within a fraction of a real second. It follows the stroke of the <see cref="SwipeController"/> on
/// its object, and only while that controller is enabled.
/// </summary>
public sealed class SwipeStroke : ScreenDrawable
{
    private const int Capacity = 48;

    /// <summary>Real seconds a point of the streak lasts.</summary>
    public float pointLife = 0.16f;

    /// <summary>Thickness at the finger, in pixels at 1080 pixels of the screen's shorter side.</summary>
    public float width = 16f;

    public Color core = new(1f, 1f, 1f, 0.95f);

    public Color glow = new(0.55f, 0.85f, 1f, 0.35f);

    private readonly Vector2[] _points = new Vector2[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _head = -1;
    private int _count;
    private SwipeController? _swipe;
    private Action<Finger>? _onFinger;
    private Action<Finger>? _onLift;

    public SwipeStroke() => SortingOrder = 60;

    /// <summary>Points of the streak alive now.</summary>
    public int PointCount => _count;

    public override void DrawScreen(IRenderer renderer)
    {
        if (_count < 2) return;
        var now = Time.UnscaledTime;
        var scale = MathF.Min(renderer.ScreenSize.X, renderer.ScreenSize.Y) / 1080f;
        for (var pass = 0; pass < 2; pass++)
        {
            var color = pass == 0 ? glow : core;
            var thickness = (pass == 0 ? 2.2f : 1f) * width * scale;
            for (var i = _count - 1; i > 0; i--)
            {
                var a = Index(_head - i);
                var b = Index(_head - i + 1);
                var life = 1f - Mathx.Clamp01((now - _times[b]) / pointLife);
                if (life <= 0f) continue;
                var t = thickness * life;
                var c = color.WithAlpha(color.A * life);
                renderer.DrawLine2D(_points[a], _points[b], t, c);
                renderer.FillCircle(_points[b], t * 0.5f, c);
            }
        }
    }

    protected override void OnEnable()
    {
        _swipe = GetComponent<SwipeController>();
        _onFinger ??= OnFinger;
        _onLift ??= OnLift;
        var fingers = Fingers.For(Host);
        OwnWhileEnabled(fingers.OnFingerUpdate(_onFinger, ignoreOverGui: false));
        OwnWhileEnabled(fingers.OnFingerUp(_onLift, ignoreOverGui: false));
        _count = 0;
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        while (_count > 0 && now - _times[Index(_head - _count + 1)] > pointLife) _count--;
    }

    private void OnFinger(Finger finger)
    {
        if (!_swipe.Exists() || !_swipe.IsActiveAndEnabled || finger.Index != _swipe.ActiveFinger) return;
        Add(finger.ScreenPosition);
    }

    private void OnLift(Finger finger)
    {
        // The controller may already have let go of the finger; a streak that is being drawn ends where it lifted.
        if (_count > 0 && _swipe.Exists() && _swipe.IsActiveAndEnabled) Add(finger.ScreenPosition);
    }

    private void Add(Vector2 point)
    {
        _head = Index(_head + 1);
        _points[_head] = point;
        _times[_head] = Time.UnscaledTime;
        if (_count < Capacity) _count++;
    }

    private static int Index(int i) => ((i % Capacity) + Capacity) % Capacity;
}
