using Skarnhook.Engine;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Player;

/// <summary>
/// A character's pair of grappling hooks. It shoots hook 0 at the first anchor and hook 1 at the second, and reports
/// the pair: <see cref="OnHooksAttached"/> once every hook has arrived, <see cref="OnHooksDettached"/> once none is
/// attached any more.
/// </summary>
public class ODMController : Component
{
    public ODMHook[]? hooks;

    /// <summary>True after all hooks have attached, false after all have come home.</summary>
    public bool attached;

    private readonly List<Subscription> _hookSubscriptions = new();

    [field: NonSerialized] public Notification OnHooksAttached { get; } = new();

    [field: NonSerialized] public Notification OnHooksDettached { get; } = new();

    /// <summary>Replaces the hook array, moving this controller's subscriptions from the old hooks to the new ones.</summary>
    public void SetHooks(ODMHook[]? h)
    {
        foreach (var s in _hookSubscriptions) s.Dispose();
        _hookSubscriptions.Clear();
        hooks = h;
        if (h is null) return;
        foreach (var hook in h)
        {
            if (hook is null) continue;
            _hookSubscriptions.Add(Own(hook.OnHookAttached.Subscribe(HookAttached)));
            _hookSubscriptions.Add(Own(hook.OnHookDettached.Subscribe(HookDettached)));
        }
    }

    /// <summary>
    /// Shoots hook 0 at <paramref name="anchor1"/> and hook 1 at <paramref name="anchor2"/>, both arriving after
    /// <paramref name="connectionTime"/> seconds. A pair short of two hooks, or a missing anchor, shoots nothing.
    /// </summary>
    public void ShootHooks(Transform? anchor1, Transform? anchor2, float connectionTime)
    {
        if (hooks is null || hooks.Length < 2) return;
        var first = hooks[0];
        var second = hooks[1];
        if (!first.Exists() || !second.Exists() || !anchor1.IsLive() || !anchor2.IsLive()) return;
        first.ShootHook(anchor1, connectionTime);
        second.ShootHook(anchor2, connectionTime);
        GameSounds.Play(GameCue.HookShot);
    }

    /// <summary>Recalls every hook; each reports itself home on the second physics step.</summary>
    public void DettachHooks()
    {
        if (hooks is null) return;
        foreach (var hook in hooks)
        {
            if (hook.Exists()) hook.DettachHook();
        }
    }

    protected override void Awake() => SetHooks(hooks);

    // Disabled hooks go home without a report (see ODMHook), so the pair cannot still count as attached.
    protected override void OnDisable() => attached = false;

    private void HookAttached(ODMHook hook)
    {
        if (hooks is not null)
        {
            foreach (var h in hooks)
            {
                if (h is not null && !h.hookAttached) return;
            }
        }
        attached = true;
        GameSounds.Play(GameCue.HookAttach);
        OnHooksAttached.Raise();
    }

    private void HookDettached(ODMHook hook)
    {
        if (hooks is not null)
        {
            foreach (var h in hooks)
            {
                if (h is not null && h.hookAttached) return;
            }
        }
        if (attached) GameSounds.Play(GameCue.HookRelease);
        attached = false;
        OnHooksDettached.Raise();
    }
}
