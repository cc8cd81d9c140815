using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// The rectangle of a widget, placed inside its parent's rectangle. Every object of a widget tree carries one (widgets
/// add it themselves). Coordinates are canvas units with y growing downward, like the screen: <see cref="AnchorMin"/>
/// (0, 0) is the parent's upper-left corner and <see cref="AnchorMax"/> (1, 1) its lower-right corner; the rectangle's
/// size is the anchors' span of the parent plus <see cref="SizeDelta"/>; <see cref="Pivot"/> (0..1 of the own size,
/// (0, 0) upper left) sits at <see cref="AnchoredPosition"/> from the anchors' reference point.
/// <para>
/// <see cref="AnchoredPosition"/> is the object's <see cref="Transform.LocalPosition"/> (x, y) and the rectangle is
/// scaled about its pivot by <see cref="Transform.LocalScale"/> (x, y), so position and scale tweens animate widgets.
/// Rotation is ignored. The computed rectangles are cached and recomputed by the canvas only after a change.
/// "Local points" are relative to the pivot, in the rectangle's own unscaled units.
/// </para>
/// </summary>
public sealed class UIRect : Component
{
    [Serialized] private Vector2 _anchorMin = new(0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f);
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);
    [Serialized] private bool _ignoreLayout;

    private bool _dirty = true;
    private int _seenVersion = -1;
    private Transform? _seenParent;
    private Vector2 _size;
    private Vector2 _scale = Vector2.One;
    private Vector2 _pivotCanvas;
    private Rect _canvasRect;
    private Rect _screenRect;
    private float _canvasScale = 1f;
    private Canvas? _canvas;
    private int _layoutVersion;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetShape(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetShape(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetShape(ref _pivot, value);
    }

    /// <summary>Size beyond the anchors' span of the parent; with both anchors at one point, simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetShape(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point; stored as the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X == value.X && p.Y == value.Y) return;
            Transform.LocalPosition = new Vector3(value, p.Z);
        }
    }

    /// <summary>The upper-left corner's offset from the upper-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _pivot * _sizeDelta;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The lower-right corner's offset from the lower-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + _sizeDelta;
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>Layout groups leave this child where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            NotifyParentLayout();
        }
    }

    /// <summary>Own size in own units (before scale), as of the last layout.</summary>
    public Vector2 Size => _size;

    /// <summary>Scale accumulated from the canvas down to this rectangle (not counting the canvas' own scale factor).</summary>
    public Vector2 Scale => _scale;

    /// <summary>The rectangle in canvas units (scaled), as of the last layout.</summary>
    public Rect CanvasRect => _canvasRect;

    /// <summary>The rectangle in screen pixels, as of the last layout.</summary>
    public Rect ScreenRect => _screenRect;

    /// <summary>The rectangle in own local units, relative to the pivot.</summary>
    public Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Screen pixels per canvas unit of the canvas above, as of the last layout.</summary>
    public float CanvasScaleFactor => _canvasScale;

    /// <summary>Bumped each time the layout recomputes this rectangle; caches that depend on it compare it.</summary>
    public int LayoutVersion => _layoutVersion;

    /// <summary>The canvas this rectangle was last laid out by, or the one above it.</summary>
    public Canvas? Canvas => _canvas.Exists() ? _canvas : _canvas = GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Anchors, pivot and size at once; returns this rectangle for chaining.</summary>
    public UIRect SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    public UIRect SetPivot(Vector2 pivot)
    {
        Pivot = pivot;
        return this;
    }

    public UIRect SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        return this;
    }

    public UIRect SetPosition(float x, float y)
    {
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, keeping the given distances from its edges.</summary>
    public UIRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    public UIRect Stretch(UIPadding margin) => Stretch(margin.Left, margin.Top, margin.Right, margin.Bottom);

    /// <summary>
    /// Pins the rectangle to one of nine points of the parent: anchors and pivot at that point, a fixed size, and an
    /// offset from that point in canvas units (y down).
    /// </summary>
    public UIRect Place(UIAlignment at, float width, float height, float x = 0f, float y = 0f)
    {
        var f = at.ToFraction();
        AnchorMin = f;
        AnchorMax = f;
        Pivot = f;
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Spans the parent's width at its top (or bottom), with a fixed height.</summary>
    public UIRect StretchHorizontally(float height, UIAlignment edge = UIAlignment.UpperCenter, float y = 0f, float left = 0f, float right = 0f)
    {
        var fy = edge.ToFraction().Y;
        AnchorMin = new Vector2(0f, fy);
        AnchorMax = new Vector2(1f, fy);
        Pivot = new Vector2(0.5f, fy);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, y);
        return this;
    }

    /// <summary>Spans the parent's height at its left (or right), with a fixed width.</summary>
    public UIRect StretchVertically(float width, UIAlignment edge = UIAlignment.MiddleLeft, float x = 0f, float top = 0f, float bottom = 0f)
    {
        var fx = edge.ToFraction().X;
        AnchorMin = new Vector2(fx, 0f);
        AnchorMax = new Vector2(fx, 1f);
        Pivot = new Vector2(fx, 0.5f);
        SizeDelta = new Vector2(width, -(top + bottom));
        AnchoredPosition = new Vector2(x, (top - bottom) * 0.5f);
        return this;
    }

    public bool Contains(Vector2 screenPoint) => _screenRect.Contains(screenPoint);

    public bool Overlaps(UIRect other) => _screenRect.Overlaps(other._screenRect);

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / _canvasScale;

    public Vector2 CanvasToScreenPoint(Vector2 canvas) => canvas * _canvasScale;

    public Vector2 CanvasToLocalPoint(Vector2 canvas) => new(SafeDiv(canvas.X - _pivotCanvas.X, _scale.X), SafeDiv(canvas.Y - _pivotCanvas.Y, _scale.Y));

    public Vector2 LocalToCanvasPoint(Vector2 local) => _pivotCanvas + local * _scale;

    /// <summary>A screen point in this rectangle's local units, relative to its pivot (y down).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => CanvasToLocalPoint(ScreenToCanvasPoint(screen));

    public Vector2 LocalToScreenPoint(Vector2 local) => CanvasToScreenPoint(LocalToCanvasPoint(local));

    /// <summary>Lays out the canvas above now, so rectangles read right after a change are current.</summary>
    public void ForceLayout() => Canvas?.UpdateLayout();

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => NotifyParentLayout();

    internal bool NeedsRecompute => _dirty || Transform.Version != _seenVersion || Transform.Parent != _seenParent;

    internal UIFrame Frame => new(_canvasRect.Position, _size, _scale);

    internal void Recompute(in UIFrame parent, float canvasScale, Canvas canvas)
    {
        var p = parent.Size;
        var size = (_anchorMax - _anchorMin) * p + _sizeDelta;
        size = Vector2.Max(size, Vector2.Zero);
        var anchorRef = Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * p;
        var local = Transform.LocalPosition;
        var ls = Transform.LocalScale;
        _pivotCanvas = parent.Origin + (anchorRef + new Vector2(local.X, local.Y)) * parent.Scale;
        _scale = parent.Scale * new Vector2(ls.X, ls.Y);
        var a = _pivotCanvas - _pivot * size * _scale;
        var b = a + size * _scale;
        _size = size;
        _canvasRect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        _screenRect = new Rect(_canvasRect.X * canvasScale, _canvasRect.Y * canvasScale, _canvasRect.Width * canvasScale, _canvasRect.Height * canvasScale);
        _canvasScale = canvasScale;
        _canvas = canvas;
        _dirty = false;
        _seenVersion = Transform.Version;
        _seenParent = Transform.Parent;
        _layoutVersion++;
    }

    /// <summary>The canvas root: the whole screen, in canvas units.</summary>
    internal void RecomputeAsRoot(Vector2 canvasSize, float canvasScale, Canvas canvas)
    {
        _size = canvasSize;
        _scale = Vector2.One;
        _pivotCanvas = canvasSize * _pivot;
        _canvasRect = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
        _screenRect = new Rect(0f, 0f, canvasSize.X * canvasScale, canvasSize.Y * canvasScale);
        _canvasScale = canvasScale;
        _canvas = canvas;
        _dirty = false;
        _seenVersion = Transform.Version;
        _seenParent = Transform.Parent;
        _layoutVersion++;
    }

    /// <summary>
    /// Placement written by a layout controller: compared first (so an unchanged layout bumps no version) and not
    /// reported back to the controller that wrote it.
    /// </summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        if (_anchorMin != anchorMin || _anchorMax != anchorMax || _sizeDelta != sizeDelta)
        {
            _anchorMin = anchorMin;
            _anchorMax = anchorMax;
            _sizeDelta = sizeDelta;
            _dirty = true;
        }
        AnchoredPosition = anchoredPosition;
    }

    internal void SetDrivenSizeDelta(Vector2 sizeDelta)
    {
        if (_sizeDelta == sizeDelta) return;
        _sizeDelta = sizeDelta;
        _dirty = true;
    }

    internal void MarkDirty()
    {
        _dirty = true;
        NotifyParentLayout();
    }

    private void SetShape(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + _pivot * (max - min);
    }

    private void NotifyParentLayout()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var comps = parent.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UILayoutController c) c.SetLayoutDirty();
        }
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
