using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

/// <summary>
/// A camera-facing strip through a list of points (ropes, laser lines, aiming guides), in world space or in the
/// object's space, optionally closed into a loop. Width and colour run from the first point to the last.
/// </summary>
public sealed class LineRenderer : Component
{
    [Serialized] private Vector3[] _positions = [];
    [Serialized] private int _positionCount;
    [Serialized] private float _startWidth = 0.1f;
    [Serialized] private float _endWidth = 0.1f;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White;
    [Serialized] private bool _useWorldSpace = true;
    [Serialized] private bool _loop;
    [Serialized] private float _glowWidth;
    [Serialized] private Color _glowColor = Color.Clear;

    private Vector3[] _scratch = [];

    public int PositionCount
    {
        get => _positionCount;
        set
        {
            var n = Math.Max(0, value);
            if (_positions.Length < n) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            _positionCount = n;
        }
    }

    public float StartWidth { get => _startWidth; set => _startWidth = MathF.Max(0f, value); }

    public float EndWidth { get => _endWidth; set => _endWidth = MathF.Max(0f, value); }

    /// <summary>The start width; setting it sets both.</summary>
    public float Width
    {
        get => _startWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>The start colour; setting it sets both.</summary>
    public Color Color
    {
        get => _startColor;
        set
        {
            _startColor = value;
            _endColor = value;
        }
    }

    /// <summary>Points are world positions (true) or positions in this object's space (false).</summary>
    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>
    /// Width of a soft halo drawn under the line through the same points (0: none), for lines that should read as
    /// light rather than as cord.
    /// </summary>
    public float GlowWidth { get => _glowWidth; set => _glowWidth = MathF.Max(0f, value); }

    /// <summary>The halo's colour; its alpha sets how strong it is.</summary>
    public Color GlowColor { get => _glowColor; set => _glowColor = value; }

    /// <summary>Set to false to hide without disabling.</summary>
    public bool Visible { get; set; } = true;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    /// <summary>Replaces all points (the count follows).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    internal override void OnEngineEnable() => EffectsSystem.For(Engine).Add(this);

    internal override void OnEngineDisable() => EffectsSystem.For(Engine).Remove(this);

    internal void Draw(IRenderer renderer)
    {
        var n = _positionCount;
        if (!Visible || n < 2) return;
        var total = _loop ? n + 1 : n;
        if (_scratch.Length < total) _scratch = new Vector3[Math.Max(total, _scratch.Length * 2)];
        if (_useWorldSpace) Array.Copy(_positions, _scratch, n);
        else
        {
            var m = Transform.LocalToWorld;
            for (var i = 0; i < n; i++) _scratch[i] = Vector3.Transform(_positions[i], m);
        }
        if (_loop) _scratch[n] = _scratch[0];
        if (_glowWidth > 0f && _glowColor.A > 0f)
            StripDrawer.Draw(renderer, _scratch.AsSpan(0, total), _glowWidth, _glowWidth * (_endWidth / MathF.Max(_startWidth, 1e-6f)), _glowColor, _glowColor.WithAlpha(_glowColor.A * 0.6f));
        StripDrawer.Draw(renderer, _scratch.AsSpan(0, total), _startWidth, _endWidth, _startColor, _endColor);
    }
}
