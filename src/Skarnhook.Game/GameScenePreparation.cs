using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game;

/// <summary>
/// Prepares the game scene ahead of the frame that builds it, so that frame only assembles parts. The host-free parts
/// (see <see cref="GameSceneParts"/>) are made on a worker from the start of the process, while the window opens; the
/// segments are made on the host's thread in a frame of their own while the boot scene shows (see
/// <see cref="GameScenePrewarm"/>). The first game scene built in the process takes the worker's parts; any later one
/// makes its own, and whatever was not prepared in time is made by the build itself.
/// </summary>
public static class GameScenePreparation
{
    private static Task<GameSceneParts>? _pending;

    /// <summary>Starts making the host-free parts, once; call after the process-wide settings are in place.</summary>
    public static void Start()
    {
        var task = new Task<GameSceneParts>(() => GameSceneParts.MakeHostFree(paintIcons: true));
        if (Interlocked.CompareExchange(ref _pending, task, null) is null) task.Start(TaskScheduler.Default);
    }

    /// <summary>The parts prepared for <paramref name="host"/> so far, waiting for the worker's if they are on their way.</summary>
    internal static GameSceneParts For(GameHost host)
    {
        var slot = host.Services.Get<Slot>();
        if (slot.Parts is not null) return slot.Parts;
        var pending = Interlocked.Exchange(ref _pending, null);
        // A failure on the worker is rethrown as it was thrown, as if the parts had been made here.
        slot.Parts = pending is null ? GameSceneParts.MakeHostFree(paintIcons: false) : pending.GetAwaiter().GetResult();
        return slot.Parts;
    }

    /// <summary>The parts for the scene <paramref name="host"/> builds now, made here where they are missing; a later build starts afresh.</summary>
    internal static GameSceneParts Take(GameHost host)
    {
        var parts = For(host);
        host.Services.Get<Slot>().Parts = null;
        return parts;
    }

    private sealed class Slot
    {
        public GameSceneParts? Parts;
    }
}
