using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is added to a scene object or copied into the scene, whether or
/// not the object is active (so hidden screens can register their listeners).</item>
/// <item><see cref="OnEnable"/>: when the component is enabled and its object active in the hierarchy (right after Awake if both hold).</item>
/// <item><see cref="Start"/>: once, before the first <see cref="FixedUpdate"/> or <see cref="Update"/> after the first enable.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> per physics step (before the physics world steps), then contact
/// notifications, then <see cref="Update"/>, then routines, tweens and animation, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated; on destruction OnDisable (if enabled) then <see cref="OnDestroy"/>.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every live component of the loaded scenes.
/// Routines started by a component stop when it is disabled or destroyed. A component says once what it listens to by
/// handing each <see cref="Subscription"/> to <see cref="Own{T}"/> (ends when it is destroyed) or
/// <see cref="OwnWhileEnabled{T}"/> (ends when it is disabled); subscriptions end before <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> run.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private List<Routine>? _routines;
    private List<IDisposable>? _owned;
    private List<IDisposable>? _ownedWhileEnabled;

    internal ComponentState State;
    internal bool Started;
    internal bool IsEnabledInEngine;
    internal byte ListMembership;
    internal HookMask Hooks;

    /// <summary>Counted by its engine registry (renderers, cameras, animators, effects); see <see cref="ComponentRegistry{T}"/>.</summary>
    internal bool InRegistry;

    /// <summary>Has an entry in its registry's list; a removed entry stays until the frame's end.</summary>
    internal bool HasRegistryEntry;

    /// <summary>The owning object; set before <see cref="Awake"/> runs.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (State != ComponentState.Awake) return;
            if (value && GameObject.ActiveInHierarchy) EngineEnable();
            else if (!value && IsEnabledInEngine) EngineDisable();
        }
    }

    /// <summary>Enabled, alive, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledInEngine;

    /// <summary>The host this component runs on; what the component creates, it creates through it.</summary>
    /// <exception cref="InvalidOperationException">The component is on a template, which has no host.</exception>
    public GameHost Host => GameObject.Host ?? throw NoHost();

    /// <summary>The host's services as the engine's own components use them, so that they need not know the host.</summary>
    internal IEngineHost Engine => GameObject.Host ?? throw NoHost();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        if (!IsEnabledInEngine)
            throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): it is inactive or disabled.");
        var r = Host.Routines.Start(steps, this);
        if (r.IsRunning) (_routines ??= new()).Add(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        // Stopping can resume waiters that start new routines here; work on a snapshot.
        while (_routines.Count > 0)
        {
            var r = _routines[^1];
            _routines.RemoveAt(_routines.Count - 1);
            r.Stop();
        }
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    internal void TrackChildRoutine(Routine r)
    {
        if (IsEnabledInEngine) (_routines ??= new()).Add(r);
        else r.Stop();
    }

    /// <summary>
    /// Keeps a subscription (or any disposable) until this component is destroyed, also while it is disabled: the
    /// way to hold what <see cref="Awake"/> or <see cref="Start"/> subscribed. Null (an absent source) is ignored;
    /// on a destroyed component the subscription ends at once.
    /// </summary>
    /// <example><c>Own(levelEndEvent?.Subscribe(OnLevelEnd));</c></example>
    public T Own<T>(T subscription) where T : IDisposable?
    {
        if (subscription is null) return subscription;
        if (IsDestroyed)
        {
            subscription.Dispose();
            return subscription;
        }
        Keep(ref _owned, subscription);
        return subscription;
    }

    /// <summary>
    /// Keeps a subscription until this component is next disabled (or destroyed): the way to hold what
    /// <see cref="OnEnable"/> subscribed. Null is ignored; on a component that is not enabled it ends at once.
    /// </summary>
    public T OwnWhileEnabled<T>(T subscription) where T : IDisposable?
    {
        if (subscription is null) return subscription;
        if (!IsEnabledInEngine)
        {
            subscription.Dispose();
            return subscription;
        }
        Keep(ref _ownedWhileEnabled, subscription);
        return subscription;
    }

    private static void Keep(ref List<IDisposable>? list, IDisposable subscription)
    {
        list ??= new();
        // A subscription its owner ended early leaves its slot to the next, so ending and subscribing again, over
        // and over, does not grow the list.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Subscription { IsActive: false }) continue;
            list[i] = subscription;
            return;
        }
        list.Add(subscription);
    }

    internal void RunCreationHooks()
    {
        RunAwake();
        EnableIfActive();
    }

    internal void RunAwake()
    {
        Hooks = HookMaskCache.For(GetType());
        State = ComponentState.Awake;
        GameObject.Host!.World.Invoke(this, ComponentHook.Awake);
    }

    internal void EnableIfActive()
    {
        if (IsDestroyed || State != ComponentState.Awake) return;
        if (_enabled && !IsEnabledInEngine && GameObject.ActiveInHierarchy) EngineEnable();
    }

    /// <summary>Copies the enabled flag without hooks (the copy is not awake yet).</summary>
    internal bool EnabledWithoutHooks
    {
        set => _enabled = value;
    }

    internal void OnBecameActive()
    {
        if (State == ComponentState.Awake && _enabled && !IsEnabledInEngine) EngineEnable();
    }

    internal void OnBecameInactive()
    {
        if (IsEnabledInEngine) EngineDisable();
    }

    private void EngineEnable()
    {
        IsEnabledInEngine = true;
        var world = GameObject.Host!.World;
        world.Register(this);
        OnEngineEnable();
        world.Invoke(this, ComponentHook.OnEnable);
    }

    private void EngineDisable()
    {
        IsEnabledInEngine = false;
        StopAllRoutines();
        DisposeAll(_ownedWhileEnabled);
        GameObject.Host!.World.Invoke(this, ComponentHook.OnDisable);
        OnEngineDisable();
    }

    /// <summary>Engine-side enable work (registries) that subclasses cannot forget by overriding <see cref="OnEnable"/>.</summary>
    internal virtual void OnEngineEnable() { }

    internal virtual void OnEngineDisable() { }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (IsEnabledInEngine) EngineDisable();
        DestroyFromOwner();
        GameObject.Host?.World.QueueCleanup(GameObject);
    }

    /// <summary>Runs the destroy hook; the caller has already run the disable hooks.</summary>
    internal void DestroyFromOwner()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        StopAllRoutines();
        DisposeAll(_ownedWhileEnabled);
        DisposeAll(_owned);
        if (State == ComponentState.Awake) GameObject.Host!.World.Invoke(this, ComponentHook.OnDestroy);
        State = ComponentState.Destroyed;
    }

    private static void DisposeAll(List<IDisposable>? list)
    {
        if (list is null) return;
        while (list.Count > 0)
        {
            var d = list[^1];
            list.RemoveAt(list.Count - 1);
            d.Dispose();
        }
    }

    internal void InvokeHook(ComponentHook hook)
    {
        switch (hook)
        {
            case ComponentHook.Awake: Awake(); break;
            case ComponentHook.OnEnable: OnEnable(); break;
            case ComponentHook.Start: Start(); break;
            case ComponentHook.FixedUpdate: FixedUpdate(); break;
            case ComponentHook.Update: Update(); break;
            case ComponentHook.LateUpdate: LateUpdate(); break;
            case ComponentHook.OnDisable: OnDisable(); break;
            case ComponentHook.OnDestroy: OnDestroy(); break;
        }
    }

    private InvalidOperationException NoHost() => new($"'{Name}' is a template; templates have no host.");
}
