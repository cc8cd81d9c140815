using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Player;

public partial class PlayerControllerMain
{
    /// <summary>
    /// The action button. A press plays the trail and shoots both hooks; on the ground the hooks take twice as long,
    /// and the body is lifted, jumps and is brought up to the minimum run speed. A release ends a swing. Ignored
    /// while climbing, knocked or attacking.
    /// </summary>
    private void OnButtonStateChange(bool value)
    {
        if (isClimbing || isKilling || isKnocked) return;
        StopTrail();
        if (!value)
        {
            if (isSwinging) SetSwing(false);
            return;
        }
        if (movingParticles.Exists()) movingParticles.Play();
        if (animator.Exists()) animator.SetTrigger(PlayerAnimatorParameters.BoostHash);
        if (!isGrounded)
        {
            ShootHooks(hookTravelTime);
            return;
        }
        ShootHooks(hookTravelTime * 2f);
        if (!rigidbody.Exists()) return;
        rigidbody.Position += Vector3.UnitY * (minGroundedDistance * 1.5f);
        rigidbody.AddForce(Vector3.UnitY * jumpSpeed, ForceMode.VelocityChange);
        EnforceMinimumSpeed();
    }

    /// <summary>The joystick only aims the speed trail: straight back when centred, swung toward the steering side otherwise.</summary>
    private void OnJoystickValueChange(Vector2 value)
    {
        if (!movingParticles.Exists()) return;
        var forward = currentWorldForward;
        if (value.X != 0f) forward = Vector3.Transform(forward, Quat.LookRotation(new Vector3(value.X, 0f, 0.25f), Vector3.UnitY));
        movingParticles.Transform.Forward = forward;
    }

    private void ShootHooks(float travelTime)
    {
        if (!odmController.Exists()) return;
        if (!hookAnchors[0].IsLive() || !hookAnchors[1].IsLive()) FindHookAnchors();
        odmController.ShootHooks(hookAnchors[0], hookAnchors[1], travelTime);
    }
}
