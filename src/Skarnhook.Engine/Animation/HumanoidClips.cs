/*
 * Builds animation clips in code as bone rotations plus hip offsets. Each public method takes a
 * new HumanoidClipWriter from Writer, chains keys and events onto it and returns its Clip, so
 * calls share no state. Looping clips give Cycle and HipCycle evenly spaced values, and those
 * methods repeat the first value at the end to close the loop; one-shot clips place keys at
 * explicit phases. Phases are multiplied by the clip length, so changing a length retimes its keys
 * and events together. Run and the two wall runs share RunLegs, and WallRun builds both sides from
 * one signed factor.
 */
using System.Numerics;
using static Skarnhook.Engine.Animation.HumanoidBone;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// Code-authored clips for characters made by <see cref="HumanoidBuilder"/> (or any rig laid out like
/// <see cref="Avatar.Standard"/> with identity rest rotations). Each call makes a new clip; build a set once per
/// character type and share it. Each takes the character's height, which scales the hip movement to its size.
/// Events: "Footstep" in the runs, "Hit" at the strike of the swipe and the punch, "Land" when a landing touches down.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// The hip offsets below are written for this height, and Writer divides by it, so changing it
    /// rescales hip movement in all the clips. As a const default argument it is also compiled into
    /// callers, which need rebuilding after a change.
    /// </summary>
    public const float ReferenceHeight = 1.8f;

    /// <summary>Standing, breathing, arms loose.</summary>
    public static AnimationClip Idle(float height = ReferenceHeight)
    {
        // With two values per channel, the keys fall at the start, middle and end. The spine goes
        // from 1 degree at 0 s to 2.5 at 1.2 s and back to 1 at 2.4 s. Left and right limbs are
        // written out because the mirrored option would put them half a cycle apart, and here both
        // sides must move together.
        var w = Writer("Idle", 2.4f, true, height);
        w.Cycle(Spine, [V(1f, 0f, 0f), V(2.5f, 0f, 0f)])
            .Cycle(Chest, [V(2f, 0f, 0f), V(5f, 0f, 0f)])
            .Cycle(Neck, [V(-1f, 0f, 0f), V(-2f, 0f, 0f)])
            .Cycle(Head, [V(-2f, 2f, 0f), V(1f, -2f, 0f)])
            .Cycle(RightUpperArm, [V(2f, 0f, 7f), V(-2f, 0f, 9f)])
            .Cycle(LeftUpperArm, [V(2f, 0f, -7f), V(-2f, 0f, -9f)])
            .Cycle(RightLowerArm, [V(-8f, 0f, 0f), V(-13f, 0f, 0f)])
            .Cycle(LeftLowerArm, [V(-8f, 0f, 0f), V(-13f, 0f, 0f)])
            .Cycle(RightUpperLeg, [V(-2f, 0f, 2f), V(-3f, 0f, 2f)])
            .Cycle(LeftUpperLeg, [V(-2f, 0f, -2f), V(-3f, 0f, -2f)])
            .Cycle(RightLowerLeg, [V(3f, 0f, 0f), V(5f, 0f, 0f)])
            .Cycle(LeftLowerLeg, [V(3f, 0f, 0f), V(5f, 0f, 0f)])
            .HipCycle([V(0f, 0f, 0f), V(0f, -0.006f, 0f)]);
        return w.Clip;
    }

    /// <summary>A forward run: high knees, pumping arms, a forward lean and a hip bob.</summary>
    public static AnimationClip Run(float height = ReferenceHeight)
    {
        // Four values per channel put a key every quarter cycle, 0.165 s apart. The order matters
        // across channels: index 0 is the right foot's contact and index 2 the left's, which is
        // why the footsteps sit at phases 0 and 0.5 (0 s and 0.33 s). The hips rise and dip twice
        // per cycle, once for each step, and the chest yaws against the hips (10 against -6
        // degrees at phase 0). Hips takes both a rotation cycle and a position cycle, which are
        // separate channels.
        var w = Writer("Run", 0.66f, true, height);
        RunLegs(w);
        RunArms(w, mirrored: true);
        w.Cycle(Spine, [V(9f, -4f, 0f), V(9f, 0f, 0f), V(9f, 4f, 0f), V(9f, 0f, 0f)])
            .Cycle(Chest, [V(4f, 10f, 0f), V(5f, 0f, 0f), V(4f, -10f, 0f), V(5f, 0f, 0f)])
            .Cycle(Neck, [V(-4f, -5f, 0f), V(-4f, 0f, 0f), V(-4f, 5f, 0f), V(-4f, 0f, 0f)])
            .Cycle(Head, [V(-5f, -4f, 0f), V(-6f, 0f, 0f), V(-5f, 4f, 0f), V(-6f, 0f, 0f)])
            .Cycle(Hips, [V(0f, -6f, 0f), V(0f, 0f, 2f), V(0f, 6f, 0f), V(0f, 0f, -2f)])
            .HipCycle([V(0f, 0.01f, 0f), V(0f, -0.04f, 0f), V(0f, 0.01f, 0f), V(0f, -0.04f, 0f)])
            .Event(0f, "Footstep")
            .Event(0.5f, "Footstep");
        return w.Clip;
    }

    /// <summary>In the air, arms spread wide, one knee up, gently flapping.</summary>
    public static AnimationClip AirPose(float height = ReferenceHeight)
    {
        // The left limbs have their own values instead of mirrored ones: the arms differ by a few
        // degrees, and the legs hold different poses, with the right thigh at -42 to -32 and the
        // left at 6 to 14. Left z values are negative because a positive z lifts only a right limb
        // outward.
        var w = Writer("AirPose", 1.2f, true, height);
        w.Cycle(RightUpperArm, [V(-10f, 5f, 85f), V(-18f, 0f, 97f)])
            .Cycle(LeftUpperArm, [V(-12f, -5f, -88f), V(-20f, 0f, -99f)])
            .Cycle(RightLowerArm, [V(-15f, 0f, 0f), V(-28f, 0f, 0f)])
            .Cycle(LeftLowerArm, [V(-18f, 0f, 0f), V(-30f, 0f, 0f)])
            .Cycle(Spine, [V(-6f, 0f, 0f), V(-4f, 0f, 0f)])
            .Cycle(Chest, [V(-4f, 0f, 0f), V(-7f, 0f, 0f)])
            .Cycle(Head, [V(-10f, 0f, 0f), V(-6f, 0f, 0f)])
            .Cycle(RightUpperLeg, [V(-42f, 0f, 4f), V(-32f, 0f, 4f)])
            .Cycle(RightLowerLeg, [V(72f, 0f, 0f), V(58f, 0f, 0f)])
            .Cycle(LeftUpperLeg, [V(6f, 0f, -4f), V(14f, 0f, -4f)])
            .Cycle(LeftLowerLeg, [V(35f, 0f, 0f), V(48f, 0f, 0f)])
            .Cycle(RightFoot, [V(15f, 0f, 0f), V(22f, 0f, 0f)])
            .Cycle(LeftFoot, [V(20f, 0f, 0f), V(28f, 0f, 0f)]);
        return w.Clip;
    }

    /// <summary>Hanging from the hooks: both arms up holding on, legs dangling and swaying together.</summary>
    public static AnimationClip Swing(float height = ReferenceHeight)
    {
        // An upper arm at -180 would point straight up, so -164 to -158 keeps the arms overhead
        // and slightly forward. Both sides reach their extremes at the same phase; the legs differ
        // by only a few degrees, so they sway together without matching exactly.
        var w = Writer("Swing", 1.2f, true, height);
        w.Cycle(RightUpperArm, [V(-164f, -6f, 12f), V(-158f, -6f, 16f)])
            .Cycle(LeftUpperArm, [V(-164f, 6f, -12f), V(-158f, 6f, -16f)])
            .Cycle(RightLowerArm, [V(-14f, 0f, 0f), V(-24f, 0f, 0f)])
            .Cycle(LeftLowerArm, [V(-14f, 0f, 0f), V(-24f, 0f, 0f)])
            .Cycle(RightHand, [V(-10f, 0f, 0f), V(-14f, 0f, 0f)])
            .Cycle(LeftHand, [V(-10f, 0f, 0f), V(-14f, 0f, 0f)])
            .Cycle(Spine, [V(-4f, 0f, 0f), V(-1f, 0f, 0f)])
            .Cycle(Chest, [V(-8f, 0f, 0f), V(-5f, 0f, 0f)])
            .Cycle(Head, [V(-12f, 0f, 0f), V(-8f, 0f, 0f)])
            .Cycle(RightUpperLeg, [V(-30f, 0f, 3f), V(-10f, 0f, 3f)])
            .Cycle(LeftUpperLeg, [V(-26f, 0f, -3f), V(-8f, 0f, -3f)])
            .Cycle(RightLowerLeg, [V(48f, 0f, 0f), V(22f, 0f, 0f)])
            .Cycle(LeftLowerLeg, [V(52f, 0f, 0f), V(26f, 0f, 0f)])
            .Cycle(RightFoot, [V(22f, 0f, 0f), V(10f, 0f, 0f)])
            .Cycle(LeftFoot, [V(24f, 0f, 0f), V(12f, 0f, 0f)]);
        return w.Clip;
    }

    /// <summary>Climbing a wall ahead: hands reach up in turn, the opposite knee lifts with each reach.</summary>
    public static AnimationClip Climb(float height = ReferenceHeight)
    {
        var w = Writer("Climb", 0.8f, true, height);
        // Mirroring starts the left side at index n / 2, here 1. At phase 0 the right arm is at
        // -172 while the left is at -112, and the left thigh is raised to -78 while the right is
        // at -22; at phase 0.5 they swap. Keep an even number of values in mirrored channels,
        // since n / 2 is an integer division and an odd count would not give exactly half a cycle.
        w.Cycle(RightUpperArm, [V(-172f, 0f, 10f), V(-112f, 0f, 18f)], mirrored: true)
            .Cycle(RightLowerArm, [V(-22f, 0f, 0f), V(-88f, 0f, 0f)], mirrored: true)
            .Cycle(RightUpperLeg, [V(-22f, 0f, 6f), V(-78f, 0f, 6f)], mirrored: true)
            .Cycle(RightLowerLeg, [V(30f, 0f, 0f), V(98f, 0f, 0f)], mirrored: true)
            .Cycle(RightFoot, [V(5f, 0f, 0f), V(-15f, 0f, 0f)], mirrored: true)
            .Cycle(Spine, [V(12f, 4f, 0f), V(12f, -4f, 0f)])
            .Cycle(Chest, [V(4f, 6f, 0f), V(4f, -6f, 0f)])
            .Cycle(Head, [V(-24f, -4f, 0f), V(-24f, 4f, 0f)])
            .HipCycle([V(0f, -0.01f, 0.02f), V(0f, 0.02f, 0.02f)]);
        return w.Clip;
    }

    /// <summary>Running along a wall on the character's left: body tilted away from it, near hand brushing it.</summary>
    public static AnimationClip WallRunLeft(float height = ReferenceHeight) => WallRun("WallRunLeft", -1f, height);

    /// <summary>Running along a wall on the character's right (the mirror of <see cref="WallRunLeft"/>).</summary>
    public static AnimationClip WallRunRight(float height = ReferenceHeight) => WallRun("WallRunRight", 1f, height);

    /// <summary>Thrown backwards: head snaps back, arms and legs fly forward. Plays once and holds.</summary>
    public static AnimationClip Knocked(float height = ReferenceHeight)
    {
        var w = Writer("Knocked", 0.9f, false, height);
        // Columns are matched to names by position, and nearly all are floats, so swapping two
        // would still compile and bend the wrong joint. The rows fall at 0, 0.135, 0.45 and 0.9 s,
        // so the snap back is the fastest part. The last row is the pose that is held.
        foreach (var (phase, spine, chest, head, arm, elbow, thigh, knee, foot, hipsY, hipsZ) in new (float, float, float, float, Vector3, float, float, float, float, float, float)[]
        {
            (0f, 0f, 0f, 0f, V(0f, 0f, 8f), -10f, 0f, 3f, 0f, 0f, 0f),
            (0.15f, -20f, -15f, -32f, V(-90f, 0f, 35f), -30f, -30f, 42f, 10f, -0.05f, -0.08f),
            (0.5f, -30f, -20f, -20f, V(-140f, 0f, 60f), -20f, -55f, 26f, 20f, -0.12f, -0.15f),
            (1f, -34f, -22f, -15f, V(-150f, 0f, 75f), -14f, -62f, 20f, 25f, -0.15f, -0.2f),
        })
        {
            // Both takes right-side values and negates y and z for the left, so an arm z of 75
            // becomes -75 there and the limbs spread evenly. The negative hip z moves the body
            // backwards, as the character faces +z.
            w.Rot(Spine, phase, spine).Rot(Chest, phase, chest).Rot(Head, phase, head)
                .Both(RightUpperArm, phase, arm.X, arm.Y, arm.Z).Both(RightLowerArm, phase, elbow)
                .Both(RightUpperLeg, phase, thigh, 0f, 4f).Both(RightLowerLeg, phase, knee).Both(RightFoot, phase, foot)
                .Hips(phase, 0f, hipsY, hipsZ);
        }
        return w.Clip;
    }

    /// <summary>Touching down from a fall: a deep crouch that springs back up to the idle stance.</summary>
    public static AnimationClip Landing(float height = ReferenceHeight)
    {
        var w = Writer("Landing", 0.5f, false, height);
        // In the two crouch rows the thigh, knee and foot angles add up to zero (-55 + 95 - 40,
        // then -65 + 112 - 47), which keeps the soles about level. Adjust the three together, and
        // hipsY with them, because a deeper bend shortens the legs and the hips must drop to keep
        // the feet down. The last row nearly repeats the first keys of Idle (knee 3, spine 1,
        // elbow -8), so a change to that stance belongs here too.
        foreach (var (phase, thigh, knee, foot, spine, chest, head, arm, elbow, hipsY) in new (float, float, float, float, float, float, float, Vector3, float, float)[]
        {
            (0f, -55f, 95f, -40f, 25f, 10f, -15f, V(-35f, 0f, 25f), -35f, -0.27f),
            (0.3f, -65f, 112f, -47f, 30f, 12f, -18f, V(-45f, 0f, 30f), -40f, -0.33f),
            (1f, -2f, 3f, 0f, 1f, 2f, -2f, V(2f, 0f, 7f), -8f, 0f),
        })
        {
            w.Both(RightUpperLeg, phase, thigh, 0f, 3f).Both(RightLowerLeg, phase, knee).Both(RightFoot, phase, foot)
                .Rot(Spine, phase, spine).Rot(Chest, phase, chest).Rot(Head, phase, head)
                .Both(RightUpperArm, phase, arm.X, arm.Y, arm.Z).Both(RightLowerArm, phase, elbow)
                .Hips(phase, 0f, hipsY);
        }
        // Phase 0 is already the crouch, so the event marks contact and not the deepest point at
        // 0.15 s.
        w.Event(0f, "Land");
        return w.Clip;
    }

    /// <summary>A giant's big sweep of the right arm: wind up high and back, swing across the front, follow through.</summary>
    public static AnimationClip Swipe(float height = ReferenceHeight)
    {
        var w = Writer("Swipe", 1.4f, false, height);
        // Each channel ends on the value it starts with, so the arm returns to rest. The strike is
        // the yaw sweep: the upper arm's y goes from 40 at phase 0.3 through -55 at 0.5 to -120 at
        // 0.65, with the chest turning the same way from 30 to -45. The Hit event at 0.5 (0.7 s)
        // coincides with the arm crossing the front with its elbow at -10, so move it along with
        // those keys. Channels without a key at 0.5, such as the legs, interpolate across it.
        w.Rot(RightUpperArm, 0f, 0f, 0f, 8f).Rot(RightUpperArm, 0.3f, 15f, 40f, 135f).Rot(RightUpperArm, 0.5f, 0f, -55f, 85f)
            .Rot(RightUpperArm, 0.65f, 10f, -120f, 75f).Rot(RightUpperArm, 1f, 0f, 0f, 8f)
            .Rot(RightLowerArm, 0f, -10f).Rot(RightLowerArm, 0.3f, -60f).Rot(RightLowerArm, 0.5f, -10f).Rot(RightLowerArm, 0.65f, -22f).Rot(RightLowerArm, 1f, -10f)
            .Rot(LeftUpperArm, 0f, 0f, 0f, -8f).Rot(LeftUpperArm, 0.3f, -30f, 0f, -30f).Rot(LeftUpperArm, 0.5f, 25f, 0f, -22f)
            .Rot(LeftUpperArm, 0.65f, 30f, 0f, -25f).Rot(LeftUpperArm, 1f, 0f, 0f, -8f)
            .Rot(LeftLowerArm, 0f, -10f).Rot(LeftLowerArm, 0.3f, -35f).Rot(LeftLowerArm, 0.65f, -25f).Rot(LeftLowerArm, 1f, -10f)
            .Rot(Spine, 0f, 0f).Rot(Spine, 0.3f, -5f, 10f).Rot(Spine, 0.5f, 12f, -10f).Rot(Spine, 0.65f, 15f, -14f).Rot(Spine, 1f, 0f)
            .Rot(Chest, 0f, 0f).Rot(Chest, 0.3f, -4f, 30f).Rot(Chest, 0.5f, 6f, -35f).Rot(Chest, 0.65f, 8f, -45f).Rot(Chest, 1f, 0f)
            .Rot(Head, 0f, 0f).Rot(Head, 0.3f, -6f, -18f).Rot(Head, 0.5f, 4f, 12f).Rot(Head, 0.65f, 4f, 22f).Rot(Head, 1f, 0f)
            .Rot(RightUpperLeg, 0f, 0f, 0f, 3f).Rot(RightUpperLeg, 0.3f, 8f, 0f, 10f).Rot(RightUpperLeg, 0.65f, 10f, 0f, 10f).Rot(RightUpperLeg, 1f, 0f, 0f, 3f)
            .Rot(LeftUpperLeg, 0f, 0f, 0f, -3f).Rot(LeftUpperLeg, 0.3f, -15f, 0f, -10f).Rot(LeftUpperLeg, 0.65f, -18f, 0f, -10f).Rot(LeftUpperLeg, 1f, 0f, 0f, -3f)
            .Both(RightLowerLeg, 0f, 3f).Both(RightLowerLeg, 0.3f, 18f).Both(RightLowerLeg, 0.65f, 22f).Both(RightLowerLeg, 1f, 3f)
            .Hips(0f, 0f, 0f).Hips(0.3f, 0f, -0.03f).Hips(0.65f, 0f, -0.05f).Hips(1f, 0f, 0f)
            .Event(0.5f, "Hit");
        return w.Clip;
    }

    /// <summary>A straight right punch from a guard, back to the guard.</summary>
    public static AnimationClip Punch(float height = ReferenceHeight)
    {
        var w = Writer("Punch", 0.6f, false, height);
        // The guard is keyed at both ends so that the clip starts and finishes in the same pose.
        Guard(w, 0f);
        // The left arm's keys at 0.25 equal its guard values, apart from nothing but the phase, so
        // it stays up until the strike. The right elbow folds to -125 first, then opens to -5 at
        // 0.45 (0.27 s), when the upper arm is near horizontal at -88; the Hit event shares that
        // phase and must move with it.
        w.Rot(Chest, 0.25f, 5f, 22f).Rot(RightUpperArm, 0.25f, -40f, -5f, 25f).Rot(RightLowerArm, 0.25f, -125f)
            .Rot(LeftUpperArm, 0.25f, -55f, 10f, -18f).Rot(LeftLowerArm, 0.25f, -115f)
            .Rot(Chest, 0.45f, 6f, -28f).Rot(Spine, 0.45f, 8f, -8f).Rot(RightUpperArm, 0.45f, -88f, -12f, 8f).Rot(RightLowerArm, 0.45f, -5f)
            .Rot(LeftUpperArm, 0.45f, -50f, 10f, -25f).Rot(LeftLowerArm, 0.45f, -118f)
            .Rot(Chest, 0.7f, 5f, -10f).Rot(Spine, 0.7f, 4f, -3f).Rot(RightUpperArm, 0.7f, -70f, -10f, 14f).Rot(RightLowerArm, 0.7f, -70f)
            .Event(0.45f, "Hit");
        Guard(w, 1f);
        // Guard leaves the spine alone, so its end keys are added here, after those at 0.45 and
        // 0.7. That relies on keys being ordered by time and not by call, as KeyTrack.Set does.
        w.Rot(Spine, 0f, 2f).Rot(Spine, 1f, 2f);
        // Equal keys at both ends hold a staggered stance throughout, left leg forward and right
        // leg back, which is why Both is not used.
        foreach (var phase in (ReadOnlySpan<float>)[0f, 1f])
        {
            w.Rot(LeftUpperLeg, phase, -18f, 0f, -6f).Rot(LeftLowerLeg, phase, 22f)
                .Rot(RightUpperLeg, phase, 14f, 0f, 6f).Rot(RightLowerLeg, phase, 12f).Rot(RightFoot, phase, -8f);
        }
        return w.Clip;
    }

    /// <summary>
    /// Poses the chest, both arms and the head at one phase; the left arm is the mirror of the
    /// right, at (-55, 10, -18).
    /// </summary>
    private static void Guard(HumanoidClipWriter w, float phase) =>
        w.Rot(Chest, phase, 5f).Both(RightUpperArm, phase, -55f, -10f, 18f).Both(RightLowerArm, phase, -115f).Rot(Head, phase, 4f);

    private static AnimationClip WallRun(string name, float side, float height)
    {
        // side: -1 for a wall on the left. The body tilts away from the wall; the arm on the wall side reaches to it.
        var w = Writer(name, 0.66f, true, height);
        // The leg cycle and the yaw values do not depend on side, so the right foot makes the
        // first contact on either wall and the footstep phases fit both.
        RunLegs(w);
        // A positive z lifts a right limb outward and a negative z a left one, so multiplying by
        // side suits whichever arm is chosen: near gets 55 * side, which is -55 for the left arm
        // at a left wall. The far arm uses -70 * side, giving the right arm +70 there.
        var near = side < 0f ? LeftUpperArm : RightUpperArm;
        var far = side < 0f ? RightUpperArm : LeftUpperArm;
        var nearLower = side < 0f ? LeftLowerArm : RightLowerArm;
        var farLower = side < 0f ? RightLowerArm : LeftLowerArm;
        // Hips, spine and chest roll add up along the chain to about 30 degrees away from the
        // wall, and the head takes back up to 14 of them to stay more upright.
        w.Cycle(Hips, [V(0f, -5f, 20f * side), V(0f, 0f, 22f * side), V(0f, 5f, 20f * side), V(0f, 0f, 22f * side)])
            .Cycle(Spine, [V(8f, 0f, 6f * side), V(8f, 0f, 6f * side)])
            .Cycle(Chest, [V(4f, 8f, 4f * side), V(4f, -8f, 4f * side)])
            .Cycle(Head, [V(-6f, 0f, -14f * side), V(-6f, 0f, -12f * side)])
            .Cycle(near, [V(-25f, 0f, 55f * side), V(-15f, 0f, 62f * side)])
            .Cycle(nearLower, [V(-20f, 0f, 0f), V(-30f, 0f, 0f)])
            .Cycle(far, [V(-40f, 0f, -70f * side), V(-20f, 0f, -78f * side), V(-5f, 0f, -70f * side), V(-20f, 0f, -78f * side)])
            .Cycle(farLower, [V(-45f, 0f, 0f), V(-35f, 0f, 0f)])
            .HipCycle([V(0f, 0.01f, 0f), V(0f, -0.035f, 0f), V(0f, 0.01f, 0f), V(0f, -0.035f, 0f)])
            .Event(0f, "Footstep")
            .Event(0.5f, "Footstep");
        return w.Clip;
    }

    /// <summary>The leg cycle shared by the runs: contact, passing under, push-off, knee up; the left leg half a cycle behind.</summary>
    private static void RunLegs(HumanoidClipWriter w) =>
        w.Cycle(RightUpperLeg, [V(-35f, 0f, 2f), V(-5f, 0f, 2f), V(30f, 0f, 2f), V(-62f, 0f, 2f)], mirrored: true)
            .Cycle(RightLowerLeg, [V(15f, 0f, 0f), V(38f, 0f, 0f), V(25f, 0f, 0f), V(105f, 0f, 0f)], mirrored: true)
            .Cycle(RightFoot, [V(-10f, 0f, 0f), V(5f, 0f, 0f), V(32f, 0f, 0f), V(12f, 0f, 0f)], mirrored: true);

    /// <summary>
    /// The arms oppose the legs of RunLegs index by index: at phase 0 the right arm is back at 40
    /// while the right thigh is forward at -35. Reordering one set of values without the other
    /// breaks that.
    /// </summary>
    private static void RunArms(HumanoidClipWriter w, bool mirrored) =>
        w.Cycle(RightUpperArm, [V(40f, 0f, 9f), V(5f, 0f, 11f), V(-48f, -8f, 9f), V(-5f, 0f, 11f)], mirrored: mirrored)
            .Cycle(RightLowerArm, [V(-68f, 0f, 0f), V(-82f, 0f, 0f), V(-102f, 0f, 0f), V(-82f, 0f, 0f)], mirrored: mirrored);

    /// <summary>
    /// Only hip offsets use this scale; angles suit any size. A height of 3.6 gives 2, so a dip of
    /// -0.04 in Run becomes -0.08.
    /// </summary>
    private static HumanoidClipWriter Writer(string name, float length, bool loop, float height) =>
        new(name, length, loop, height / ReferenceHeight);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
}
