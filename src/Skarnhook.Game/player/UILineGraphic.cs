/*
 * Draws the first PositionCount points as straight segments, each in one flat colour, so the
 * gradient advances in steps. The point buffer grows but never shrinks: lowering the count hides
 * the tail, and raising it again brings the old values back. Points stay in local space and are
 * converted to screen points on each Draw, which ignores their Z.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Player;

/// <summary>
/// A polyline drawn on a canvas through points of this rectangle's local space (relative to its pivot, y down), its
/// colour running from <see cref="StartColor"/> to <see cref="EndColor"/>.
/// </summary>
public sealed class UILineGraphic : UIGraphic
{
    [Serialized] private Vector3[] _points = new Vector3[2];
    [Serialized] private int _count = 2;
    [Serialized] private float _thickness = 6f;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White;

    public UILineGraphic() => RaycastTarget = false;

    public int PositionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            if (_points.Length < n) Array.Resize(ref _points, n);
            _count = n;
        }
    }

    /// <summary>Line thickness in canvas units.</summary>
    public float Thickness
    {
        get => _thickness;
        set => _thickness = MathF.Max(0f, value);
    }

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public Vector3 GetPosition(int index)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends;
        // the bound is the count, not the buffer length, which may be larger.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    /// <summary>Replaces the points (the count follows).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Setting the count first grows the buffer, without which CopyTo would throw on a longer
        // span.
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    public override bool HitTest(Vector2 screenPoint) => false;

    protected override void Draw(in UIDrawContext context)
    {
        // Needing two points also keeps the divisor below from being zero.
        if (_count < 2 || _thickness <= 0f) return;
        var rect = Rect;
        var width = _thickness * PixelsPerUnit;
        var previous = rect.LocalToScreenPoint(new Vector2(_points[0].X, _points[0].Y));
        for (var i = 1; i < _count; i++)
        {
            var next = rect.LocalToScreenPoint(new Vector2(_points[i].X, _points[i].Y));
            // The colour is sampled at the segment's middle: three points give 0.25 and 0.75, two
            // give 0.5, so neither end colour appears pure. The inherited Color then tints it.
            var color = Color.Lerp(_startColor, _endColor, (i - 0.5f) / (_count - 1)) * Color;
            context.Renderer.DrawLine2D(previous, next, width, color.WithAlpha(color.A * context.Alpha));
            previous = next;
        }
    }
}
