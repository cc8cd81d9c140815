using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>
/// Forwards the hook pair of the character above it to scene reactions (sounds, particles): created and destroyed,
/// and the pair's attach and detach.
/// </summary>
public class ODMControllerListener : Component
{
    private ODMController? _controller;

    public CallbackList onCreated = new();

    public CallbackList onDestroyed = new();

    public CallbackList onHookAttached = new();

    public CallbackList onHookDetached = new();

    public ODMController? Controller => _controller.Exists() ? _controller : null;

    protected override void Awake()
    {
        _controller = FindController(Transform);
        if (_controller is null) return;
        Own(_controller.OnHooksAttached.Subscribe(onHookAttached.Invoke));
        Own(_controller.OnHooksDettached.Subscribe(onHookDetached.Invoke));
    }

    protected override void Start() => onCreated.Invoke();

    protected override void OnDestroy() => onDestroyed.Invoke();

    /// <summary>
    /// The pair under the character controller above; for a figure without one (a prop in a scripted scene), the pair
    /// of the nearest object above whose subtree holds one.
    /// </summary>
    private static ODMController? FindController(Transform from)
    {
        var character = from.GameObject.GetComponentInParent<PlayerController>(includeInactive: true);
        if (character is not null) return character.GetComponentInChildren<ODMController>(includeInactive: true);
        for (var t = from; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponentInChildren<ODMController>(includeInactive: true);
            if (c is not null) return c;
        }
        return null;
    }
}
