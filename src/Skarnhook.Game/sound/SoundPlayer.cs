using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Sound;

/// <summary>
/// Plays cues on one host's effects bus: each play strays a little in pitch and level, from the player's own random
/// source (never the game's, so sound cannot change a run), and a cue repeated within its minimum interval of real
/// time is dropped. Nothing is made or played while the effects cannot be heard.
/// </summary>
internal sealed class SoundPlayer
{
    private const int Seed = 0x50D;
    private const float VolumeJitter = 0.06f;

    private readonly SeededRandom _random = new(Seed);
    private readonly double[] _lastPlayed;

    public SoundPlayer()
    {
        _lastPlayed = new double[CueSounds.All.Length];
        Array.Fill(_lastPlayed, double.NegativeInfinity);
    }

    public void Play(GameHost host, GameCue cue, float volume)
    {
        var audio = host.Audio;
        if (audio.MasterVolume <= 0f || audio.EffectsVolume <= 0f || volume <= 0f) return;
        var sound = CueSounds.For(cue);
        var now = host.Time.RealtimeSinceStartup;
        ref var last = ref _lastPlayed[(int)cue];
        if (now - last < sound.MinInterval) return;
        last = now;
        var pitch = 1f + _random.Range(-sound.PitchJitter, sound.PitchJitter);
        var gain = sound.Volume * volume * (1f + _random.Range(-VolumeJitter, VolumeJitter));
        audio.PlayOneShot(SoundLibrary.Effect(cue), gain, pitch);
    }
}
