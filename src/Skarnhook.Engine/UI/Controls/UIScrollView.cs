using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> (a direct child, usually taller than this rectangle) inside this rectangle, which
/// clips it (a <see cref="UIMask"/> is added). Dragging moves the content; released, it keeps moving and slows down
/// (<see cref="Inertia"/>), and with <see cref="UIScrollMovement.Elastic"/> it can be pulled past the ends and springs
/// back. The mouse wheel scrolls too. Everything runs on real time, so it scrolls while the game is paused.
/// Content positions are the content's <see cref="UIRect.AnchoredPosition"/>; y grows downward, so scrolling down the
/// content moves it up (more negative y).
/// </summary>
public sealed class UIScrollView : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized] private UIRect? _content;
    [Serialized] private bool _horizontal;
    [Serialized] private bool _vertical = true;
    [Serialized] private UIScrollMovement _movement = UIScrollMovement.Elastic;
    [Serialized] private float _elasticity = 0.1f;
    [Serialized] private bool _inertia = true;
    [Serialized] private float _decelerationRate = 0.135f;
    [Serialized] private float _scrollSensitivity = 40f;

    private Vector2 _velocity;
    private bool _dragging;
    private int _dragPointer = -1;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;

    public UIRect? Content
    {
        get => _content;
        set => _content = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public UIScrollMovement Movement
    {
        get => _movement;
        set => _movement = value;
    }

    /// <summary>Roughly how many seconds an elastic overshoot takes to spring back.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = MathF.Max(0.01f, value);
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>Fraction of the release speed left after one second of coasting.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Mathx.Clamp01(value);
    }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Scroll position per axis, 0 at the start (top, left) to 1 at the end; 0 when the content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var min, out var size, out var view)) return Vector2.Zero;
            var range = size - view;
            return new Vector2(range.X > 0f ? Mathx.Clamp01(-min.X / range.X) : 0f, range.Y > 0f ? Mathx.Clamp01(-min.Y / range.Y) : 0f);
        }
        set
        {
            if (_content is null || !TryBounds(out var min, out var size, out var view)) return;
            var range = Vector2.Max(size - view, Vector2.Zero);
            var target = -new Vector2(Mathx.Clamp01(value.X), Mathx.Clamp01(value.Y)) * range;
            var pos = _content.AnchoredPosition + (target - min) * new Vector2(_horizontal ? 1f : 0f, _vertical ? 1f : 0f);
            _velocity = Vector2.Zero;
            _content.AnchoredPosition = pos;
        }
    }

    public void ScrollToStart() => NormalizedPosition = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content is null || _dragging) return;
        _dragging = true;
        _dragPointer = eventData.PointerId;
        _velocity = Vector2.Zero;
        _pointerStart = Rect.ScreenToLocalPoint(eventData.PressPosition);
        _contentStart = _content.AnchoredPosition;
        _previous = _contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointer || _content is null) return;
        var delta = (Rect.ScreenToLocalPoint(eventData.Position) - _pointerStart) * AxisMask;
        var pos = _contentStart + delta;
        var offset = Offset(pos - _content.AnchoredPosition);
        if (_movement == UIScrollMovement.Clamped) pos += offset;
        else if (_movement == UIScrollMovement.Elastic)
        {
            var view = Rect.Size;
            if (offset.X != 0f) pos.X = pos.X + offset.X - RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) pos.Y = pos.Y + offset.Y - RubberDelta(offset.Y, view.Y);
        }
        _content.AnchoredPosition = pos;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _dragPointer) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (_content is null) return;
        var wheel = eventData.ScrollDelta.Y;
        var delta = _vertical ? new Vector2(0f, wheel) : new Vector2(wheel, 0f);
        var pos = _content.AnchoredPosition + delta * _scrollSensitivity;
        if (_movement != UIScrollMovement.Unrestricted) pos += Offset(pos - _content.AnchoredPosition);
        _velocity = Vector2.Zero;
        _content.AnchoredPosition = pos;
    }

    protected override void Awake() => GameObject.GetOrAddComponent<UIMask>();

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_content is null) return;
        var dt = Engine.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = _content.AnchoredPosition;
        if (_dragging)
        {
            if (_inertia) _velocity = Vector2.Lerp(_velocity, (pos - _previous) / dt, MathF.Min(1f, dt * 10f));
            _previous = pos;
            return;
        }
        var offset = Offset(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero) return;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !_horizontal : !_vertical) continue;
            var o = axis == 0 ? offset.X : offset.Y;
            var v = axis == 0 ? _velocity.X : _velocity.Y;
            var p = axis == 0 ? pos.X : pos.Y;
            if (_movement == UIScrollMovement.Elastic && o != 0f)
            {
                p = Mathx.SmoothDamp(p, p + o, ref v, _elasticity, dt);
                if (MathF.Abs(v) < 1f) v = 0f;
            }
            else if (_inertia)
            {
                v *= MathF.Pow(_decelerationRate, dt);
                if (MathF.Abs(v) < 1f) v = 0f;
                p += v * dt;
            }
            else v = 0f;
            if (axis == 0)
            {
                pos.X = p;
                _velocity.X = v;
            }
            else
            {
                pos.Y = p;
                _velocity.Y = v;
            }
        }
        if (_movement == UIScrollMovement.Clamped) pos += Offset(pos - _content.AnchoredPosition);
        _content.AnchoredPosition = pos;
        _previous = pos;
    }

    private Vector2 AxisMask => new(_horizontal ? 1f : 0f, _vertical ? 1f : 0f);

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to be inside the ends (0 where it is).</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (_movement == UIScrollMovement.Unrestricted || !TryBounds(out var min, out var size, out var view)) return Vector2.Zero;
        min += delta;
        return new Vector2(_horizontal ? AxisOffset(min.X, size.X, view.X) : 0f, _vertical ? AxisOffset(min.Y, size.Y, view.Y) : 0f);
    }

    private static float AxisOffset(float min, float size, float view)
    {
        // Content shorter than the view rests at the start.
        if (size <= view) return -min;
        if (min > 0f) return -min;
        var max = min + size;
        return max < view ? view - max : 0f;
    }

    /// <summary>The content's upper-left corner and size in this rectangle's units, from its current position (not the last layout).</summary>
    private bool TryBounds(out Vector2 min, out Vector2 size, out Vector2 view)
    {
        view = Rect.Size;
        min = size = Vector2.Zero;
        var c = _content;
        if (c is null || c.Transform.Parent != Transform) return false;
        var s = c.Transform.LocalScale;
        size = c.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        min = Vector2.Lerp(c.AnchorMin, c.AnchorMax, c.Pivot) * view + c.AnchoredPosition - c.Pivot * size;
        return true;
    }

    /// <summary>Resistance past an end: the further out, the less the content follows.</summary>
    internal static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * viewSize * MathF.Sign(overStretching);
}
