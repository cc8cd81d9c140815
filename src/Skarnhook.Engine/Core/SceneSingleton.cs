using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>
/// The one singleton mechanism: the static <c>Instance</c> pattern of components there is one of per host. The
/// instance registered (usually in Awake; the last one registered wins), or else the first component of the type found
/// in the loaded scenes, found once and cached per host. A destroyed instance counts as absent, so the next lookup finds
/// a replacement. These accessors reach the host current on the thread (see <see cref="GameHost"/> for that rule).
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    /// <summary>The instance, or null when the loaded scenes hold none.</summary>
    public static T? Instance
    {
        get
        {
            var host = GameHost.Current;
            var slot = host.Services.Get<Slot>();
            if (slot.Value.Exists()) return slot.Value;
            slot.Value = host.World.FindFirst<T>(includeInactive: true);
            return slot.Value;
        }
    }

    /// <summary>The instance registered (or found by an earlier <see cref="Instance"/>) while it lives; never searches.</summary>
    public static T? Registered
    {
        get
        {
            var value = GameHost.Current.Services.Get<Slot>().Value;
            return value.Exists() ? value : null;
        }
    }

    /// <summary>True when an instance is cached and alive (no scene search).</summary>
    public static bool HasInstance => Registered is not null;

    /// <summary>Registers an instance; the last one registered wins.</summary>
    public static void Register(T instance) => GameHost.Current.Services.Get<Slot>().Value = instance;

    /// <summary>Forgets the instance if it is the one cached (call from OnDestroy).</summary>
    public static void Unregister(T instance)
    {
        var slot = GameHost.Current.Services.Get<Slot>();
        if (ReferenceEquals(slot.Value, instance)) slot.Value = null;
    }

    /// <summary>The instance, else a new root object named <paramref name="name"/> carrying one, registered.</summary>
    public static T GetOrCreate(string name)
    {
        if (Instance is { } existing) return existing;
        var created = (T)GameHost.Current.CreateObject(name).AddComponent(typeof(T));
        Register(created);
        return created;
    }

    private sealed class Slot
    {
        public T? Value;
    }
}
