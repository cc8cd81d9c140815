using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Input;
using P = Skarnhook.Game.Player.PlayerAnimatorParameters;
using S = Skarnhook.Game.Player.PlayerAnimatorStates;

namespace Skarnhook.Game.Player;

/// <summary>
/// The player's state machine over the humanoid clip library: the controller writes the movement flags and
/// velocities every frame, and these transitions turn them into a run, a launch ("Boost"), the air pose, the swing,
/// the climb, wall runs to either side, the knock-down with the getting up, and the landing. The attack's hover and
/// slashes are entered and left by the attack's calls only, since the movement flags stand still while it runs.
/// </summary>
public static class PlayerAnimatorController
{
    public static AnimatorController Create(HumanoidClipSet clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var c = new AnimatorController("Player");
        c.AddBool(P.IsCloseToFloor);
        c.AddBool(P.IsGrounded, true);
        c.AddBool(P.IsSwinging);
        c.AddBool(P.IsClimbing);
        c.AddBool(P.IsKnocked);
        c.AddFloat(P.VelocityX);
        c.AddFloat(P.VelocityY);
        c.AddFloat(P.VelocityZ);
        c.AddBool(P.WallRun);
        c.AddFloat(P.SideWall);
        c.AddTrigger(P.Boost);
        c.AddFloat(P.AttackSpeed, 1f);

        var layer = c.BaseLayer;
        var idle = layer.AddState(S.Idle, clips.Idle);
        var run = layer.AddState(S.Run, clips.Run, 1.5f);
        var air = layer.AddState(S.AirPose, clips.AirPose);
        var boost = layer.AddState(S.Boost, Launch());
        var swing = layer.AddState(S.Swing, clips.Swing);
        var climb = layer.AddState(S.Climb, clips.Climb, 1.3f);
        var wallLeft = layer.AddState(S.WallRunLeft, clips.WallRunLeft, 1.5f);
        var wallRight = layer.AddState(S.WallRunRight, clips.WallRunRight, 1.5f);
        var knocked = layer.AddState(S.Knocked, PlayerClips.KnockedDown(clips.Height));
        var getUp = layer.AddState(S.GetUp, PlayerClips.GetUp(clips.Height));
        var landing = layer.AddState(S.Landing, clips.Landing, 1.4f);
        var hover = layer.AddState(S.AttackHover, PlayerClips.AttackHover(clips.Height));
        // A captive's: played by name while it rides a giant, left by the cross-fade to the air pose on release.
        layer.AddState(S.Waving, PlayerClips.Waving(clips.Height));
        var slash = layer.AddState(S.AttackRight, PlayerClips.Slash(S.AttackRight, 1f));
        var slashMirrored = layer.AddState(S.AttackLeft, PlayerClips.Slash(S.AttackLeft, -1f));
        layer.DefaultState = idle;

        // Tested before the playing state's own transitions, in this order: a knock wins over everything.
        layer.AddAnyStateTransition(knocked).When(P.IsKnocked).WithDuration(0.06f);
        layer.AddAnyStateTransition(climb).When(P.IsClimbing).WhenNot(P.IsKnocked).WithDuration(0.15f);
        layer.AddAnyStateTransition(swing).When(P.IsSwinging).WhenNot(P.IsClimbing).WhenNot(P.IsKnocked).WithDuration(0.2f);
        layer.AddAnyStateTransition(boost).When(P.Boost).WhenNot(P.IsSwinging).WhenNot(P.IsClimbing).AllowTransitionToSelf().WithDuration(0.06f);

        idle.AddTransition(run).WhenGreater(P.VelocityZ, 1f).WithDuration(0.2f);
        idle.AddTransition(air).WhenNot(P.IsGrounded).WhenNot(P.IsCloseToFloor).WithDuration(0.2f);

        run.AddTransition(idle).WhenLess(P.VelocityZ, 0.5f).When(P.IsGrounded).WithDuration(0.25f);
        AddWallRuns(run, wallLeft, wallRight);
        run.AddTransition(air).WhenNot(P.IsGrounded).WhenNot(P.IsCloseToFloor).WithDuration(0.2f);

        AddWallRuns(air, wallLeft, wallRight);
        air.AddTransition(landing).When(P.IsGrounded).WithDuration(0.05f);

        landing.AddTransition(air).WhenNot(P.IsGrounded).WhenNot(P.IsCloseToFloor).WithDuration(0.15f);
        landing.AddTransition(run).WithExitTime(0.7f).WithDuration(0.15f);

        foreach (var (wall, other, side) in new[] { (wallLeft, wallRight, 1f), (wallRight, wallLeft, -1f) })
        {
            var toOther = wall.AddTransition(other).When(P.WallRun).WithDuration(0.15f);
            if (side > 0f) toOther.WhenGreater(P.SideWall, 0f);
            else toOther.WhenLess(P.SideWall, 0f);
            wall.AddTransition(run).WhenNot(P.WallRun).When(P.IsGrounded).WithDuration(0.2f);
            wall.AddTransition(air).WhenNot(P.WallRun).WhenNot(P.IsGrounded).WithDuration(0.2f);
        }

        boost.AddTransition(run).WithExitTime(0.9f).When(P.IsGrounded).WithDuration(0.15f);
        boost.AddTransition(air).WithExitTime(0.9f).WhenNot(P.IsGrounded).WithDuration(0.2f);

        swing.AddTransition(run).WhenNot(P.IsSwinging).When(P.IsGrounded).WithDuration(0.2f);
        swing.AddTransition(air).WhenNot(P.IsSwinging).WithDuration(0.25f);

        climb.AddTransition(run).WhenNot(P.IsClimbing).When(P.IsGrounded).WithDuration(0.15f);
        climb.AddTransition(air).WhenNot(P.IsClimbing).WhenNot(P.IsGrounded).WithDuration(0.2f);

        foreach (var state in new[] { slash, slashMirrored })
        {
            state.SpeedParameter = P.AttackSpeed;
            state.AddTransition(hover).WithExitTime(0.9f).WithDuration(0.25f);
        }

        knocked.AddTransition(getUp).WhenNot(P.IsKnocked).WithDuration(0.2f);
        getUp.AddTransition(air).WhenNot(P.IsGrounded).WhenNot(P.IsCloseToFloor).WithDuration(0.2f);
        getUp.AddTransition(run).WithExitTime(0.9f).WithDuration(0.15f);
        return c;
    }

    private static void AddWallRuns(AnimatorState from, AnimatorState left, AnimatorState right)
    {
        from.AddTransition(left).When(P.WallRun).WhenLess(P.SideWall, 0f).WithDuration(0.15f);
        from.AddTransition(right).When(P.WallRun).WhenGreater(P.SideWall, 0f).WithDuration(0.15f);
    }

    /// <summary>
    /// The launch on the action button: a tuck with the arms thrown back as the hooks fly, opening into the arms-wide
    /// start of the air pose so that the fade into it is short.
    /// </summary>
    private static AnimationClip Launch()
    {
        var clip = new AnimationClip(S.Boost, 0.4f, loop: false);
        void Key(HumanoidBone bone, float phase, float x, float y = 0f, float z = 0f) =>
            clip.AddEulerKey(Avatar.Standard.GetPath(bone)!, phase * clip.Length, new Vector3(x, y, z));
        void Both(HumanoidBone right, HumanoidBone left, float phase, float x, float y = 0f, float z = 0f)
        {
            Key(right, phase, x, y, z);
            Key(left, phase, x, -y, -z);
        }

        foreach (var (phase, spine, chest, head, armX, armZ, elbow, thigh, knee) in new (float, float, float, float, float, float, float, float, float)[]
        {
            (0f, 20f, 10f, -14f, 55f, 22f, -25f, -70f, 105f),
            (0.45f, 14f, 6f, -16f, 35f, 55f, -20f, -55f, 85f),
            (1f, -6f, -4f, -10f, -10f, 85f, -15f, -30f, 55f),
        })
        {
            Key(HumanoidBone.Spine, phase, spine);
            Key(HumanoidBone.Chest, phase, chest);
            Key(HumanoidBone.Head, phase, head);
            Both(HumanoidBone.RightUpperArm, HumanoidBone.LeftUpperArm, phase, armX, 0f, armZ);
            Both(HumanoidBone.RightLowerArm, HumanoidBone.LeftLowerArm, phase, elbow);
            Both(HumanoidBone.RightUpperLeg, HumanoidBone.LeftUpperLeg, phase, thigh, 0f, 3f);
            Both(HumanoidBone.RightLowerLeg, HumanoidBone.LeftLowerLeg, phase, knee);
        }
        return clip;
    }
}
