using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player;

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

    /// <summary>
    /// Triggers the action for a character and then for each teammate following it that is still standing, each as
    /// root and target, with <paramref name="origin"/> as the caller.
    /// </summary>
    public static void TriggerForTeam(IAction action, GameObject? origin, GameObject character)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(character);
        action.Trigger(character, origin, character, ActionComponent.NoData);
        var controller = character.GetComponent<PlayerController>();
        if (controller is null) return;
        // A copy: an action may change the formation while this walks it.
        foreach (var mate in controller.attachedPlayers.ToArray())
        {
            if (!mate.Exists() || mate.IsKnockedOut) continue;
            action.Trigger(mate.GameObject, origin, mate.GameObject, ActionComponent.NoData);
        }
    }
}
