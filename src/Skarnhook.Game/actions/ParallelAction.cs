using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Starts all its children in the same frame, each as a routine of this component, <c>Loops</c> + 1 times (forever
/// below 0). With <c>WaitForFinish</c> a pass waits for every child before the next; without it the action ends as
/// soon as the last pass has started, and the children run on. A forever pass that took no time waits a frame
/// before the next, so it cannot hang the game by starting children without end in one frame.
/// </summary>
public sealed class ParallelAction : ActionComponent
{
    public ParallelActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) =>
        Run(root, target, extraData);

    private IEnumerator<Wait> Run(GameObject? root, GameObject? target, object[] extraData)
    {
        Logging();
        var loops = parameters.Loops;
        List<Routine>? running = null;
        for (var pass = 0; loops < 0 || pass <= loops; pass++)
        {
            var passStart = Time.FrameCount;
            var wait = parameters.WaitForFinish;
            var children = ChildActions;
            for (var i = 0; i < children.Length; i++)
            {
                var child = children[i];
                if (child is null || !IsActiveAndEnabled) continue;
                var r = StartRoutine(child.TriggerAsync(root, GameObject, target, extraData));
                if (wait && r.IsRunning) (running ??= new()).Add(r);
            }
            if (running is not null)
            {
                for (var i = 0; i < running.Count; i++) yield return Wait.For(running[i]);
                running.Clear();
            }
            if (loops < 0 && Time.FrameCount == passStart) yield return Wait.NextFrame;
        }
    }
}
