/*
 * Checks the built-in humanoid clips by posing a real rig and reading its bones. One theory runs
 * over each clip in the library for finite rotations, hip height and loop closure. The facts look
 * at the run's stride and at how hip motion follows character size.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Animation;

public class HumanoidClipsTests
{
    /// <summary>
    /// Only names go into the theory data, which gives each clip its own named case; the test finds
    /// the clip again in a new set, and Single fails if two share a name.
    /// </summary>
    public static TheoryData<string> ClipNames => new(new HumanoidClipSet().All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void LibraryClip_PosesEveryFrameCleanly_AndLoopsClose(string name)
    {
        using var host = new HeadlessHost();
        var rig = HumanoidBuilder.Build(host, new HumanoidBuildSettings());
        var clip = new HumanoidClipSet().All.Single(c => c.Name == name);
        var bones = Enum.GetValues<HumanoidBone>().Select(rig.Bone).ToArray();
        var player = rig.Root.AddComponent<ClipPlayer>();
        player.Clip = clip;

        // Steps through the clip in fortieths. The step is accumulated in floats, so the last
        // sample may fall just short of the end.
        for (var t = 0f; t <= clip.Length; t += clip.Length / 40f)
        {
            player.Evaluate(t);
            foreach (var b in bones) MathAssert.Finite(b.LocalRotation);
            // Whatever the pose, the hips stay near their rest height (no clip launches or buries the character).
            Assert.InRange(rig.Bone(HumanoidBone.Hips).LocalPosition.Y, 0.45f, 1.05f);
        }
        // One-shot clips may end in a different pose, so closure is checked for looping clips
        // only.
        if (!clip.Loop) return;
        player.Evaluate(0f);
        var start = bones.Select(b => b.LocalRotation).ToArray();
        // Stops just before the end, because sampling at the full length could wrap to time 0 and
        // compare the start with itself.
        player.Evaluate(clip.Length - 1e-4f);
        for (var i = 0; i < bones.Length; i++) MathAssert.SameRotation(start[i], bones[i].LocalRotation, 0.5f);
    }

    [Fact]
    public void Run_StepsWithOppositeArmAndLeg()
    {
        using var host = new HeadlessHost();
        var rig = HumanoidBuilder.Build(host, new HumanoidBuildSettings());
        // At time 0 the right foot leads by more than 0.3, so the left hand must be the one in
        // front.
        HumanoidClips.Run().SampleAnimation(rig.Root, 0f);

        var rightFoot = rig.Bone(HumanoidBone.RightFoot).Position;
        var leftFoot = rig.Bone(HumanoidBone.LeftFoot).Position;
        var rightHand = rig.Bone(HumanoidBone.RightHand).Position;
        var leftHand = rig.Bone(HumanoidBone.LeftHand).Position;
        Assert.True(rightFoot.Z > leftFoot.Z + 0.3f);
        Assert.True(leftHand.Z > rightHand.Z);
    }

    [Fact]
    public void HipMotion_ScalesWithTheCharactersHeight()
    {
        using var host = new HeadlessHost();
        var small = HumanoidBuilder.Build(host, new HumanoidBuildSettings { Height = 1.8f });
        var tall = HumanoidBuilder.Build(host, new HumanoidBuildSettings { Height = 9f });
        // Rest heights have to be read before sampling, which moves the hips.
        var smallRest = small.Bone(HumanoidBone.Hips).LocalPosition.Y;
        var tallRest = tall.Bone(HumanoidBone.Hips).LocalPosition.Y;

        HumanoidClips.Landing(1.8f).SampleAnimation(small.Root, 0f);
        HumanoidClips.Landing(9f).SampleAnimation(tall.Root, 0f);

        var smallDrop = smallRest - small.Bone(HumanoidBone.Hips).LocalPosition.Y;
        var tallDrop = tallRest - tall.Bone(HumanoidBone.Hips).LocalPosition.Y;
        // The heights differ by 9 / 1.8 = 5, so the drops must too.
        MathAssert.Near(5f, tallDrop / smallDrop, 1e-3f);
        // Requires a visible dip, so that the ratio above isn't taken between two negligible
        // movements.
        Assert.True(smallDrop > 0.2f);
    }
}
