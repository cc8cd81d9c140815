/*
 * Pins down when routines run, wait and stop, by stepping a HeadlessHost frame by frame. Routines
 * are iterators that yield Wait values; most belong to a bare component made by Owner, and others
 * are started on the host's shared Routines. The iterators record their progress in captured
 * locals, which the tests read between frames. Starting a routine runs it to its first yield at
 * once, so expected counts include that step before any frame has passed.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Tests.Engine.Routines;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it exists because StartRoutine is called on a component, whose
    /// state and lifetime then govern the routine.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static Host Owner(GameHost host, string name = "Owner") => host.CreateObject(name).AddComponent<Host>();

    /// <summary>
    /// Calling an iterator method runs none of its body, so an entry in the log before any frame
    /// shows that StartRoutine itself took the first step.
    /// </summary>
    [Fact]
    public void FirstStep_RunsInsideStart_AndNextFrameResumesOneFrameLater()
    {
        using var host = new HeadlessHost();
        var log = new List<long>();
        IEnumerator<Wait> Steps()
        {
            log.Add(host.Time.FrameCount);
            yield return Wait.NextFrame;
            log.Add(host.Time.FrameCount);
        }
        var r = Owner(host).StartRoutine(Steps());
        Assert.Equal(new long[] { 0 }, log);
        Assert.True(r.IsRunning);
        host.Frame();
        // The first frame still reads a FrameCount of 0, so it is the second entry, not its value,
        // that proves the resume.
        Assert.Equal(new long[] { 0, 0 }, log);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// The counts follow from 60 frames a second: seconds / scale × 60, plus one. One game second
    /// at half speed lasts 120 frames, giving 121; half a second at double speed lasts 15, giving
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 121)]
    [InlineData(1f, 1f, 61)]
    [InlineData(0.5f, 2f, 16)]
    public void GameSeconds_StretchWithTimeScale(float seconds, float scale, int framesUntilDone)
    {
        using var host = new HeadlessHost();
        host.Time.Scale = scale;
        var done = false;
        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }
        Owner(host).StartRoutine(Steps());
        // The end is checked to a window of two frames, not to an exact one: for 121 the routine
        // must still wait after 119 frames and be done after 121.
        host.Frames(framesUntilDone - 2);
        Assert.False(done);
        host.Frames(2);
        Assert.True(done);
    }

    [Fact]
    public void RealSeconds_PassAtTimeScaleZero_GameSecondsDoNot()
    {
        using var host = new HeadlessHost();
        host.Time.Scale = 0f;
        bool real = false, game = false;
        IEnumerator<Wait> Real()
        {
            yield return Wait.RealSeconds(0.5f);
            real = true;
        }
        IEnumerator<Wait> Game()
        {
            yield return Wait.Seconds(0.5f);
            game = true;
        }
        var o = Owner(host);
        o.StartRoutine(Real());
        o.StartRoutine(Game());
        // Twice the length of either wait, so the game wait is still pending only because game
        // time stands still.
        host.RealSeconds(1f);
        Assert.True(real);
        Assert.False(game);
    }

    [Fact]
    public void Condition_And_NestedRoutine_Waits()
    {
        using var host = new HeadlessHost();
        var flag = false;
        var order = new List<string>();
        IEnumerator<Wait> Inner()
        {
            order.Add("inner start");
            yield return Wait.Until(() => flag);
            order.Add("inner end");
        }
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Inner());
            order.Add("outer end");
        }
        Owner(host).StartRoutine(Outer());
        // Several frames with the flag down show that the condition holds back the inner routine,
        // and through it the outer one.
        host.Frames(3);
        Assert.Equal(new[] { "inner start" }, order);
        flag = true;
        // Two frames leave room for the outer routine to resume one frame after the inner one
        // ends.
        host.Frames(2);
        Assert.Equal(new[] { "inner start", "inner end", "outer end" }, order);
    }

    /// <summary>
    /// The loop never ends by itself, so its finally block can run only when the iterator is
    /// disposed. That makes finallyRan a witness that stopping cleans up the routine and does not
    /// merely forget it.
    /// </summary>
    [Fact]
    public void RoutineStopsWithItsOwner_AndWaitersOnItResume()
    {
        using var host = new HeadlessHost();
        var owner = Owner(host, "A");
        var finallyRan = false;
        IEnumerator<Wait> Forever()
        {
            try
            {
                while (true) yield return Wait.NextFrame;
            }
            finally
            {
                finallyRan = true;
            }
        }
        var forever = owner.StartRoutine(Forever());
        var waiterDone = false;
        IEnumerator<Wait> Waiter()
        {
            yield return Wait.For(forever);
            waiterDone = true;
        }
        // The waiter needs a different owner; on A it would be stopped along with the routine it
        // waits for.
        Owner(host, "B").StartRoutine(Waiter());
        host.Frames(3);
        Assert.False(waiterDone);

        owner.Enabled = false;
        // Checked before another frame runs: disabling the owner stops the routine at once, while
        // the waiter resumes on the next frame.
        Assert.False(forever.IsRunning);
        Assert.True(finallyRan);
        host.Frame();
        Assert.True(waiterDone);
    }

    [Fact]
    public void DestroyingTheOwner_StopsItsRoutines_ButSharedRoutinesOutliveIt()
    {
        using var host = new HeadlessHost();
        var owner = Owner(host);
        var ownedTicks = 0;
        var sharedTicks = 0;
        IEnumerator<Wait> Tick(Action a)
        {
            while (true)
            {
                a();
                yield return Wait.NextFrame;
            }
        }
        owner.StartRoutine(Tick(() => ownedTicks++));
        host.Routines.Start(Tick(() => sharedTicks++));
        host.Frames(2);
        EngineObject.Destroy(owner.GameObject);
        host.Frames(3);
        // One tick inside Start and one in each of the two frames make 3, and none follows the
        // destroy. The shared routine goes on for three more frames and reaches 6.
        Assert.Equal(3, ownedTicks);
        Assert.Equal(6, sharedTicks);
    }

    [Fact]
    public void PhysicsStepWait_ResumesOnlyWhenAPhysicsStepRuns()
    {
        using var host = new HeadlessHost();
        var steps = 0;
        IEnumerator<Wait> Count()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                steps++;
            }
        }
        Owner(host).StartRoutine(Count());
        host.Time.FixedDeltaTime = 0.005f;
        host.RealSeconds(0.5f);
        // Half a second in steps of 0.005 is 100 steps, several to a frame, so resuming once per
        // frame would fall far short. The range allows for rounding at the ends.
        Assert.InRange(steps, 98, 101);
        // At scale zero frames go on but no physics step runs, so the count must stand still.
        host.Time.Scale = 0f;
        var before = steps;
        host.Frames(10);
        Assert.Equal(before, steps);
    }

    [Fact]
    public void DelayedCall_CanBeCancelled()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        var kept = host.Routines.Delay(0.1f, () => calls++);
        // Adds 100 so that the total tells which call ran: 1 means only the kept one, 101 would
        // mean both.
        var cancelled = host.Routines.Delay(0.1f, () => calls += 100);
        cancelled.Stop();
        host.RealSeconds(0.2f);
        Assert.Equal(1, calls);
        Assert.False(kept.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveComponent_IsRefused()
    {
        using var host = new HeadlessHost();
        var o = Owner(host);
        o.GameObject.SetActive(false);
        // The iterator is empty, so the exception can come only from the refusal to start and not
        // from a step of the routine.
        Assert.Throws<InvalidOperationException>(() => o.StartRoutine(Enumerable.Empty<Wait>().GetEnumerator()));
    }
}
