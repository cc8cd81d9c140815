using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Level;

/// <summary>A scripted action as the level loop starts it (the actions of a won level's end); scripted actions implement it.</summary>
public interface ILevelAction
{
    /// <summary>
    /// Triggers the action for a character and then for each teammate following it that is still standing, each as
    /// root and target, with <paramref name="origin"/> as the caller.
    /// </summary>
    void TriggerForTeam(GameObject? origin, GameObject character);

    /// <summary>The action's steps, for a caller that waits on them from its own routine.</summary>
    IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData);
}
