using System.Numerics;
using Skarnhook.Engine.Animation;
using static Skarnhook.Engine.Animation.HumanoidBone;
using S = Skarnhook.Game.Player.PlayerAnimatorStates;

namespace Skarnhook.Game.Player;

/// <summary>
/// The player's own clips beside the humanoid library: the hover at a giant's head and the slashes from it, and the
/// knock-down by a giant's punch with the getting up. The blade is in the right hand; the left arm is the free one.
/// </summary>
public static class PlayerClips
{
    /// <summary>The length of a slash at speed 1.</summary>
    public const float SlashSeconds = 0.6f;

    /// <summary>
    /// Crouched in the air beside the giant, knees drawn up, the blade arm cocked high behind the head and the free
    /// arm out for balance, swaying gently.
    /// </summary>
    public static AnimationClip AttackHover(float height = HumanoidClips.ReferenceHeight)
    {
        var w = Writer(S.AttackHover, 1.8f, true, height);
        w.Cycle(Hips, [V(6f, 0f, 2f), V(4f, 0f, -2f)])
            .Cycle(Spine, [V(12f, 6f, 0f), V(15f, 4f, 0f)])
            .Cycle(Chest, [V(6f, 22f, 0f), V(8f, 18f, 0f)])
            .Cycle(Head, [V(-14f, -20f, 0f), V(-10f, -17f, 0f)])
            .Cycle(RightUpperArm, [V(-100f, 0f, 95f), V(-94f, 0f, 100f)])
            .Cycle(RightLowerArm, [V(-120f, 0f, 0f), V(-112f, 0f, 0f)])
            .Cycle(RightHand, [V(-20f, 0f, 0f), V(-16f, 0f, 0f)])
            .Cycle(LeftUpperArm, [V(-22f, 0f, -78f), V(-30f, 0f, -86f)])
            .Cycle(LeftLowerArm, [V(-22f, 0f, 0f), V(-32f, 0f, 0f)])
            .Cycle(RightUpperLeg, [V(-86f, 0f, 8f), V(-80f, 0f, 8f)])
            .Cycle(RightLowerLeg, [V(118f, 0f, 0f), V(110f, 0f, 0f)])
            .Cycle(RightFoot, [V(24f, 0f, 0f), V(18f, 0f, 0f)])
            .Cycle(LeftUpperLeg, [V(-66f, 0f, -8f), V(-72f, 0f, -8f)])
            .Cycle(LeftLowerLeg, [V(100f, 0f, 0f), V(108f, 0f, 0f)])
            .Cycle(LeftFoot, [V(20f, 0f, 0f), V(26f, 0f, 0f)])
            .HipCycle([V(0f, 0f, 0f), V(0f, -0.03f, 0f)]);
        return w.Clip;
    }

    /// <summary>
    /// A captive on a giant calling for help: both arms up over the head waving in turn, the body twisting and the
    /// legs kicking free below.
    /// </summary>
    public static AnimationClip Waving(float height = HumanoidClips.ReferenceHeight)
    {
        var w = Writer(S.Waving, 0.8f, true, height);
        w.Cycle(Spine, [V(-4f, 8f, 0f), V(-2f, -8f, 0f)])
            .Cycle(Head, [V(-18f, -10f, 0f), V(-14f, 10f, 0f)])
            .Cycle(RightUpperArm, [V(0f, 0f, 150f), V(0f, 0f, 120f)], mirrored: true)
            .Cycle(RightLowerArm, [V(0f, 0f, 20f), V(0f, 0f, 60f)], mirrored: true)
            .Cycle(RightUpperLeg, [V(-30f, 0f, 4f), V(12f, 0f, 4f)], mirrored: true)
            .Cycle(RightLowerLeg, [V(30f, 0f, 0f), V(70f, 0f, 0f)], mirrored: true);
        return w.Clip;
    }

    /// <summary>
    /// A stroke from the hover: the blade arm sweeps from high on one side across the front to low on the other
    /// (<paramref name="side"/> -1, a backhand, mirrors the blade arm and the twist), the free arm swings back against
    /// it and the legs kick out. It opens on the hover's cocked arm and closes near it, so both fades are short.
    /// </summary>
    public static AnimationClip Slash(string name, float side)
    {
        var w = Writer(name, SlashSeconds, false, HumanoidClips.ReferenceHeight);
        foreach (var (phase, spine, twist, head, arm, elbow, free, freeElbow, thigh, knee) in new (float, float, float, float, Vector3, float, Vector3, float, float, float)[]
        {
            (0f, 12f, 26f, -18f, V(-100f, 0f, 95f), -120f, V(-25f, 0f, -80f), -28f, -84f, 116f),
            (0.4f, 22f, -8f, 4f, V(-95f, -10f, -12f), -8f, V(15f, 0f, -55f), -60f, -58f, 78f),
            (1f, 18f, -34f, 16f, V(-55f, -18f, -55f), -12f, V(35f, 0f, -45f), -75f, -74f, 104f),
        })
        {
            w.Rot(Spine, phase, spine, twist * 0.3f * side)
                .Rot(Chest, phase, spine * 0.4f, twist * side)
                .Rot(Head, phase, -10f, head * side)
                .Rot(RightUpperArm, phase, arm.X, arm.Y * side, arm.Z * side)
                .Rot(RightLowerArm, phase, elbow)
                .Rot(LeftUpperArm, phase, free.X, free.Y, free.Z)
                .Rot(LeftLowerArm, phase, freeElbow)
                .Rot(RightUpperLeg, phase, thigh, 0f, 8f)
                .Rot(RightLowerLeg, phase, knee)
                .Rot(LeftUpperLeg, phase, thigh + 14f, 0f, -8f)
                .Rot(LeftLowerLeg, phase, knee - 12f);
        }
        return w.Clip;
    }

    /// <summary>
    /// Punched: head snapped back and limbs flung forward, the body tips over backwards in the air, lands on its back
    /// with the legs swinging up, bounces once and settles, limbs loose, one knee up, head rolled to the side,
    /// breathing. Plays once and holds.
    /// </summary>
    public static AnimationClip KnockedDown(float height = HumanoidClips.ReferenceHeight)
    {
        var w = Writer(S.Knocked, 2.6f, false, height);
        foreach (var (time, hips, drop, back, spine, head, arm, elbow, thigh, knee) in new (float, Vector3, float, float, float, Vector3, Vector3, float, float, float)[]
        {
            (0f, V(-15f, 0f, 0f), 0f, 0f, -18f, V(-30f, 0f, 0f), V(-80f, 0f, 35f), -30f, -45f, 50f),
            (0.08f, V(-50f, 0f, 8f), 0.3f, 0.1f, -20f, V(-25f, 0f, 0f), V(-120f, 0f, 60f), -25f, -70f, 35f),
            (0.18f, V(-96f, 0f, 6f), LyingDrop - 0.08f, 0.22f, -8f, V(-10f, 10f, 0f), V(-150f, 0f, 70f), -20f, -55f, 30f),
            (0.28f, V(-84f, 0f, -4f), LyingDrop - 0.05f, 0.28f, 4f, V(0f, 20f, 0f), V(-60f, 0f, 65f), -20f, -30f, 22f),
            (0.42f, V(-90f, 0f, -12f), LyingDrop, 0.3f, 4f, V(0f, 28f, 0f), V(8f, 0f, 30f), -14f, -10f, 12f),
        })
        {
            var phase = time / w.Clip.Length;
            w.Rot(Hips, phase, hips.X, hips.Y, hips.Z).Hips(phase, 0f, -drop, -back)
                .Rot(Spine, phase, spine).Rot(Chest, phase, spine * 0.5f).Rot(Head, phase, head.X, head.Y, head.Z)
                .Rot(RightUpperArm, phase, arm.X, arm.Y, arm.Z).Rot(RightLowerArm, phase, elbow)
                // The left arm ends out wider than the right, the left knee drawn up: a body that fell, not a mirror.
                .Rot(LeftUpperArm, phase, arm.X, -arm.Y, -arm.Z - Settled(time) * 25f).Rot(LeftLowerArm, phase, elbow - Settled(time) * 8f)
                .Rot(RightUpperLeg, phase, thigh, 0f, 6f + Settled(time) * 6f).Rot(RightLowerLeg, phase, knee)
                .Rot(LeftUpperLeg, phase, thigh - Settled(time) * 25f, 0f, -6f).Rot(LeftLowerLeg, phase, knee + Settled(time) * 60f)
                .Both(RightFoot, phase, 10f + Settled(time) * 15f)
                // The blade in the resting hand lies along the ground rather than standing up out of it.
                .Rot(RightHand, phase, Settled(time) * 75f);
        }
        foreach (var (time, chest, roll) in new (float, float, float)[] { (1.1f, 6f, 24f), (1.8f, 2f, 26f), (2.6f, 5f, 22f) })
            w.Rot(Chest, time / w.Clip.Length, chest).Rot(Head, time / w.Clip.Length, 0f, roll);
        return w.Clip;
    }

    /// <summary>
    /// From lying on the back: sits up pushing off with the hands, tucks the legs under into a crouch and rises into
    /// the run's forward lean.
    /// </summary>
    public static AnimationClip GetUp(float height = HumanoidClips.ReferenceHeight)
    {
        var w = Writer(S.GetUp, 0.7f, false, height);
        foreach (var (phase, hips, drop, back, spine, head, arm, elbow, thigh, knee, foot) in new (float, float, float, float, float, float, Vector3, float, float, float, float)[]
        {
            (0f, -90f, LyingDrop, 0.3f, 4f, 0f, V(8f, 0f, 36f), -14f, -22f, 40f, 18f),
            (0.3f, -45f, 0.62f, 0.25f, 35f, -5f, V(35f, 0f, 20f), -10f, -75f, 105f, 0f),
            (0.6f, 8f, 0.36f, 0.08f, 26f, -16f, V(-45f, 0f, 22f), -40f, -72f, 115f, -44f),
            (1f, 0f, 0.04f, 0f, 10f, -6f, V(20f, 0f, 10f), -70f, -22f, 32f, 0f),
        })
        {
            w.Rot(Hips, phase, hips).Hips(phase, 0f, -drop, -back)
                .Rot(Spine, phase, spine).Rot(Chest, phase, spine * 0.4f).Rot(Head, phase, head)
                .Both(RightUpperArm, phase, arm.X, arm.Y, arm.Z).Both(RightLowerArm, phase, elbow)
                .Both(RightUpperLeg, phase, thigh, 0f, 6f).Both(RightLowerLeg, phase, knee).Both(RightFoot, phase, foot);
        }
        return w.Clip;
    }

    /// <summary>How far the hips come down from standing to lying on the back, for a 1.8-tall figure.</summary>
    private const float LyingDrop = 0.78f;

    /// <summary>0 until the body lands, 1 once it has settled: how far the resting limbs have taken their own places.</summary>
    private static float Settled(float time) => Math.Clamp((time - 0.18f) / 0.24f, 0f, 1f);

    private static HumanoidClipWriter Writer(string name, float length, bool loop, float height) =>
        new(name, length, loop, height / HumanoidClips.ReferenceHeight);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
}
