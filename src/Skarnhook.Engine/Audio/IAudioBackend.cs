namespace Skarnhook.Engine.Audio;

/// <summary>What the engine needs from a sound device. Without one, <see cref="NullAudioBackend"/> keeps the game silent.</summary>
public interface IAudioBackend : IDisposable
{
    bool IsAvailable { get; }

    /// <summary>0..1, applied to everything that plays.</summary>
    float MasterVolume { get; set; }

    /// <summary>Plays a clip once (fire and forget); returns a voice id, or -1 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>Once per frame (streams, finished voices).</summary>
    void Update();
}

public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;
    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) => -1;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVoiceVolume(int voice, float volume) { }
    public void Update() { }
    public void Dispose() { }
}
