using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>
/// The static <c>Instance</c> pattern of scene singletons: the instance registered (usually in Awake), or else the
/// first component of the type found in the loaded scenes, found once and cached per host. A destroyed instance
/// counts as absent, so the next lookup finds a replacement.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    /// <summary>The instance, or null when the loaded scenes hold none.</summary>
    public static T? Instance
    {
        get
        {
            var slot = GameHost.Current.Services.Get<Slot>();
            if (slot.Value.Exists()) return slot.Value;
            slot.Value = GameHost.Current.World.FindFirst<T>(includeInactive: true);
            return slot.Value;
        }
    }

    /// <summary>True when an instance is cached and alive (no scene search).</summary>
    public static bool HasInstance => GameHost.Current.Services.Get<Slot>().Value.Exists();

    /// <summary>Registers an instance; the last one registered wins.</summary>
    public static void Register(T instance) => GameHost.Current.Services.Get<Slot>().Value = instance;

    /// <summary>Forgets the instance if it is the one cached (call from OnDestroy).</summary>
    public static void Unregister(T instance)
    {
        var slot = GameHost.Current.Services.Get<Slot>();
        if (ReferenceEquals(slot.Value, instance)) slot.Value = null;
    }

    private sealed class Slot
    {
        public T? Value;
    }
}
