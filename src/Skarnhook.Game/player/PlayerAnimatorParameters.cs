/*
 * Holds each parameter name once, so the parameters PlayerAnimatorController declares and tests by
 * name and the hashes computed here come from the same strings.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Player;

/// <summary>The names the player's animator controller knows, with their hashes for the per-frame writes.</summary>
public static class PlayerAnimatorParameters
{
    public const string IsCloseToFloor = "isCloseToFloor";
    /// <summary>
    /// Declared true: with isCloseToFloor starting false, a false start would send idle to the air
    /// pose.
    /// </summary>
    public const string IsGrounded = "isGrounded";
    public const string IsSwinging = "isSwinging";
    public const string IsClimbing = "isClimbing";
    public const string IsKnocked = "isKnocked";
    public const string VelocityX = "velocityX";
    public const string VelocityY = "velocityY";
    /// <summary>
    /// Idle turns to run above 1 and run to idle below 0.5 when grounded; the gap prevents flicker.
    /// </summary>
    public const string VelocityZ = "velocityZ";
    public const string WallRun = "WallRun";
    /// <summary>
    /// The sign picks the side while WallRun is set: negative runs left, positive right, and 0
    /// starts neither.
    /// </summary>
    public const string SideWall = "SideWall";
    public const string Boost = "Boost";
    /// <summary>
    /// Drives the speed of both slash states; at 2, a 0.6 second slash takes 0.3.
    /// </summary>
    public const string AttackSpeed = "AttackSpeed";

    public static readonly int IsCloseToFloorHash = Animator.StringToHash(IsCloseToFloor);
    public static readonly int IsGroundedHash = Animator.StringToHash(IsGrounded);
    public static readonly int IsSwingingHash = Animator.StringToHash(IsSwinging);
    public static readonly int IsClimbingHash = Animator.StringToHash(IsClimbing);
    public static readonly int IsKnockedHash = Animator.StringToHash(IsKnocked);
    public static readonly int VelocityXHash = Animator.StringToHash(VelocityX);
    public static readonly int VelocityYHash = Animator.StringToHash(VelocityY);
    public static readonly int VelocityZHash = Animator.StringToHash(VelocityZ);
    public static readonly int WallRunHash = Animator.StringToHash(WallRun);
    public static readonly int SideWallHash = Animator.StringToHash(SideWall);
    public static readonly int BoostHash = Animator.StringToHash(Boost);
    public static readonly int AttackSpeedHash = Animator.StringToHash(AttackSpeed);
}
