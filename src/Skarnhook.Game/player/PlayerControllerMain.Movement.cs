using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Core;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Player;

public partial class PlayerControllerMain
{
    /// <summary>Lift of the ground probe above the soles, so that a body resting on the floor still hits it.</summary>
    private const float ProbeLift = 0.1f;

    protected override void FixedUpdate() => PhysicsStep();

    /// <summary>One movement step: ground and wall checks, then the knock count, the climb or the run.</summary>
    private void PhysicsStep()
    {
        if (isKilling || !rigidbody.Exists()) return;
        sideWall = 0f;
        GroundCheck();
        if (isKnocked)
        {
            // A knock ends only on the ground, and never once the attempt has no life left.
            if (hitPoints >= 1 && isGrounded)
            {
                knockedElapsed += Time.DeltaTime;
                if (knockedElapsed >= knockedTime)
                {
                    SetKnocked(false);
                    hitPoints -= 1;
                }
            }
            return;
        }
        if (WallCheck()) Climb();
        else MoveForward();

        var maxHeight = (float)DVR.PLAYER_MAX_HEIGHT;
        var p = rigidbody.Position;
        if (p.Y > maxHeight) rigidbody.Position = new Vector3(p.X, maxHeight, p.Z);
    }

    /// <summary>A ray straight down from just above the soles: close to the floor within its length, grounded within reach.</summary>
    private bool GroundCheck()
    {
        var origin = Transform.Position + Vector3.UnitY * ProbeLift;
        var hit = Physics.Raycast(origin, -Vector3.UnitY, out var h, closeToFloorDistance + ProbeLift, groundCheckMask, QueryTriggerInteraction.Ignore);
        isCloseToFloor = hit;
        var grounded = hit && h.Distance <= minGroundedDistance + ProbeLift;
        if (grounded && !isGrounded) GameSounds.Play(GameCue.Land);
        if (grounded && !isGrounded && onGroundedParticles.Exists())
        {
            onGroundedParticles.Stop();
            onGroundedParticles.Play();
        }
        isGrounded = grounded;
        return grounded;
    }

    /// <summary>
    /// Rays from the top, bottom and middle of the capsule: along forward for a climbable wall (the result), then to
    /// the right and left for a side wall to run along.
    /// </summary>
    private bool WallCheck()
    {
        if (!capsuleCollider.Exists())
        {
            isClimbing = false;
            return false;
        }
        var r = capsuleCollider.Radius;
        var h = capsuleCollider.Height * 0.5f - r - 0.1f;
        var c = rigidbody!.Position + capsuleCollider.Center;
        var forward = currentWorldForward;
        var right = Transform.Right;
        var length = 2f * r + 0.1f;

        isClimbing = false;
        for (var i = 0; i < 3; i++)
        {
            if (!Physics.Raycast(Probe(c, h, r, forward, i), forward, length, groundCheckMask, QueryTriggerInteraction.Ignore)) continue;
            isClimbing = true;
            break;
        }
        // Off the ground with only the round of the foot still below a ledge's lip, the climb goes on: else the foot
        // rests on the edge, too high for the ground ray and too low for the wall rays, and the runner hangs there.
        if (!isClimbing && !isGrounded)
        {
            var sole = c - (capsuleCollider.Height * 0.5f - SoleProbeLift) * Vector3.UnitY - 0.9f * r * forward;
            isClimbing = Physics.Raycast(sole, forward, length, groundCheckMask, QueryTriggerInteraction.Ignore);
        }
        for (var i = 0; i < 3; i++)
        {
            var from = Probe(c, h, r, right, i);
            if (Physics.Raycast(from, right, length, wallRunMask, QueryTriggerInteraction.Ignore))
            {
                sideWall = 1f;
                break;
            }
            if (Physics.Raycast(from, -right, length, wallRunMask, QueryTriggerInteraction.Ignore))
            {
                sideWall = -1f;
                break;
            }
        }
        return isClimbing;
    }

    /// <summary>How far above the capsule's lowest point the ledge ray runs.</summary>
    private const float SoleProbeLift = 0.05f;

    /// <summary>Top, bottom and middle of the capsule, moved back 0.9 radius against <paramref name="d"/>.</summary>
    private protected static Vector3 Probe(Vector3 c, float h, float r, Vector3 d, int which) => which switch
    {
        0 => c + h * Vector3.UnitY - 0.9f * r * d,
        1 => c - h * Vector3.UnitY - 0.9f * r * d,
        _ => c - 0.9f * r * d,
    };

    private void Climb()
    {
        if (isSwinging) SetSwing(false);
        var x = ForwardSign * AxisX * sideMoveSpeed * 0.5f;
        rigidbody!.Velocity = new Vector3(x, climbVelocity, 0f);
    }

    private void MoveForward()
    {
        var body = rigidbody!;
        var velocity = body.Velocity;
        var speed = velocity.Length();
        var forwardSpeed = Transform.InverseTransformDirection(velocity.Normalized()).Z * speed;
        GroundCheck();
        var vy = velocity.Y;
        var forward = currentWorldForward;
        var dt = Time.DeltaTime;

        if (isSwinging)
        {
            swingingTime += dt;
            vy = swingAccelerationCurve.Evaluate(swingingTime / maxSwingTime) * swingAcceleration;
            var timedOut = swingingTime >= maxSwingTime;
            if (!ButtonHeld || timedOut)
            {
                SetSwing(false);
                if (timedOut) body.AddForce(forward * boostAcceleration, ForceMode.VelocityChange);
            }
        }

        var cap = isGrounded ? groundedMaxSpeed : airMaxSpeed;
        if (forwardSpeed < cap) body.AddForce(forward * forwardAcceleration, ForceMode.Acceleration);
        else if (forwardSpeed > cap)
        {
            // The braking ends at the cap: a hard brake applied for a whole step would throw the run well below it,
            // and the runner would stutter between the two.
            var braking = (isGrounded ? groundDeacceleration : airDeacceleration) * dt;
            body.AddForce(-forward * MathF.Min(braking, forwardSpeed - cap), ForceMode.VelocityChange);
        }

        // Lateral values are in the runner's frame (joystick right = +1), turned into world x on the write below.
        var sign = ForwardSign;
        var axisX = AxisX;
        var lateral = axisX * sideMoveSpeed;
        if (sideInertia && MathF.Abs(axisX) <= 0.01f && !isGrounded) lateral = MathF.Max(0f, 1f - sideDrag * dt) * velocity.X * sign;

        var origin = Transform.Position - forward * funnelMaxDistX;
        if (Physics.SphereCast(origin, funnelMaxDistX, forward, out var hit, funnelMaxDistZ, enemyTriggerMask, QueryTriggerInteraction.Collide))
        {
            var k = 1f - hit.Distance / funnelMaxDistZ;
            var target = hit.Transform.Position;
            var position = Transform.Position;
            var dx = target.X - position.X;
            var side = dx * sign;
            if (side * axisX >= 0f)
            {
                var pull = MathF.Min(k * Mathx.Lerp(0f, funnelForceX, MathF.Abs(dx) / funnelMaxDistX) * dt, MathF.Abs(dx));
                lateral += MathF.Sign(side) * pull * (1f - MathF.Abs(axisX));
            }
            var dy = target.Y - position.Y;
            vy += MathF.Min(k * funnelForceY * dt, MathF.Abs(dy)) * MathF.Sign(dy);
        }

        var x = forward.Z > 0f ? lateral : -lateral;
        body.Velocity = new Vector3(x, vy, body.Velocity.Z);
    }

    /// <summary>Starts a swing (gravity off, vertical speed from the curve) or ends one; ending always recalls the hooks.</summary>
    private void SetSwing(bool value)
    {
        isSwinging = value;
        if (rigidbody.Exists()) rigidbody.UseGravity = !value;
        if (value)
        {
            swingingTime = 0f;
            if (rigidbody.Exists())
            {
                var v = rigidbody.Velocity;
                rigidbody.Velocity = new Vector3(v.X, 0f, v.Z);
            }
            return;
        }
        if (odmController.Exists()) odmController.DettachHooks();
    }

    private void OnODMAttached() => SetSwing(true);

    private float AxisX => joystickAxis?.Value.X ?? 0f;

    private bool ButtonHeld => joystickButton is not null && joystickButton.Value;
}
