/*
 * Relays the three notifications of an ancestor hook into callback lists, bound once in Awake.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>Forwards the events of the hook above it to scene reactions, each with the hook.</summary>
public class ODMHookListener : Component
{
    private ODMHook? _hook;

    public CallbackList<ODMHook> onHookAttached = new();

    /// <summary>
    /// Also runs as a shot begins, not only when the tip is home, so one shot and recall can invoke
    /// it twice.
    /// </summary>
    public CallbackList<ODMHook> onHookDetached = new();

    public CallbackList<ODMHook> onShootingHook = new();

    public ODMHook? Hook => _hook.Exists() ? _hook : null;

    protected override void Awake()
    {
        // Inactive ancestors count too.
        _hook = GetComponentInParent<ODMHook>(includeInactive: true);
        if (_hook is null) return;
        Own(_hook.OnHookAttached.Subscribe(onHookAttached.Invoke));
        Own(_hook.OnHookDettached.Subscribe(onHookDetached.Invoke));
        Own(_hook.OnShootingHook.Subscribe(onShootingHook.Invoke));
    }
}
