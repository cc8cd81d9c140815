using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Writing an action tree in code the way a designer reads it: a list of steps, top to bottom. Each step becomes a
/// child object of the step that holds it, named by its place and kind ("02 Delay"), so the scene's hierarchy shows
/// the same tree; works on templates (segment content) and scene objects alike.
/// </summary>
/// <example>
/// A gate that drops when the runner reaches it, then a short slow motion, then the camera back:
/// <code>
/// var tree = ActionTree.Sequence(zone, "OnTriggerEnter")
///     .Then&lt;PlayAnimationAction&gt;(a => a.parameters.AnimationName = "Fall")
///     .Together(t => t
///         .Then&lt;PlayTimescaleAction&gt;(a => a.parameters.RealTimeDuration = 0.6f)
///         .Wait(0.4f, realTime: true))
///     .Then&lt;ReturnToPreviousCameraAction&gt;()
///     .Root;
/// zone.AddComponent&lt;ExecuteActionOnTrigger&gt;().EnterAction = tree;
/// </code>
/// </example>
public static class ActionTree
{
    /// <summary>A sequence on a new child of <paramref name="parent"/>: its steps run one after another.</summary>
    public static ActionTreeBuilder Sequence(GameObject parent, string name, int loops = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var seq = GameObject.CreateChild(name, parent.Transform).AddComponent<SequentialAction>();
        seq.parameters.Loops = loops;
        return new ActionTreeBuilder(seq);
    }

    /// <summary>A parallel action on a new child of <paramref name="parent"/>: its steps all start at once.</summary>
    public static ActionTreeBuilder Parallel(GameObject parent, string name, bool waitForFinish = true, int loops = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var par = GameObject.CreateChild(name, parent.Transform).AddComponent<ParallelAction>();
        par.parameters.WaitForFinish = waitForFinish;
        par.parameters.Loops = loops;
        return new ActionTreeBuilder(par);
    }

    /// <summary>More steps for a sequence or parallel action that already exists (the level's end actions, say), after its own.</summary>
    public static ActionTreeBuilder Extend(ActionComponent composite)
    {
        ArgumentNullException.ThrowIfNull(composite);
        if (composite is not (SequentialAction or ParallelAction))
            throw new ArgumentException($"{composite.GetType().Name} does not run its children; only sequences and parallel actions take steps.", nameof(composite));
        return new ActionTreeBuilder(composite);
    }
}
