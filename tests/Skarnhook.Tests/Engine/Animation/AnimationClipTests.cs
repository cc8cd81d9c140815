/*
 * Checks how an animation clip turns a time into local positions and rotations on a bone, and how
 * a clip player runs a clip over game time. The sampling tests share one path: build a bare
 * skeleton in a headless host, key or curve the spine, call SampleAnimation on the root, then read
 * the spine's transform. They run no frames, so the sampled time is exactly the one passed in. The
 * player test lets host frames of 1/60 second move time along instead.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Engine.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Bone path relative to the object given to SampleAnimation; it must lead to the same
    /// transform that BareSkeleton.Bone returns for the spine, or the asserts would read a bone the
    /// clip does not move.
    /// </summary>
    private const string Path = "Hips/Spine";

    [Theory]
    [InlineData(ClipInterpolation.Smooth)]
    [InlineData(ClipInterpolation.Linear)]
    public void Sampling_AtKeys_GivesTheKeyedValues(ClipInterpolation interpolation)
    {
        using var host = new HeadlessHost();
        var root = BareSkeleton.Create(host);
        var clip = new AnimationClip("c", 1f) { Interpolation = interpolation }
            .AddPositionKey(Path, 0f, new Vector3(0f, 0f, 0f))
            .AddPositionKey(Path, 0.4f, new Vector3(1f, 2f, 0f))
            .AddPositionKey(Path, 1f, new Vector3(3f, 0f, 0f))
            .AddEulerKey(Path, 0f, new Vector3(0f, 0f, 0f))
            .AddEulerKey(Path, 0.4f, new Vector3(0f, 90f, 0f));
        var spine = BareSkeleton.Bone(root, HumanoidBone.Spine);

        clip.SampleAnimation(root, 0.4f);
        MathAssert.Near(new Vector3(1f, 2f, 0f), spine.LocalPosition);
        MathAssert.SameRotation(Quat.Euler(0f, 90f, 0f), spine.LocalRotation);

        // The rotation track ends at 0.4 while the position track runs on to 1, so this also
        // checks that a track holds its last key once time has passed it.
        clip.SampleAnimation(root, 1f);
        MathAssert.Near(new Vector3(3f, 0f, 0f), spine.LocalPosition);
        MathAssert.SameRotation(Quat.Euler(0f, 90f, 0f), spine.LocalRotation);
    }

    [Fact]
    public void Sampling_HalfwayBetweenTwoKeys_IsHalfwayForBothInterpolations()
    {
        using var host = new HeadlessHost();
        var root = BareSkeleton.Create(host);
        var spine = BareSkeleton.Bone(root, HumanoidBone.Spine);
        foreach (var interpolation in new[] { ClipInterpolation.Linear, ClipInterpolation.Smooth })
        {
            var clip = new AnimationClip("c", 2f) { Interpolation = interpolation }
                .AddPositionKey(Path, 0f, Vector3.Zero)
                .AddPositionKey(Path, 2f, new Vector3(4f, 0f, 0f))
                .AddEulerKey(Path, 0f, Vector3.Zero)
                .AddEulerKey(Path, 2f, new Vector3(0f, 80f, 0f));
            // Time 1 is the middle of the two-second span, where an ease that is symmetric about
            // its middle meets the straight line, so one expected value serves both modes.
            clip.SampleAnimation(root, 1f);
            MathAssert.Near(new Vector3(2f, 0f, 0f), spine.LocalPosition, 1e-4f);
            MathAssert.SameRotation(Quat.Euler(0f, 40f, 0f), spine.LocalRotation, 0.05f);
        }

        // Smooth eases out of a one-shot's first key; linear does not.
        var eased = new AnimationClip("e", 2f).AddPositionKey(Path, 0f, Vector3.Zero).AddPositionKey(Path, 2f, new Vector3(4f, 0f, 0f));
        // A tenth of the way through, a straight line would give 0.4; easing must give less than
        // half of that. The clip sets no Interpolation, so this also pins smooth as the default.
        eased.SampleAnimation(root, 0.2f);
        Assert.True(spine.LocalPosition.X < 0.4f * 0.5f, $"expected an ease-in, got {spine.LocalPosition.X}");
    }

    [Fact]
    public void LoopingClip_WrapsTime_AndFlowsThroughTheClosingKey()
    {
        using var host = new HeadlessHost();
        var root = BareSkeleton.Create(host);
        var spine = BareSkeleton.Bone(root, HumanoidBone.Spine);
        var clip = new AnimationClip("loop", 1f, loop: true)
            .AddPositionKey(Path, 0f, new Vector3(0f, 0f, 0f))
            .AddPositionKey(Path, 0.5f, new Vector3(1f, 0f, 0f))
            .AddPositionKey(Path, 1f, new Vector3(0f, 0f, 0f));

        clip.SampleAnimation(root, 0.3f);
        var inFirstCycle = spine.LocalPosition;
        // 2.3 is two whole cycles plus 0.3, so it must give the pose just sampled at 0.3.
        clip.SampleAnimation(root, 2.3f);
        MathAssert.Near(inFirstCycle, spine.LocalPosition, 1e-4f);

        // Across the wrap the motion is continuous: just before and just after the cycle's end are mirror images.
        clip.SampleAnimation(root, 0.98f);
        var before = spine.LocalPosition.X;
        // 1.02 wraps to 0.02, as far after the opening key as 0.98 is before the closing one; the
        // keys are symmetric about 0.5, so both give the same x.
        clip.SampleAnimation(root, 1.02f);
        MathAssert.Near(before, spine.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void Curves_DriveSingleNumbers_AndLeaveTheOthers()
    {
        using var host = new HeadlessHost();
        var root = BareSkeleton.Create(host);
        var spine = BareSkeleton.Bone(root, HumanoidBone.Spine);
        var clip = new AnimationClip("curve", 1f)
            .SetCurve(Path, ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f))
            .SetCurve(Path, ClipProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        // The position curve drives only Y, so X and Z get values that would show if the clip
        // wrote the whole vector. Halfway, the curve from 0 to 2 gives Y = 1, and 5 and 7 must
        // survive.
        spine.LocalPosition = new Vector3(5f, 0f, 7f);

        clip.SampleAnimation(root, 0.5f);

        MathAssert.Near(new Vector3(5f, 1f, 7f), spine.LocalPosition, 1e-4f);
        MathAssert.SameRotation(Quat.Euler(0f, 45f, 0f), spine.LocalRotation, 0.05f);
    }

    [Fact]
    public void ClipPlayer_PlaysOnGameTime_FiresEventsOncePerPass_AndStopsAtTheEnd()
    {
        using var host = new HeadlessHost();
        var root = BareSkeleton.Create(host);
        var receiver = root.AddComponent<EventLog>();
        var clip = new AnimationClip("door", 0.5f)
            .AddPositionKey(Path, 0f, Vector3.Zero)
            .AddPositionKey(Path, 0.5f, new Vector3(0f, 2f, 0f))
            .AddEvent(0f, "Start")
            .AddEvent(0.25f, "Middle", intParameter: 7);
        var player = root.AddComponent<ClipPlayer>();

        player.Play(clip);
        // Fifteen frames are 0.25 seconds, half the clip and just up to the second event. The
        // event at time 0 must have fired too, although no time lies before it.
        host.Frames(15);
        Assert.True(player.IsPlaying);
        Assert.Equal(["Start", "Middle"], receiver.Names);
        Assert.Equal(7, receiver.Events[1].IntParameter);

        // Now 35 frames, about 0.58 seconds, have passed the clip's end at 0.5. The player has
        // stopped with the last key's pose in place, and neither event has fired again.
        host.Frames(20);
        Assert.False(player.IsPlaying);
        MathAssert.Near(new Vector3(0f, 2f, 0f), BareSkeleton.Bone(root, HumanoidBone.Spine).LocalPosition, 1e-4f);
        Assert.Equal(2, receiver.Names.Count);
    }
}
