using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>Recalls the target's hooks.</summary>
public sealed class DisconnectHookAction : ActionComponent
{
    [NonSerialized] public ODMController? odmController;

    private GameObject? _cachedFor;

    public override IAction[]? NestedActions => ChildActions;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        // Found once per character: a tree run for a teammate after the player must not shoot the player's hooks.
        if (target.Exists() && (!odmController.Exists() || _cachedFor != target))
        {
            odmController = target.GetComponentInChildren<ODMController>();
            _cachedFor = target;
        }
        if (odmController.Exists()) odmController.DettachHooks();
        yield break;
    }
}
