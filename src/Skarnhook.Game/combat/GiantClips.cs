using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using static Skarnhook.Engine.Animation.HumanoidBone;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The giants' own stances over the humanoid skeleton, beside the shared clip library: a hunched, heavy-breathing
/// guard that glares down at the runner, a variant that scans the road and rolls its shoulders, and the figures'
/// cowering crouch. Keys are Euler angles per bone as the shared clips write them (x bends forward).
/// </summary>
internal static class GiantClips
{
    public static AnimationClip Idle(float height)
    {
        var k = new Keys("GiantIdle", 3.2f, true, height);
        foreach (var (phase, breath) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            k.Rot(Spine, phase, 14f + 3f * breath)
                .Rot(Chest, phase, 9f - 5f * breath)
                .Rot(Neck, phase, -10f)
                .Rot(Head, phase, -22f + 2f * breath, 4f * breath)
                .Both(RightUpperArm, phase, 10f - 4f * breath, 0f, 24f + 4f * breath)
                .Both(RightLowerArm, phase, -32f - 6f * breath)
                .Both(RightHand, phase, -10f)
                .Both(RightUpperLeg, phase, -16f, 0f, 7f)
                .Both(RightLowerLeg, phase, 24f)
                .Both(RightFoot, phase, -8f)
                .Hips(phase, 0f, -0.07f - 0.012f * breath, -0.02f);
        }
        return k.Clip;
    }

    /// <summary>The idle's variant: the head sweeps the road from side to side and the shoulders roll.</summary>
    public static AnimationClip Look(float height)
    {
        var k = new Keys("GiantLook", 3.6f, false, height);
        foreach (var (phase, turn, roll) in new[] { (0f, 0f, 0f), (0.3f, 30f, 1f), (0.62f, -28f, -1f), (1f, 0f, 0f) })
        {
            k.Rot(Spine, phase, 14f, turn * 0.2f)
                .Rot(Chest, phase, 8f, turn * 0.3f, 4f * roll)
                .Rot(Neck, phase, -10f, turn * 0.3f)
                .Rot(Head, phase, -20f, turn * 0.6f)
                .Rot(RightUpperArm, phase, 8f + 6f * roll, 0f, 26f)
                .Rot(LeftUpperArm, phase, 8f - 6f * roll, 0f, -26f)
                .Both(RightLowerArm, phase, -40f)
                .Both(RightHand, phase, -16f)
                .Both(RightUpperLeg, phase, -16f, 0f, 7f)
                .Both(RightLowerLeg, phase, 24f)
                .Both(RightFoot, phase, -8f)
                .Hips(phase, 0f, -0.07f, -0.02f);
        }
        return k.Clip;
    }

    /// <summary>A figure ducking with its arms over its head.</summary>
    public static AnimationClip Cower(float height)
    {
        var k = new Keys("Cower", 0.9f, true, height);
        foreach (var (phase, shake) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            k.Rot(Spine, phase, 30f + 3f * shake)
                .Rot(Chest, phase, 18f)
                .Rot(Head, phase, 22f, 6f * shake)
                .Both(RightUpperArm, phase, -150f, 0f, 20f - 5f * shake)
                .Both(RightLowerArm, phase, -110f)
                .Both(RightUpperLeg, phase, -70f, 0f, 8f)
                .Both(RightLowerLeg, phase, 110f)
                .Both(RightFoot, phase, -30f)
                .Hips(phase, 0f, -0.38f, -0.08f);
        }
        return k.Clip;
    }

    /// <summary>Writes keys by phase (0..1 of the clip) for a character of a given height.</summary>
    private sealed class Keys(string name, float length, bool loop, float height)
    {
        private readonly float _offsetScale = height / HumanoidClips.ReferenceHeight;

        public AnimationClip Clip { get; } = new(name, length, loop);

        public Keys Rot(HumanoidBone bone, float phase, float x, float y = 0f, float z = 0f)
        {
            Clip.AddEulerKey(Avatar.Standard.GetPath(bone)!, phase * length, new Vector3(x, y, z));
            return this;
        }

        /// <summary>The right-side bone as given and its left mirror with y and z negated.</summary>
        public Keys Both(HumanoidBone right, float phase, float x, float y = 0f, float z = 0f) =>
            Rot(right, phase, x, y, z).Rot(Mirror(right), phase, x, -y, -z);

        /// <summary>Hip offset in units of a 1.8-tall character.</summary>
        public Keys Hips(float phase, float x, float y, float z = 0f)
        {
            Clip.AddPositionOffsetKey(Avatar.Standard.GetPath(HumanoidBone.Hips)!, phase * length, new Vector3(x, y, z) * _offsetScale);
            return this;
        }

        private static HumanoidBone Mirror(HumanoidBone bone) => bone switch
        {
            RightUpperArm => LeftUpperArm,
            RightLowerArm => LeftLowerArm,
            RightHand => LeftHand,
            RightUpperLeg => LeftUpperLeg,
            RightLowerLeg => LeftLowerLeg,
            RightFoot => LeftFoot,
            _ => bone,
        };
    }
}
