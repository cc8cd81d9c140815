using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine;

/// <summary>
/// The host current on this thread as the engine's parts see it, for their static facades (<see cref="Time"/>,
/// <c>Physics</c>, <c>Tween</c>, <c>Camera.Main</c>, the UI's <c>Current</c> systems) and for templates, which have no
/// host of their own. Outside the core, the engine reads <see cref="GameHost.Current"/> only through this; see
/// <see cref="GameHost"/> for when ambient access is right.
/// </summary>
internal static class AmbientHost
{
    public static IEngineHost Current => GameHost.Current;
}
