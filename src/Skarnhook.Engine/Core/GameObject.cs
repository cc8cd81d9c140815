using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a <see cref="Transform"/> and a list of components.
/// Objects made with <see cref="CreateTemplate"/> live outside every scene; no hook runs on them, and
/// <see cref="GameHost.Instantiate(GameObject)"/> copies them into a scene. Scene objects are made by a host
/// (<see cref="GameHost.CreateObject"/>), or as children of another object.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Told of every object made, for leak tools that watch what outlives its scene; null in the game.</summary>
    internal static Action<GameObject>? Made;

    private GameObject(string name, Scene? scene, bool template)
    {
        Made?.Invoke(this);
        Name = name;
        IsTemplate = template;
        Transform = new Transform(this);
        Scene = scene;
        if (scene is not null)
        {
            Host = scene.Host;
            scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Creates an object outside every scene, to be copied with <see cref="GameHost.Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, template: true);

    internal static GameObject CreateInScene(string name, Scene scene) => new(name, scene, template: false);

    /// <summary>Creates a child object under <paramref name="parent"/> (template or scene object alike), at the parent's origin.</summary>
    public static GameObject CreateChild(string name, Transform parent)
    {
        var go = parent.GameObject.IsTemplate ? CreateTemplate(name) : new GameObject(name, parent.GameObject.Scene, false);
        go.Transform.SetParent(parent, keepWorld: false);
        return go;
    }

    public Transform Transform { get; }

    public bool IsTemplate { get; }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? Scene { get; private set; }

    internal GameHost? Host { get; private set; }

    /// <summary>The host's services for the engine's own parts; null for templates.</summary>
    internal IEngineHost? Engine => Host;

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active; always false for templates and destroyed objects.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Changes whenever any object gains or loses a component or a parent (and when a body joins or leaves physics), so
    /// that a cache of what a hierarchy holds is checked with one read.
    /// </summary>
    internal static int LayoutVersion => _layoutVersion;

    private static int _layoutVersion;

    internal static void NoteLayoutChanged() => Interlocked.Increment(ref _layoutVersion);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in Transform.Children) c.GameObject.SetLayerRecursively(layer);
    }

    /// <summary>Activates or deactivates the object; components below get their enable or disable hooks.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMayHaveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.GameObject = this;
        c.Name = Name;
        _components.Add(c);
        NoteLayoutChanged();
        if (!IsTemplate) c.RunCreationHooks();
    }

    internal void AttachCopied(Component c)
    {
        c.GameObject = this;
        c.Name = Name;
        _components.Add(c);
        NoteLayoutChanged();
    }

    internal void RemoveDestroyedComponents()
    {
        if (_components.RemoveAll(static c => c.IsDestroyed) > 0) NoteLayoutChanged();
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Scene = scene;
        if (Transform.Parent is null) scene?.AddRoot(this);
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>Called after anything that can change the hierarchy-active state of this subtree.</summary>
    internal void OnHierarchyActiveMayHaveChanged(bool wasActive)
    {
        var now = ComputeActiveInHierarchy();
        if (now == wasActive && now == _activeInHierarchy) return;
        PropagateActive(now);
    }

    private bool ComputeActiveInHierarchy()
    {
        if (IsTemplate || IsDestroyed || !_activeSelf) return false;
        var p = Transform.Parent;
        return p is null ? Scene is not null : p.GameObject._activeInHierarchy;
    }

    private void PropagateActive(bool parentChainActive)
    {
        var now = parentChainActive && _activeSelf && !IsDestroyed && !IsTemplate;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Enable hooks run parent first; disable hooks too, so a parent can still reach its children while they shut down.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (now) c.OnBecameActive();
            else c.OnBecameInactive();
            // A hook that flipped this object back (a popup that hides itself when enabled) has propagated that
            // state already; going on would enable or disable the rest against it.
            if (_activeInHierarchy != now) return;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.PropagateActive(now);
            if (_activeInHierarchy != now) return;
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Disable hooks for the whole subtree first, then destroy hooks, so no OnDestroy sees a half-disabled tree.
        PropagateActive(false);
        MarkDestroyed();
        if (Host is not null) Host.World.QueueCleanup(this);
        else CleanupAfterDestroy();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (var i = 0; i < _components.Count; i++) _components[i].DestroyFromOwner();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.MarkDestroyed();
    }

    /// <summary>End-of-frame removal from the parent's child list or the scene's roots; children go with their parent.</summary>
    internal void CleanupAfterDestroy()
    {
        var parent = Transform.Parent;
        if (parent is null) Scene?.RemoveRoot(this);
        else if (!parent.GameObject.IsDestroyed) parent.RemoveChildForCleanup(Transform);
    }
}
