using Raylib_cs;
using Skarnhook.Engine.Audio;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// Sound through the library's audio device. Without a device (<see cref="IsAvailable"/> false) every call does
/// nothing. Each clip becomes one sound on first play, with up to <see cref="VoicesPerClip"/> overlapping voices;
/// when they are all busy the oldest is restarted. Looping voices are restarted from <see cref="Update"/>.
/// Pan runs from -1 (left) to 1 (right).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int VoicesPerClip = 8;

    private readonly List<AudioVoice> _voices = new();
    private readonly List<ClipSounds> _clips = new();
    private float _masterVolume = 1f;
    private long _starts;
    private bool _disposed;

    /// <summary>Opens the default sound device; a machine without one gets a silent backend.</summary>
    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable) Raylib.SetMasterVolume(_masterVolume);
    }

    public bool IsAvailable { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (IsAvailable) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return -1;
        var sounds = SoundsOf(clip);
        if (sounds is null) return -1;
        var voice = FreeVoice(sounds);
        var sound = voice.Sound;
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch > 0.01f ? pitch : 0.01f);
        // The library's pan is 0..1 with 1 on the left.
        Raylib.SetSoundPan(sound, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
        voice.Looping = loop;
        var id = voice.Start(++_starts);
        Raylib.PlaySound(sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } v) return;
        v.Looping = false;
        Raylib.StopSound(v.Sound);
    }

    public bool IsPlaying(int voice) => Find(voice) is { } v && v.Busy;

    public void SetVoiceVolume(int voice, float volume)
    {
        if (Find(voice) is { } v) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!IsAvailable) return;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Looping && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    private AudioVoice? Find(int id)
    {
        if (!IsAvailable || id < 0) return null;
        var index = id & 0xFFFF;
        if (index >= _voices.Count) return null;
        var v = _voices[index];
        return v.Id == id ? v : null;
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clip.BackendData is ClipSounds s && s.Owner == this) return s;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound copies (and converts) the samples, so the pinned array is only borrowed here.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        s = new ClipSounds(this, sound);
        clip.BackendData = s;
        _clips.Add(s);
        return s;
    }

    private AudioVoice FreeVoice(ClipSounds sounds)
    {
        AudioVoice? oldest = null;
        foreach (var v in sounds.Voices)
        {
            if (!v.Busy) return v;
            if (oldest is null || v.StartedAt < oldest.StartedAt) oldest = v;
        }
        if (sounds.Voices.Count < VoicesPerClip)
        {
            var isAlias = sounds.Voices.Count > 0;
            var voice = new AudioVoice(_voices.Count, isAlias ? Raylib.LoadSoundAlias(sounds.Sound) : sounds.Sound, isAlias);
            _voices.Add(voice);
            sounds.Voices.Add(voice);
            return voice;
        }
        oldest!.Looping = false;
        return oldest;
    }

    /// <summary>Unloads every sound and closes the device this backend opened.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var v in _voices)
        {
            Raylib.StopSound(v.Sound);
            if (v.IsAlias) Raylib.UnloadSoundAlias(v.Sound);
        }
        foreach (var s in _clips) Raylib.UnloadSound(s.Sound);
        _voices.Clear();
        _clips.Clear();
        IsAvailable = false;
        Raylib.CloseAudioDevice();
    }
}
