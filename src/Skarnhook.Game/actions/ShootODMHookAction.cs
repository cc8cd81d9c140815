using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Shoots the target's hooks at two anchors and, with <c>WaitForConnection</c>, waits until both hold. Its handler
/// on the hooks is renewed, never doubled, on each run. A wait ends too when nothing can connect any more (an
/// anchor or the hooks are gone), rather than holding the script for ever.
/// </summary>
public sealed class ShootODMHookAction : ActionComponent
{
    public ShootODMHookActionParameters parameters = new();

    [NonSerialized] public ODMController? odmController;

    private GameObject? _cachedFor;

    [NonSerialized] public bool connected;

    private Subscription? _attached;
    private Action? _onAttached;

    public override IAction[]? NestedActions => ChildActions;

    protected override void OnDestroy() => Unsubscribe();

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
        var hooks = odmController;
        if (!hooks.Exists()) yield break;
        var p = parameters;
        Unsubscribe();
        _onAttached ??= OnAttached;
        _attached = hooks.OnHooksAttached.Subscribe(_onAttached);
        connected = false;
        hooks.ShootHooks(p.HookAnchor1, p.HookAnchor2, p.Time);
        if (!p.WaitForConnection) yield break;
        while (!connected && hooks.Exists() && p.HookAnchor1.IsLive() && p.HookAnchor2.IsLive()) yield return Wait.NextFrame;
    }

    private void OnAttached()
    {
        connected = true;
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        _attached?.Dispose();
        _attached = null;
    }
}
