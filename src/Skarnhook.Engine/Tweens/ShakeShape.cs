using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>
/// A random walk through <c>vibrato</c> points, each scaled per axis by the strength. Randomness is how far (0..180°)
/// each new direction may stray from straight back the other way: 0 rattles along one line, 180 is fully random.
/// With fade-out the points shrink toward the end. The points are drawn once, from the engine's own generator.
/// </summary>
internal sealed class ShakeShape : OffsetShape
{
    private readonly Vector3[] _points;

    public ShakeShape(Vector3 strength, int vibrato, float randomness, bool fadeOut, SeededRandom random)
    {
        var count = Math.Max(vibrato, 1);
        _points = new Vector3[count + 2];
        var stray = Mathx.Clamp(randomness, 0f, 180f) / 180f;
        var direction = random.OnUnitSphere();
        for (var i = 1; i <= count; i++)
        {
            if (i > 1)
            {
                var next = Vector3.Lerp(-direction, random.OnUnitSphere(), stray).Normalized();
                direction = next == Vector3.Zero ? -direction : next;
            }
            var amplitude = fadeOut ? 1f - (i - 1f) / count : 1f;
            _points[i] = direction * strength * amplitude;
        }
    }

    public override Vector3 At(float t)
    {
        if (!(t > 0f) || t >= 1f) return Vector3.Zero;
        var x = t * (_points.Length - 1);
        var i = Math.Min((int)x, _points.Length - 2);
        return Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }
}
