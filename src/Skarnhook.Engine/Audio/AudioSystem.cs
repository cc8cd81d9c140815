namespace Skarnhook.Engine.Audio;

/// <summary>The host's sound: master volume and one-shot sounds over whatever backend there is.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioBackend _backend;

    internal AudioSystem(IAudioBackend backend) => _backend = backend;

    public bool IsAvailable => _backend.IsAvailable;

    /// <summary>0..1; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => _backend.MasterVolume;
        set => _backend.MasterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public int PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, float pan = 0f) =>
        _backend.Play(clip, Math.Clamp(volume, 0f, 1f), pitch, Math.Clamp(pan, -1f, 1f), loop: false);

    internal IAudioBackend Backend => _backend;

    public void Dispose() => _backend.Dispose();
}
