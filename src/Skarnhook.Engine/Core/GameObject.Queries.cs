using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

public sealed partial class GameObject
{
    /// <summary>First live component assignable to <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Appends every live component of the type on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first search of this object and its descendants, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeInHierarchy && !IsTemplate)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends, depth-first, the components of this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeInHierarchy && !IsTemplate)) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object, then its parents upward.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy && !go.IsTemplate) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy && !go.IsTemplate) continue;
            go.GetComponents(results);
        }
    }

    /// <summary>First active object with this name in the loaded scenes of the current host, or null.</summary>
    public static GameObject? Find(string name) => GameHost.Current.World.FindObject(name);

    /// <summary>First active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.Current.World.FindObjectWithTag(tag);

    /// <summary>Keeps a root object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (go.IsTemplate) throw new InvalidOperationException("Templates do not live in scenes.");
        go.Host!.Scenes.MoveToPersistent(go);
    }
}
