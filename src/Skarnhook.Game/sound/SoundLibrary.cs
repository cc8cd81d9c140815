using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

/// <summary>
/// The game's synthesised clips, made once per process and shared by every host (samples never change once made).
/// Effects are made on first use, or ahead on a worker by <see cref="PrepareEffects"/>; a world's music loop takes
/// a few hundred milliseconds and is only ever made on a worker (<see cref="Music"/>), so neither boot nor a frame
/// waits for it.
/// </summary>
internal static class SoundLibrary
{
    private static readonly Lazy<AudioClip>[] Effects = CreateEffects();
    private static readonly Lazy<Task<AudioClip>>[] Loops = CreateLoops();
    private static int _prepared;

    public static AudioClip Effect(GameCue cue) => Effects[(int)cue].Value;

    /// <summary>Makes every effect on a worker, once per process; a cue played meanwhile waits for its clip or makes it.</summary>
    public static void PrepareEffects()
    {
        if (Interlocked.Exchange(ref _prepared, 1) != 0) return;
        _ = Task.Run(static () =>
        {
            foreach (var e in Effects) _ = e.Value;
        });
    }

    /// <summary>The loop of a world look, started on a worker on the first request; poll the task, never wait on it in a frame.</summary>
    public static Task<AudioClip> Music(int world) => Loops[((world % WorldMusic.Count) + WorldMusic.Count) % WorldMusic.Count].Value;

    private static Lazy<AudioClip>[] CreateEffects()
    {
        var sounds = CueSounds.All;
        var effects = new Lazy<AudioClip>[sounds.Length];
        for (var i = 0; i < sounds.Length; i++)
        {
            var make = sounds[i].Make;
            effects[i] = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return effects;
    }

    private static Lazy<Task<AudioClip>>[] CreateLoops()
    {
        var loops = new Lazy<Task<AudioClip>>[WorldMusic.Count];
        for (var i = 0; i < loops.Length; i++)
        {
            var world = i;
            loops[i] = new Lazy<Task<AudioClip>>(() => Task.Run(() => WorldMusic.Create(world)), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return loops;
    }
}
