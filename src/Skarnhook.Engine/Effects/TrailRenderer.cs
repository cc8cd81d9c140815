using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

/// <summary>
/// A fading ribbon left behind by a moving point: the object's position, or <see cref="StartPoint"/> when set (the tip
/// of a blade). A new point is laid once the origin has moved <see cref="MinVertexDistance"/>; each point lives
/// <see cref="Time"/> seconds. Width and colour run from the live end (start) to the oldest point (end), and the end
/// colour's alpha (transparent by default) makes the tail fade. Points are kept in a fixed ring, so trailing allocates
/// nothing. The blade kit: <see cref="Activate"/>, <see cref="Deactivate"/> and <see cref="FadeOut"/>.
/// </summary>
public sealed class TrailRenderer : Component
{
    [Serialized] private float _time = 0.4f;
    [Serialized] private float _minVertexDistance = 0.1f;
    [Serialized] private float _startWidth = 0.25f;
    [Serialized] private float _endWidth;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White.WithAlpha(0f);
    [Serialized] private bool _emitting = true;
    [Serialized] private bool _useUnscaledTime;
    [Serialized] private int _maxPoints = 96;
    [Serialized] private Transform? _startPoint;

    private Vector3[] _points = [];
    private double[] _births = [];
    private int _head;
    private int _count;
    private float _alpha = 1f;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fading;
    private double _clock;
    private Vector3[] _scratch = [];
    private Vector3 _lastLaid;
    private bool _hasLastLaid;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get => _time; set => _time = MathF.Max(0.01f, value); }

    /// <summary>How far the origin moves before a new point is laid.</summary>
    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = MathF.Max(0f, value); }

    public float StartWidth { get => _startWidth; set => _startWidth = MathF.Max(0f, value); }

    public float EndWidth { get => _endWidth; set => _endWidth = MathF.Max(0f, value); }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Whether new points are laid; old ones keep expiring either way.</summary>
    public bool Emitting { get => _emitting; set => _emitting = value; }

    public bool UseUnscaledTime { get => _useUnscaledTime; set => _useUnscaledTime = value; }

    /// <summary>Points kept at most; the oldest give way. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => _maxPoints;
        set
        {
            var v = Math.Max(2, value);
            if (v == _maxPoints) return;
            _maxPoints = v;
            _points = [];
            _count = 0;
        }
    }

    /// <summary>The point the trail follows (a blade's tip); this object's transform when null.</summary>
    public Transform? StartPoint { get => _startPoint; set => _startPoint = value; }

    /// <summary>Overall opacity, lowered by <see cref="FadeOut"/>.</summary>
    public float Alpha => _alpha;

    public bool IsFading => _fading;

    /// <summary>Laid points alive now (the live end not counted).</summary>
    public int PointCount => _count;

    /// <summary>Starts a fresh trail: cleared, emitting, fully opaque.</summary>
    public void Activate()
    {
        Clear();
        _fading = false;
        _alpha = 1f;
        _emitting = true;
    }

    /// <summary>Stops at once: no more points, and the ribbon vanishes.</summary>
    public void Deactivate()
    {
        _emitting = false;
        _fading = false;
        Clear();
    }

    /// <summary>Stops laying points and fades the whole ribbon out over <paramref name="seconds"/>, then clears it.</summary>
    public void FadeOut(float seconds)
    {
        _emitting = false;
        if (seconds <= 0f)
        {
            Deactivate();
            return;
        }
        _fading = true;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
    }

    /// <summary>Removes every point; the next one is laid where the origin then is.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        _hasLastLaid = false;
    }

    internal override void OnEngineEnable()
    {
        EffectsSystem.For(Engine).Add(this);
        Clear();
    }

    internal override void OnEngineDisable() => EffectsSystem.For(Engine).Remove(this);

    /// <summary>Expires old points and lays new ones (the effects system calls this after <c>LateUpdate</c>).</summary>
    internal void Step(float deltaTime, double now)
    {
        _clock = now;
        if (_fading)
        {
            _fadeElapsed += deltaTime;
            _alpha = 1f - Mathx.Clamp01(_fadeElapsed / _fadeDuration);
            if (_fadeElapsed >= _fadeDuration)
            {
                _fading = false;
                Clear();
                _alpha = 1f;
            }
        }
        while (_count > 0 && now - _births[Oldest] >= _time) _count--;
        if (!_emitting) return;
        if (_points.Length != _maxPoints)
        {
            _points = new Vector3[_maxPoints];
            _births = new double[_maxPoints];
            _count = 0;
        }
        var origin = Origin;
        // Measured from the last point laid, even once it has expired: a trail standing still fades away.
        if (_hasLastLaid && Vector3.DistanceSquared(origin, _lastLaid) < _minVertexDistance * _minVertexDistance) return;
        _lastLaid = origin;
        _hasLastLaid = true;
        _head = (_head + 1) % _points.Length;
        _points[_head] = origin;
        _births[_head] = now;
        if (_count < _points.Length) _count++;
    }

    internal void Draw(IRenderer renderer)
    {
        var live = _emitting ? 1 : 0;
        var total = _count + live;
        if (total < 2 || _alpha <= 0f) return;
        if (_scratch.Length < total) _scratch = new Vector3[Math.Max(total, _scratch.Length * 2)];
        var n = 0;
        if (live == 1) _scratch[n++] = Origin;
        for (var i = 0; i < _count; i++) _scratch[n++] = _points[Index(_head - i)];
        // The tail reaches the end colour and width only as its oldest point is about to expire, so it shrinks smoothly.
        var age = _count > 0 ? (float)((_clock - _births[Oldest]) / _time) : 1f;
        var endWidth = _startWidth + (_endWidth - _startWidth) * Mathx.Clamp01(age);
        var endColor = Color.Lerp(_startColor, _endColor, Mathx.Clamp01(age));
        StripDrawer.Draw(renderer, _scratch.AsSpan(0, n), _startWidth, endWidth, Fade(_startColor), Fade(endColor));
    }

    private Vector3 Origin => (_startPoint is { } p && !p.GameObject.IsDestroyed ? p : Transform).Position;

    private int Newest => _head;

    private int Oldest => Index(_head - _count + 1);

    private int Index(int i)
    {
        var n = _points.Length;
        return ((i % n) + n) % n;
    }

    private Color Fade(Color c) => c.WithAlpha(c.A * _alpha);
}
