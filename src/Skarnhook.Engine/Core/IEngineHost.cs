using Skarnhook.Engine.Diagnostics;
using Skarnhook.Engine.Input;

namespace Skarnhook.Engine;

/// <summary>
/// What a host lends the engine's parts: its clock, log, random numbers and input, object creation, its list of
/// systems, and the report of faults in game code. Engine systems and components take these instead of the host
/// itself, so the engine's folders depend on this core and not on the hosting layer that assembles them.
/// </summary>
public interface IEngineHost
{
    HostOptions Options { get; }

    GameTime Time { get; }

    EngineLog Log { get; }

    SeededRandom Random { get; }

    InputSystem Input { get; }

    /// <summary>The objects of the host's loaded scenes.</summary>
    World World { get; }

    /// <summary>Creates an active object at the root of the scene being built, else the active scene.</summary>
    GameObject CreateObject(string name = "GameObject");

    /// <summary>Copies an object tree under <paramref name="parent"/> (into its scene), or as a root when it is null.</summary>
    GameObject Instantiate(GameObject original, Transform? parent, bool keepWorld = false);

    /// <summary>The system of this type, or null.</summary>
    T? GetSystem<T>() where T : EngineSystem;

    /// <summary>Adds an engine facility; systems run in ascending order.</summary>
    T AddSystem<T>(T system) where T : EngineSystem;

    /// <summary>Logs an exception thrown by game code in <paramref name="where"/>; rethrows it when the host is set to.</summary>
    internal void ReportException(Exception e, Component? source, string where);
}
