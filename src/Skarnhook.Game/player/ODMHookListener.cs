using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>Forwards the events of the hook above it to scene reactions, each with the hook.</summary>
public class ODMHookListener : Component
{
    private ODMHook? _hook;

    private Action<ODMHook>? _attached;

    private Action<ODMHook>? _detached;

    private Action<ODMHook>? _shooting;

    public CallbackList<ODMHook> onHookAttached = new();

    public CallbackList<ODMHook> onHookDetached = new();

    public CallbackList<ODMHook> onShootingHook = new();

    public ODMHook? Hook => _hook.Exists() ? _hook : null;

    protected override void Awake()
    {
        _hook = GetComponentInParent<ODMHook>(includeInactive: true);
        if (_hook is null) return;
        _attached = onHookAttached.Invoke;
        _detached = onHookDetached.Invoke;
        _shooting = onShootingHook.Invoke;
        _hook.OnHookAttached += _attached;
        _hook.OnHookDettached += _detached;
        _hook.OnShootingHook += _shooting;
    }

    protected override void OnDestroy()
    {
        if (!_hook.Exists()) return;
        _hook.OnHookAttached -= _attached;
        _hook.OnHookDettached -= _detached;
        _hook.OnShootingHook -= _shooting;
    }
}
