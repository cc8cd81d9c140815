/*
 * Keeps at most one tracked voice, started on the effects bus through the host's AudioSystem and
 * released by Stop or disabling.
 */
namespace Skarnhook.Engine.Audio;

/// <summary>Plays a clip from an object; stops when disabled.</summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _voice >= 0 && AudioSystem.Of(Engine).Backend.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        // Volume and Pitch are read only here, so later changes miss a running voice; -1 means
        // nothing started.
        _voice = AudioSystem.Of(Engine).Play(Clip, AudioBus.Effects, Volume, Pitch, 0f, Loop);
    }

    /// <summary>
    /// The voice id is dropped, so Stop and disabling leave this sound running.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => AudioSystem.Of(Engine).PlayOneShot(clip, Volume * volumeScale, Pitch);

    public void Stop()
    {
        if (_voice < 0) return;
        AudioSystem.Of(Engine).Backend.Stop(_voice);
        _voice = -1;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
}
