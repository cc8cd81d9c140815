using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// The shared routine holder: a component that survives scene changes, on which routines run that must outlive the
/// component that starts them.
/// </summary>
public sealed class RoutineHolder : Component
{
    /// <summary>The holder: the cached one, else the first in the loaded scenes, else a new object carrying one.</summary>
    public static RoutineHolder Instance => SceneSingleton<RoutineHolder>.GetOrCreate(nameof(RoutineHolder));

    protected override void Awake()
    {
        if (Transform.Parent is null) GameObject.DontDestroyOnLoad(GameObject);
    }
}
