using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Player;

public partial class GiantPlayerController
{
    /// <summary>The giant stops this far short of the figure; the blow's shock carries the rest of the way.</summary>
    public const float PunchStandOff = 16f;

    /// <summary>Velocity change, along the blow, given to every body of the punched figure.</summary>
    public const float PunchLaunchSpeed = 200f;

    public const float PunchSlowMotion = 0.5f;

    private const float PunchTurnSpeed = 360f;
    private const float LungeTime = 0.35f;
    private const float PunchFade = 0.15f;
    private const float SlowDownTime = 0.25f;
    private const float SpeedUpTime = 0.5f;
    private const float WindUpWait = 0.01f;
    private const float StrikeWait = 0.35f;
    private const float FollowThroughWait = 0.1f;

    private Routine? _punch;
    private Routine? _timeScaleRamp;

    /// <summary>
    /// Punches <paramref name="figure"/> away: a lunge to just short of it in slow motion, the blow, and the way back
    /// to full speed. A figure touched while a punch runs is passed by.
    /// </summary>
    public void Punch(IPunchTarget figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        if (isKilling || !IsActiveAndEnabled) return;
        _punch = StartRoutine(PunchRoutine(figure));
    }

    /// <summary>
    /// Eases the time scale over real time. The ramp is this character's own routine: when the character is replaced
    /// by the next level's, the ramp ends with it instead of overwriting the time scale the new level set.
    /// </summary>
    private void RampTimeScale(float duration, float start, float target)
    {
        _timeScaleRamp?.Stop();
        _timeScaleRamp = StartRoutine(TimeScaleRamp.Run(duration, start, target));
    }

    private IEnumerator<Wait> PunchRoutine(IPunchTarget figure)
    {
        isKilling = true;
        if (rigidbody.Exists()) rigidbody.IsKinematic = true;
        figure.BraceForPunch();

        var d = figure.Transform.Position - Transform.Position;
        d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Transform.Forward;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) d = Transform.Forward.WithY(0f);
        if (rotator.Exists()) rotator.SetRotation(Quat.LookRotation(d), PunchTurnSpeed);
        var standOff = (figure.Transform.Position - PunchStandOff * d).WithY(Transform.Position.Y);
        // The lunge never carries the giant off the road, through its rails or over a hole in it: without ground under
        // its whole width there it strikes from where it stands.
        if (!GroundUnder(standOff)) standOff = Transform.Position;
        Transform.TweenMove(standOff, LungeTime).SetUpdate(realTime: true);
        if (animator.Exists()) animator.CrossFadeInFixedTime(PunchState, PunchFade);
        RampTimeScale(SlowDownTime, 0f, PunchSlowMotion);
        yield return Wait.Seconds(WindUpWait);

        yield return Wait.Seconds(StrikeWait);

        figure.TakePunch(d, PunchLaunchSpeed);
        GameSounds.Play(GameCue.Punch);
        if (impactParticle.Exists()) impactParticle.Restart();
        yield return Wait.Seconds(FollowThroughWait);

        RampTimeScale(SpeedUpTime, PunchSlowMotion, 1f);
        if (rotator.Exists()) rotator.SetRotation(Quat.LookRotation(currentWorldForward), PunchTurnSpeed);
        if (animator.Exists()) animator.CrossFadeInFixedTime(RunState, PunchFade);
        if (rigidbody.Exists()) rigidbody.IsKinematic = false;
        isKilling = false;
    }

    private bool GroundUnder(Vector3 at)
    {
        var half = (capsuleCollider.Exists() ? capsuleCollider.Radius : 1f) + 0.5f;
        for (var side = -1; side <= 1; side++)
        {
            var from = at + new Vector3(side * half, 1f, 0f);
            if (!Physics.Raycast(from, -Vector3.UnitY, 2f + minGroundedDistance, groundCheckMask, QueryTriggerInteraction.Ignore)) return false;
        }
        return true;
    }
}
