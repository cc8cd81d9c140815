using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Splines;

// Authoring: every edit keeps the handle modes, so a spline made in code reads as one made by hand.
public partial class BezierSpline
{
    public int ControlPointCount => _points.Length;

    /// <summary>Closed: the last on-spline point stays on the first. Closing copies the first junction's mode to the last.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (!value) return;
            _modes[^1] = _modes[0];
            SetControlPoint(0, _points[0]);
        }
    }

    /// <summary>Control point <paramref name="index"/> in local space.</summary>
    public Vector3 GetControlPoint(int index) => _points[index];

    /// <summary>
    /// Moves control point <paramref name="index"/> to <paramref name="point"/> (local space). An on-spline point
    /// takes its handles along by the same delta (on a loop, the first and last are one point); then the mode of its
    /// junction is enforced.
    /// </summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var delta = point - _points[index];
            var last = _points.Length - 1;
            if (_loop)
            {
                if (index == 0)
                {
                    _points[1] += delta;
                    _points[last - 1] += delta;
                    _points[last] = point;
                }
                else if (index == last)
                {
                    _points[0] = point;
                    _points[1] += delta;
                    _points[index - 1] += delta;
                }
                else
                {
                    _points[index - 1] += delta;
                    _points[index + 1] += delta;
                }
            }
            else
            {
                if (index > 0) _points[index - 1] += delta;
                if (index + 1 < _points.Length) _points[index + 1] += delta;
            }
        }
        _points[index] = point;
        EnforceMode(index);
    }

    /// <summary>The mode of the junction that control point <paramref name="index"/> belongs to.</summary>
    public BezierControlPointMode GetControlPointMode(int index) => _modes[(index + 1) / 3];

    /// <summary>Sets the mode of the junction of control point <paramref name="index"/> and enforces it from that point's side.</summary>
    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        var m = (index + 1) / 3;
        _modes[m] = mode;
        if (_loop)
        {
            if (m == 0) _modes[^1] = mode;
            else if (m == _modes.Length - 1) _modes[0] = mode;
        }
        EnforceMode(index);
    }

    /// <summary>Appends a curve running on along +x from the last point, in the last junction's mode.</summary>
    public void AddCurve()
    {
        var point = _points[^1];
        Array.Resize(ref _points, _points.Length + 3);
        _points[^3] = point + new Vector3(1f, 0f, 0f);
        _points[^2] = point + new Vector3(2f, 0f, 0f);
        _points[^1] = point + new Vector3(3f, 0f, 0f);
        Array.Resize(ref _modes, _modes.Length + 1);
        _modes[^1] = _modes[^2];
        EnforceMode(_points.Length - 4);
        if (!_loop) return;
        _points[^1] = _points[0];
        _modes[^1] = _modes[0];
        EnforceMode(0);
    }

    /// <summary>Back to one straight curve from (1, 0, 0) to (4, 0, 0), free handles, open.</summary>
    public void Reset()
    {
        _points = DefaultPoints();
        _modes = DefaultModes();
        _loop = false;
    }

    /// <summary>
    /// Replaces the whole spline at once, as level content authors it: <paramref name="points"/> (local space, 3k+1
    /// of them) and one mode per junction; every junction's mode is then enforced from its incoming handle.
    /// </summary>
    /// <exception cref="ArgumentException">The counts do not make a spline.</exception>
    public void SetPoints(ReadOnlySpan<Vector3> points, ReadOnlySpan<BezierControlPointMode> modes)
    {
        if (points.Length < 4 || (points.Length - 1) % 3 != 0)
            throw new ArgumentException($"A spline takes 3k+1 control points, at least 4; {points.Length} were given.", nameof(points));
        var junctions = (points.Length - 1) / 3 + 1;
        if (modes.Length != junctions)
            throw new ArgumentException($"{points.Length} control points have {junctions} junctions; {modes.Length} modes were given.", nameof(modes));
        _points = points.ToArray();
        _modes = modes.ToArray();
        _loop = false;
        for (var m = 1; m < junctions - 1; m++) EnforceMode(3 * m - 1);
    }

    private void EnforceMode(int index)
    {
        var m = (index + 1) / 3;
        var mode = _modes[m];
        if (mode == BezierControlPointMode.Free || (!_loop && (m == 0 || m == _modes.Length - 1))) return;
        var middle = m * 3;
        int fixedIndex, enforcedIndex;
        if (index <= middle)
        {
            fixedIndex = middle - 1;
            if (fixedIndex < 0) fixedIndex = _points.Length - 2;
            enforcedIndex = middle + 1;
            if (enforcedIndex >= _points.Length) enforcedIndex = 1;
        }
        else
        {
            fixedIndex = middle + 1;
            if (fixedIndex >= _points.Length) fixedIndex = 1;
            enforcedIndex = middle - 1;
            if (enforcedIndex < 0) enforcedIndex = _points.Length - 2;
        }
        var middlePoint = _points[middle];
        var tangent = middlePoint - _points[fixedIndex];
        if (mode == BezierControlPointMode.Aligned)
            tangent = tangent.Normalized() * Vector3.Distance(middlePoint, _points[enforcedIndex]);
        _points[enforcedIndex] = middlePoint + tangent;
    }
}
