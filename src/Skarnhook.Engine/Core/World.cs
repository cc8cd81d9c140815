/*
 * Runs component hooks for the host. Register files a component under the hooks it declares and
 * queues its start, the Run methods walk those lists, and EndOfFrame drops entries that are no
 * longer enabled. ListMembership on the component holds one bit per list and must change together
 * with that list, since it is what prevents double entries. Hooks run through Invoke, so an
 * exception from one component is reported and the others still get their turn. The Find methods
 * search the object trees of the loaded scenes, not these lists.
 */
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>
/// The host's registry of live components: the per-hook lists the frame loop walks, pending starts and the
/// end-of-frame cleanup. Lists only grow during a frame (walks stop at the count they started with) and are
/// compacted at the end of the frame, so no list changes under iteration. The engine's registries of enabled
/// components (<see cref="ComponentRegistry{T}"/>) follow the same rule and are compacted here too.
/// </summary>
public sealed class World
{
    /// <summary>
    /// One bit per list, combined in a single byte: a component listed for Update that still waits
    /// for its start holds 2 | 8 = 10.
    /// </summary>
    private const byte InFixed = 1;
    private const byte InUpdate = 2;
    private const byte InLate = 4;
    private const byte InPendingStart = 8;

    private readonly GameHost _host;
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _cleanup = new();
    private readonly List<IEndOfFrameCompaction> _compactions = new();

    internal World(GameHost host) => _host = host;

    internal void Register(Component c)
    {
        // Safe to repeat for a component already known: one that has started is not queued again,
        // and the bit stops a second entry while it waits.
        if (!c.Started && (c.ListMembership & InPendingStart) == 0)
        {
            c.ListMembership |= InPendingStart;
            _pendingStart.Add(c);
        }
        AddTo(c, HookMask.FixedUpdate, InFixed, _fixed);
        AddTo(c, HookMask.Update, InUpdate, _update);
        AddTo(c, HookMask.LateUpdate, InLate, _late);
    }

    private static void AddTo(Component c, HookMask hook, byte bit, List<Component> list)
    {
        // A component disabled and re-enabled within a frame still has its bit and its slot, so it
        // is not added twice and not run twice per walk.
        if ((c.Hooks & hook) == 0 || (c.ListMembership & bit) != 0) return;
        c.ListMembership |= bit;
        list.Add(c);
    }

    internal void Invoke(Component c, ComponentHook hook)
    {
        try
        {
            c.InvokeHook(hook);
        }
        catch (Exception e)
        {
            _host.ReportException(e, c, hook.ToString());
        }
    }

    internal void RunPendingStarts()
    {
        // A Start hook may register more components; they land beyond this count and wait for the
        // next call.
        var count = _pendingStart.Count;
        if (count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            // Cleared even if the component is skipped below, so that a later Register can queue
            // it again.
            c.ListMembership &= unchecked((byte)~InPendingStart);
            if (c.Started || !c.IsEnabledInEngine) continue;
            // Set before the hook runs, so a Start that throws is not repeated and a Register call
            // from inside it does not queue the component again.
            c.Started = true;
            Invoke(c, ComponentHook.Start);
        }
        // Removes only the entries handled: if 5 were walked and 2 arrived meanwhile, those 2 move
        // to the front.
        _pendingStart.RemoveRange(0, count);
    }

    internal void RunFixedUpdate() => Walk(_fixed, ComponentHook.FixedUpdate);

    internal void RunUpdate() => Walk(_update, ComponentHook.Update);

    internal void RunLateUpdate() => Walk(_late, ComponentHook.LateUpdate);

    private void Walk(List<Component> list, ComponentHook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Checked at each step because an earlier hook in the same walk may have disabled this
            // component. One that has not started is passed over until RunPendingStarts reaches
            // it.
            if (c.IsEnabledInEngine && c.Started) Invoke(c, hook);
        }
    }

    internal void QueueCleanup(GameObject go) => _cleanup.Add(go);

    /// <summary>Has <paramref name="list"/> compacted when the frame ends; a list queues itself once a frame.</summary>
    internal void QueueCompaction(IEndOfFrameCompaction list) => _compactions.Add(list);

    internal void EndOfFrame()
    {
        // Count is read afresh each turn, so objects queued by the cleanup itself are handled
        // before the list is cleared.
        for (var i = 0; i < _cleanup.Count; i++)
        {
            var go = _cleanup[i];
            // A destroyed object is cleaned up as a whole; a surviving one was queued to shed
            // destroyed components only.
            if (go.IsDestroyed) go.CleanupAfterDestroy();
            else go.RemoveDestroyedComponents();
        }
        _cleanup.Clear();
        Compact(_fixed, InFixed);
        Compact(_update, InUpdate);
        Compact(_late, InLate);
        for (var i = 0; i < _compactions.Count; i++) _compactions[i].Compact();
        _compactions.Clear();
    }

    private static void Compact(List<Component> list, byte bit)
    {
        // Shifts the kept entries forward in place, preserving their order: A, B (disabled), C
        // becomes A, C and one trailing slot is cut. Clearing the bit of a dropped entry is what
        // lets Register list it again.
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c.IsEnabledInEngine) list[write++] = c;
            else c.ListMembership &= unchecked((byte)~bit);
        }
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name, null);
                if (found is not null) return found;
            }
        }
        return null;
    }

    internal GameObject? FindObjectWithTag(string tag)
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, null, tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string? name, string? tag)
    {
        // An inactive object hides its whole subtree from the search.
        if (!go.ActiveInHierarchy) return null;
        // A null name or tag matches anything. The object is tested before its children, and a
        // deep match under the first child wins over a shallow one under the second.
        if ((name is null || go.Name == name) && (tag is null || go.Tag == tag)) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First component of the type in the loaded scenes (active objects only unless asked), depth-first per root.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Does not clear results itself, so pass an empty list unless you want to add to one.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    internal void ForEachLiveComponent(Action<Component> action)
    {
        // Works on a snapshot, so action may create or destroy components; the check below skips
        // those destroyed by an earlier call.
        var all = new List<Component>();
        FindAll(all, includeInactive: true);
        foreach (var c in all)
        {
            if (!c.IsDestroyed && c.State == ComponentState.Awake) action(c);
        }
    }
}
