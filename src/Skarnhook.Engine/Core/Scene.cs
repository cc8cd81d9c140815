using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>A loaded scene: a named set of root objects built by code from its build index.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>-1 for scenes that were not loaded from a build index (the start-up scene, the persistent scene).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The host the scene is loaded in.</summary>
    public GameHost Host { get; }

    /// <summary>Root objects, destroyed ones included until the end of the frame.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void DestroyAll()
    {
        // Snapshot: destruction keeps roots listed until cleanup, but a destroy hook may create new roots.
        foreach (var go in _roots.ToArray()) EngineObject.Destroy(go);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
