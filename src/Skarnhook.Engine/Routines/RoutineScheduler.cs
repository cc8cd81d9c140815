using System.Runtime.ExceptionServices;

namespace Skarnhook.Engine.Routines;

/// <summary>
/// Steps routines at three points of the frame: after each physics step, after <c>Update</c> (the routine pass) and at
/// the end of the frame. A routine is in exactly one list while it runs; lists are compacted after each pass, and
/// routines added during a pass wait for the next one.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly IEngineHost _host;
    private readonly List<Routine> _frame = new();
    private readonly List<Routine> _physics = new();
    private readonly List<Routine> _endOfFrame = new();

    internal RoutineScheduler(IEngineHost host) => _host = host;

    public int RunningCount => Count(_frame) + Count(_physics) + Count(_endOfFrame);

    /// <summary>Starts a routine; with no owner it runs until it ends or is stopped (the shared holder's kind of routine).</summary>
    public Routine Start(IEnumerator<Wait> steps, Component? owner = null)
    {
        var r = new Routine(this, steps, owner);
        Advance(r);
        return r;
    }

    /// <summary>Calls <paramref name="action"/> after a delay; stop the returned routine to cancel.</summary>
    public Routine Delay(float seconds, Action action, bool realTime = false, Component? owner = null)
    {
        if (owner is not null) return owner.StartRoutine(DelaySteps(seconds, action, realTime));
        return Start(DelaySteps(seconds, action, realTime));
    }

    private static IEnumerator<Wait> DelaySteps(float seconds, Action action, bool realTime)
    {
        yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        action();
    }

    internal void StopAll()
    {
        foreach (var list in new[] { _frame, _physics, _endOfFrame })
        {
            for (var i = 0; i < list.Count; i++) list[i].Stop();
            list.Clear();
        }
    }

    internal void RunFramePass() => RunPass(_frame);

    internal void RunPhysicsPass() => RunPass(_physics);

    internal void RunEndOfFramePass() => RunPass(_endOfFrame);

    private void RunPass(List<Routine> list)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var r = list[i];
            if (!r.IsRunning || !IsOver(r)) continue;
            // Take it out of this list before stepping: the step may move it to another list.
            list[i] = null!;
            Advance(r);
        }
        list.RemoveAll(static r => r is null || !r.IsRunning);
    }

    private bool IsOver(Routine r)
    {
        var time = _host.Time;
        switch (r.Current.Kind)
        {
            case WaitKind.NextFrame:
            case WaitKind.PhysicsStep:
            case WaitKind.EndOfFrame:
                return time.FrameCount > r.WaitStartFrame || r.Current.Kind != WaitKind.NextFrame;
            case WaitKind.Frames:
                if (time.FrameCount <= r.WaitStartFrame) return false;
                r.WaitStartFrame = time.FrameCount;
                return --r.FramesLeft <= 0;
            case WaitKind.Seconds:
                return time.Time >= r.ResumeAt;
            case WaitKind.RealSeconds:
                return time.UnscaledTime >= r.ResumeAt;
            case WaitKind.Until:
                return ((Func<bool>)r.Current.Target!)();
            case WaitKind.While:
                return !((Func<bool>)r.Current.Target!)();
            case WaitKind.Waitable:
                return !((IWaitable)r.Current.Target!).KeepWaiting;
            default:
                return true;
        }
    }

    /// <summary>Runs steps until one yields a wait that is not over yet, then files the routine under that wait.</summary>
    private void Advance(Routine r)
    {
        while (true)
        {
            var steps = r.Steps;
            if (steps is null) return;
            bool more;
            try
            {
                more = steps.MoveNext();
            }
            catch (Exception e)
            {
                r.Stop();
                _host.ReportException(e, r.Owner, "routine");
                return;
            }
            if (!r.IsRunning) return;
            if (!more)
            {
                r.Stop();
                return;
            }

            var wait = steps.Current;
            if (wait.Kind == WaitKind.Nested)
            {
                var child = new Routine(this, (IEnumerator<Wait>)wait.Target!, r.Owner);
                Advance(child);
                if (!r.IsRunning) return;
                if (!child.IsRunning) continue;
                r.Owner?.TrackChildRoutine(child);
                wait = Wait.For(child);
            }

            r.Current = wait;
            r.WaitStartFrame = _host.Time.CurrentFrameStamp;
            switch (wait.Kind)
            {
                case WaitKind.Seconds:
                    r.ResumeAt = _host.Time.Time + wait.Amount;
                    if (wait.Amount <= 0f) goto case WaitKind.NextFrame;
                    _frame.Add(r);
                    return;
                case WaitKind.RealSeconds:
                    r.ResumeAt = _host.Time.UnscaledTime + wait.Amount;
                    if (wait.Amount <= 0f) goto case WaitKind.NextFrame;
                    _frame.Add(r);
                    return;
                case WaitKind.Frames:
                    r.FramesLeft = (int)wait.Amount;
                    _frame.Add(r);
                    return;
                case WaitKind.PhysicsStep:
                    _physics.Add(r);
                    return;
                case WaitKind.EndOfFrame:
                    _endOfFrame.Add(r);
                    return;
                case WaitKind.Until:
                case WaitKind.While:
                case WaitKind.Waitable:
                    if (IsOver(r)) continue;
                    _frame.Add(r);
                    return;
                case WaitKind.NextFrame:
                default:
                    _frame.Add(r);
                    return;
            }
        }
    }

    private static int Count(List<Routine> list)
    {
        var n = 0;
        foreach (var r in list)
        {
            if (r is not null && r.IsRunning) n++;
        }
        return n;
    }

    internal static void Rethrow(Exception e) => ExceptionDispatchInfo.Capture(e).Throw();
}
