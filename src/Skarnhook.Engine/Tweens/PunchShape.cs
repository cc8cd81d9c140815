using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>
/// A decaying swing along the punch: <c>vibrato</c> half-swings over the duration, out toward the punch first;
/// swings back past the start are scaled by the elasticity (0: never past the start, 1: as far as forward).
/// </summary>
internal sealed class PunchShape : OffsetShape
{
    private readonly Vector3 _punch;
    private readonly float _swings;
    private readonly float _elasticity;

    public PunchShape(Vector3 punch, int vibrato, float elasticity)
    {
        _punch = punch;
        _swings = Math.Max(vibrato, 1);
        _elasticity = Mathx.Clamp01(elasticity);
    }

    public override Vector3 At(float t)
    {
        if (!(t > 0f) || t >= 1f) return Vector3.Zero;
        var wave = MathF.Sin(MathF.PI * _swings * t);
        if (wave < 0f) wave *= _elasticity;
        return _punch * (wave * (1f - t));
    }
}
