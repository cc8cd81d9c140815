using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// A scripted step that something in the level starts: a trigger zone, a giant part, a projectile, the level's end.
/// Every call carries the same four arguments: <c>root</c>, the object the script belongs to (actions look up named
/// children under it); <c>origin</c>, the object that made the call; <c>target</c>, the object acted upon (as a rule
/// the character that set it off); and <c>extraData</c>, call-specific values (empty unless a caller fills it; a
/// projectile hit passes its contact point and normal).
/// </summary>
public interface IAction
{
    /// <summary>The action's direct children; null for an action that has none.</summary>
    IAction[]? NestedActions { get; }

    /// <summary>Fire and forget: returns at once.</summary>
    void Trigger(GameObject? root, GameObject? origin, GameObject? target, object[] extraData);

    /// <summary>
    /// Builds the steps of the action without running them; a caller runs them inside its own routine
    /// (<c>yield return Wait.For(action.TriggerAsync(...))</c>) and resumes when they end.
    /// </summary>
    IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData);

    /// <summary>A stop request; the actions of the game ignore it.</summary>
    void Terminate();
}
