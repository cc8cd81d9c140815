using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>Starting a tree as a routine of its own, for callers that wait on it from a routine that lives elsewhere.</summary>
public static class ActionRunner
{
    /// <summary>
    /// Runs the action's steps as a routine of the action's own component, so that they stop when the tree's object
    /// is disabled or destroyed (a despawned segment takes its script with it), and a routine waiting on the returned
    /// one resumes then. An action that is not an active component runs on the shared routine holder.
    /// </summary>
    public static Routine Start(IAction action, GameObject? root, GameObject? origin, GameObject? target, object[] extraData)
    {
        ArgumentNullException.ThrowIfNull(action);
        var steps = action.TriggerAsync(root, origin, target, extraData);
        if (action is Component { IsActiveAndEnabled: true } owner) return owner.StartRoutine(steps);
        return RoutineHolder.Instance.StartRoutine(steps);
    }
}
