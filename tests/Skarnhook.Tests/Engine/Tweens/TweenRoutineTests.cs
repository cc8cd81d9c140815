/*
 * Checks that a routine waiting on a tween resumes one frame after the tween ends, whether by
 * completion, by a kill or by losing its target. The Waiter records the frame count on resuming,
 * while the test steps frame by frame, watches KeepWaiting to find the ending frame, and compares
 * the two.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Tests.Engine.Tweens;

public class TweenRoutineTests
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// -1 means not resumed yet, since a frame count is never negative.
        /// </summary>
        public int Resumed = -1;

        public IEnumerator<Wait> WaitFor(Tween tween, bool viaWaitForCompletion)
        {
            yield return viaWaitForCompletion ? tween.WaitForCompletion() : Wait.For(tween);
            Resumed = (int)Host.Time.FrameCount;
        }
    }

    [Theory]
    [InlineData("completes", false)]
    [InlineData("completes", true)]
    [InlineData("is killed", false)]
    [InlineData("target destroyed", true)]
    [InlineData("sequence completes", false)]
    public void ARoutineWaitingOnATween_ResumesTheFrameAfterItEnds(string ending, bool viaWaitForCompletion)
    {
        using var host = new HeadlessHost();
        var target = host.CreateObject("target");
        var waiter = host.CreateObject("waiter").AddComponent<Waiter>();
        Tween tween = target.Transform.TweenMove(new Vector3(1f, 0f, 0f), 0.25f);
        if (ending == "sequence completes") tween = Tween.Sequence().AppendInterval(0.1f).Append(tween);
        waiter.StartRoutine(waiter.WaitFor(tween, viaWaitForCompletion));

        // Kills the tween from inside its own update, before its 0.25 s are over.
        if (ending == "is killed") tween.OnUpdate(() =>
        {
            if (tween.Elapsed > 0.15f) tween.Kill();
        });

        // About 0.08 s, earlier than any of the endings, so the routine is surely waiting by now.
        host.Frames(5);
        Assert.True(tween.KeepWaiting);
        if (ending == "target destroyed") EngineObject.Destroy(target);

        // FrameCount counts finished frames, so the frame after the one where the tween ended has this number.
        var nextFrame = -1;
        // The limit of 60 frames makes a tween that never ends fail the test instead of hanging
        // it.
        for (var i = 0; i < 60 && nextFrame < 0; i++)
        {
            Assert.Equal(-1, waiter.Resumed);
            host.Frame();
            if (!tween.KeepWaiting) nextFrame = (int)host.Time.FrameCount;
        }
        Assert.True(nextFrame > 0);
        // The tween has ended, but the routine must not resume within that same frame.
        Assert.Equal(-1, waiter.Resumed);

        host.Frame();
        Assert.Equal(nextFrame, waiter.Resumed);
    }
}
