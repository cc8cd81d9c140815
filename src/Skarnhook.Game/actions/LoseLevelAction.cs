using Skarnhook.Game.Level;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Loses the current attempt through the level's own loss path (the tries, the analytics, the end screen that
/// follows "LevelFail"); an attempt already won or lost is left as it is.
/// </summary>
public sealed class LoseLevelAction : ActionComponent
{
    public LoseLevelActionParameters parameters = new();

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        if (PassesOnlyPlayer(parameters.OnlyPlayer, target) && LevelManager.HasInstance) LevelManager.Instance.LoseLevel(parameters.Cause);
        yield break;
    }
}
