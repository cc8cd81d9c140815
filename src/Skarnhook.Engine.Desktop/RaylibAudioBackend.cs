using Raylib_cs;
using Skarnhook.Engine.Audio;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// Sound through the library's audio device. Without a device (<see cref="IsAvailable"/> false) every call does
/// nothing. Each clip becomes one sound on first play, with up to <see cref="VoicesPerClip"/> overlapping voices;
/// when they are all busy the oldest is restarted. Looping voices are streams fed from <see cref="Update"/>, so a
/// loop has no seam. Pan runs from -1 (left) to 1 (right).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int VoicesPerClip = 8;

    // Voice ids of looping streams carry slots from here up, above any sound voice's index.
    private const int LoopSlotBase = 0x8000;

    private readonly List<AudioVoice> _voices = new();
    private readonly List<ClipSounds> _clips = new();
    private readonly List<LoopStream> _loops = new();
    private float _masterVolume = 1f;
    private long _starts;
    private bool _disposed;

    /// <summary>
    /// Opens the default sound device; a machine without one gets a silent backend. The probe runs with the
    /// library's log and the process's standard error silenced (see <see cref="NativeStderr"/>); the window keeps
    /// its log at <paramref name="logLevel"/> afterwards.
    /// </summary>
    public RaylibAudioBackend(TraceLogLevel logLevel = TraceLogLevel.Warning)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            NativeStderr.Silenced(Raylib.InitAudioDevice);
        }
        finally
        {
            Raylib.SetTraceLogLevel(logLevel);
        }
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
        if (loop) return FreeLoop().Start(clip, Math.Clamp(volume, 0f, 1f), pitch > 0.01f ? pitch : 0.01f, LibraryPan(pan));
        var sounds = SoundsOf(clip);
        if (sounds is null) return -1;
        var voice = FreeVoice(sounds);
        var sound = voice.Sound;
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch > 0.01f ? pitch : 0.01f);
        Raylib.SetSoundPan(sound, LibraryPan(pan));
        var id = voice.Start(++_starts);
        Raylib.PlaySound(sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (FindLoop(voice) is { } loop) loop.Stop();
        else if (Find(voice) is { } v) Raylib.StopSound(v.Sound);
    }

    public bool IsPlaying(int voice) => FindLoop(voice) is not null || Find(voice) is { } v && v.Busy;

    public void SetVoiceVolume(int voice, float volume)
    {
        var gain = Math.Clamp(volume, 0f, 1f);
        if (FindLoop(voice) is { } loop) Raylib.SetAudioStreamVolume(loop.Stream, gain);
        else if (Find(voice) is { } v) Raylib.SetSoundVolume(v.Sound, gain);
    }

    public void Update()
    {
        if (!IsAvailable) return;
        for (var i = 0; i < _loops.Count; i++) _loops[i].Refill();
    }

    // The library's pan is 0..1 with 1 on the left.
    private static float LibraryPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private LoopStream FreeLoop()
    {
        foreach (var l in _loops)
        {
            if (!l.Active) return l;
        }
        var loop = new LoopStream(LoopSlotBase + _loops.Count);
        _loops.Add(loop);
        return loop;
    }

    private LoopStream? FindLoop(int id)
    {
        if (!IsAvailable || id < 0) return null;
        var slot = (id & 0xFFFF) - LoopSlotBase;
        if (slot < 0 || slot >= _loops.Count) return null;
        var l = _loops[slot];
        return l.Active && l.Id == id ? l : null;
    }

    private AudioVoice? Find(int id)
    {
        if (!IsAvailable || id < 0) return null;
        var index = id & 0xFFFF;
        if (index >= _voices.Count || index >= LoopSlotBase) return null;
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
        return oldest!;
    }

    /// <summary>Unloads every sound and closes the device this backend opened.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var l in _loops) l.Stop();
        _loops.Clear();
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
