using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;

namespace Skarnhook.Game.Player;

/// <summary>
/// Keeps a line through the world positions of <see cref="points"/>, every frame and again after animation. With
/// <see cref="subdivisions"/> set, a rope with <see cref="slack"/> is drawn through extra points between them that
/// sag under their own weight and ripple, easing to a straight, taut line as the slack goes to 0.
/// </summary>
public class LineRendererUpdater : Component
{
    public List<Transform> points = new();

    public LineRenderer? lineRenderer;

    public Vector3[] positions = [];

    /// <summary>Extra points drawn between two consecutive points (0 draws straight segments through the points).</summary>
    public int subdivisions;

    /// <summary>0 (taut) to 1 (fully slack); the hooks set it while their tips fly.</summary>
    public float slack;

    /// <summary>Depth of the sag at full slack, as a fraction of the span's length.</summary>
    public float sagDepth = 0.12f;

    /// <summary>Sideways ripple at full slack, as a fraction of the span's length.</summary>
    public float waveAmplitude = 0.025f;

    /// <summary>Ripples along one span.</summary>
    public float waveCount = 2f;

    /// <summary>How fast the ripples run along the rope, in radians per second.</summary>
    public float waveSpeed = 14f;

    private Vector3[] _shaped = [];

    /// <summary>Copies the points' world positions into <see cref="positions"/> and hands the line to the renderer.</summary>
    public void UpdatePositions()
    {
        if (positions.Length != points.Count)
        {
            if (lineRenderer.Exists()) lineRenderer.PositionCount = points.Count;
            positions = new Vector3[points.Count];
        }
        for (var i = 0; i < points.Count; i++)
        {
            // A point whose object is gone keeps its last position rather than dropping the line.
            var p = points[i];
            if (p.IsLive()) positions[i] = p.Position;
        }
        if (!lineRenderer.Exists()) return;
        if (subdivisions <= 0 || slack <= 0f || positions.Length < 2)
        {
            lineRenderer.SetPositions(positions);
            return;
        }
        lineRenderer.SetPositions(Shape());
    }

    protected override void Awake()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null) lineRenderer.UseWorldSpace = true;
        positions = new Vector3[points.Count];
        UpdatePositions();
    }

    protected override void Update() => UpdatePositions();

    protected override void LateUpdate() => UpdatePositions();

    private ReadOnlySpan<Vector3> Shape()
    {
        var spans = positions.Length - 1;
        var perSpan = subdivisions + 1;
        var count = spans * perSpan + 1;
        if (_shaped.Length < count) _shaped = new Vector3[count];
        var k = Mathx.Clamp01(slack);
        var phase = (float)Host.Time.Time * waveSpeed;
        for (var s = 0; s < spans; s++)
        {
            var a = positions[s];
            var b = positions[s + 1];
            var chord = b - a;
            var length = chord.Length();
            var side = Vector3.Cross(chord, Vector3.UnitY).Normalized();
            if (side == Vector3.Zero) side = Vector3.UnitX;
            var sag = k * sagDepth * length;
            var ripple = k * waveAmplitude * length;
            for (var j = 0; j < perSpan; j++)
            {
                var t = j / (float)perSpan;
                // Both ends stay on their points: the sag is a parabola and the ripple fades out at the ends.
                var down = sag * 4f * t * (1f - t);
                var across = ripple * MathF.Sin(MathF.PI * t) * MathF.Sin(2f * MathF.PI * waveCount * t - phase);
                _shaped[s * perSpan + j] = a + chord * t - Vector3.UnitY * down + side * across;
            }
        }
        _shaped[count - 1] = positions[^1];
        return _shaped.AsSpan(0, count);
    }
}
