using System.Numerics;
using Skarnhook.Engine;
using P = Skarnhook.Game.Player.PlayerAnimatorParameters;

namespace Skarnhook.Game.Player;

public partial class PlayerControllerMain
{
    /// <summary>Degrees per second the model turns toward its heading.</summary>
    public const float ModelTurnSpeed = 180f;

    protected override void Update()
    {
        if (!rigidbody.Exists()) return;
        var velocity = rigidbody.Velocity;
        if (rotator.Exists()) rotator.SetRotation(ModelHeading(velocity), ModelTurnSpeed);
        if (nearFloorParticles.Exists())
        {
            var near = isCloseToFloor && !isGrounded;
            if (nearFloorParticles.GameObject.ActiveSelf != near) nearFloorParticles.GameObject.SetActive(near);
        }
        if (!animator.Exists()) return;
        var local = Transform.InverseTransformDirection(velocity.Normalized()) * velocity.Length();
        animator.SetBool(P.IsCloseToFloorHash, isCloseToFloor);
        animator.SetBool(P.IsGroundedHash, isGrounded);
        animator.SetBool(P.IsSwingingHash, isSwinging);
        animator.SetBool(P.IsClimbingHash, isClimbing);
        animator.SetBool(P.IsKnockedHash, isKnocked && knockedTime - knockedElapsed > 0.25f);
        animator.SetFloat(P.VelocityYHash, local.Y);
        animator.SetFloat(P.VelocityXHash, local.X);
        animator.SetFloat(P.VelocityZHash, local.Z);
        animator.SetBool(P.WallRunHash, sideWall != 0f);
        animator.SetFloat(P.SideWallHash, sideWall);
    }

    /// <summary>
    /// Where the model should face: the controller's own rotation while frozen, knocked or nearly still; facing the
    /// wall with its head along the climb while climbing; else along the horizontal velocity. A heading that would
    /// come from a zero vector keeps the last one, so the model never snaps to a default or takes a NaN.
    /// </summary>
    private Quaternion ModelHeading(Vector3 velocity)
    {
        if (rigidbody!.IsKinematic || isKnocked || velocity.LengthSquared() < 0.01f) return Transform.Rotation;
        var fallback = rotator!.targetRotation;
        if (isClimbing)
        {
            var up = new Vector3(velocity.X, velocity.Y, 0f).Normalized();
            return up == Vector3.Zero ? fallback : Quat.LookRotation(currentWorldForward, up);
        }
        var heading = new Vector3(velocity.X, 0f, velocity.Z).Normalized();
        return heading == Vector3.Zero ? fallback : Quat.LookRotation(heading, Transform.Up);
    }
}
