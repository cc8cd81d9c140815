using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>
/// Base of everything that lives in a scene (objects and components). Destruction is immediate for game logic:
/// <see cref="IsDestroyed"/> turns true at once and <see cref="ObjectExtensions.Exists"/> turns false, while the
/// engine's own lists are only compacted at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>True once <see cref="Destroy(EngineObject?)"/> ran on this object (or on the object that owns it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object (with its children) or a component at once; a null or already destroyed argument is ignored.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.DestroyNow();
                break;
            case Component c:
                c.DestroyNow();
                break;
        }
    }

    /// <summary>Destroys after <paramref name="delaySeconds"/> of game time; the object may be destroyed earlier by others.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        var host = obj switch
        {
            GameObject go => go.Host,
            Component c => c.GameObject?.Host,
            _ => null,
        };
        // A template has no host of its own; its delayed destruction keeps the current host's time.
        (host ?? GameHost.Current).Routines.Delay(delaySeconds, () => Destroy(obj));
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
