namespace Skarnhook.Engine.Routines;

/// <summary>A running sequence of steps; see <see cref="Component.StartRoutine"/> and <see cref="RoutineScheduler"/>.</summary>
public sealed class Routine : IWaitable
{
    internal IEnumerator<Wait>? Steps;
    internal Component? Owner;
    internal Wait Current;
    internal double ResumeAt;
    internal long WaitStartFrame;
    internal int FramesLeft;
    internal readonly RoutineScheduler Scheduler;

    internal Routine(RoutineScheduler scheduler, IEnumerator<Wait> steps, Component? owner)
    {
        Scheduler = scheduler;
        Steps = steps;
        Owner = owner;
    }

    public bool IsRunning => Steps is not null;

    bool IWaitable.KeepWaiting => IsRunning;

    /// <summary>Stops the routine; its pending finally blocks run, and routines waiting on it resume.</summary>
    public void Stop()
    {
        var steps = Steps;
        if (steps is null) return;
        Steps = null;
        Owner?.ForgetRoutine(this);
        Owner = null;
        steps.Dispose();
    }
}
