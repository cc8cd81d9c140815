/*
 * Plays a turn by scaling Euler degrees with progress and combining the result with the start
 * rotation, which Prepare captures for Apply to build on. In from mode the same turn runs
 * backwards and ends at the start.
 */
using System.Numerics;

namespace Skarnhook.Engine.Tweens;

/// <summary>Adds a turn given in Euler degrees to the start rotation, so whole turns survive (a coin spinning 720°).</summary>
internal sealed class RotateByTween : AccessorTween<Quaternion>
{
    private readonly Vector3 _degrees;
    private readonly bool _ownAxes;
    private Quaternion _start;
    private bool _from;

    public RotateByTween(TweenEngine engine, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 degrees, bool ownAxes, float duration)
        : base(engine, getter, setter, duration, engine.DefaultEase)
    {
        _degrees = degrees;
        _ownAxes = ownAxes;
    }

    private protected override bool PreparesBeforeDelay => _from;

    private protected override void EnableFrom() => _from = true;

    // The turn is an offset already.
    private protected override void EnableRelative(bool relative)
    {
    }

    private protected override void Prepare()
    {
        _start = Read();
        if (_from) Write(Turned(1f));
    }

    private protected override void Apply(float eased, int loop, bool fire)
    {
        var amount = eased + IncrementsAt(loop);
        Write(Turned(_from ? 1f - amount : amount));
    }

    private Quaternion Turned(float amount)
    {
        if (amount == 0f) return _start;
        // Scaling the degrees before building the quaternion keeps whole turns: a quarter of 720
        // is 180, while a quaternion made from 720 holds no turn to divide.
        var turn = Quat.Euler(_degrees * amount);
        // The right-hand factor turns about the start's own axes, the left-hand one about the
        // surrounding space's.
        return _ownAxes ? _start * turn : turn * _start;
    }
}
