namespace Skarnhook.Engine.Audio;

/// <summary>
/// The host's mixer over whatever backend there is: a master volume (the backend's own) and two buses, effects and
/// music, each with a volume; one music track at a time, cross-faded on change and ducked on request. Nothing reaches
/// the backend while its bus is silent: a play then returns -1, and the music voice is stopped until the volume is
/// back. Every play that does reach it is counted by clip name (<see cref="PlayCounts"/>), with or without a device,
/// so headless runs can tell what was heard. <see cref="Update"/> runs once a frame from the host.
/// </summary>
public sealed class AudioSystem : EngineSystem, IDisposable
{
    /// <summary>Seconds the music takes to dip fully to a lower <see cref="MusicDuck"/>: fast, so a loud cue does not sit on top of it.</summary>
    public const float DuckDownSeconds = 0.08f;

    /// <summary>Seconds the music takes to come fully back up.</summary>
    public const float DuckUpSeconds = 0.35f;

    private readonly IAudioBackend _backend;
    private readonly Dictionary<string, int> _playCounts = new(StringComparer.Ordinal);
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;
    private float _duckTarget = 1f;
    private float _duck = 1f;
    private MusicVoice _music = MusicVoice.None;
    private MusicVoice _fading = MusicVoice.None;

    internal AudioSystem(IAudioBackend backend) => _backend = backend;

    public bool IsAvailable => _backend.IsAvailable;

    /// <summary>0..1; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => _backend.MasterVolume;
        set => _backend.MasterVolume = Clamp01(value);
    }

    /// <summary>Volume of the effects bus, 0..1; applies to sounds started from now on.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Clamp01(value);
    }

    /// <summary>Volume of the music bus, 0..1; the playing track follows at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp01(value);
            ApplyMusicVolumes();
        }
    }

    /// <summary>Factor 0..1 the music is lowered by; it eases there in real time (see <see cref="DuckDownSeconds"/>).</summary>
    public float MusicDuck
    {
        get => _duckTarget;
        set => _duckTarget = Clamp01(value);
    }

    /// <summary>The track asked for by <see cref="PlayMusic"/>, or null.</summary>
    public AudioClip? Music => _music.Clip;

    /// <summary>Plays that reached the backend, by clip name, since the host started.</summary>
    public IReadOnlyDictionary<string, int> PlayCounts => _playCounts;

    /// <summary>How many times a clip of this name was played.</summary>
    public int PlayCount(string clipName) => _playCounts.GetValueOrDefault(clipName);

    /// <summary>A sound on the effects bus, fire and forget; -1 when nothing plays.</summary>
    public int PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f, float pan = 0f) =>
        Play(clip, AudioBus.Effects, volume, pitch, pan, loop: false);

    /// <summary>
    /// Plays <paramref name="clip"/> on <paramref name="bus"/> at <paramref name="volume"/> times the bus volume;
    /// returns the backend's voice, or -1 when nothing plays (no samples, or a silent bus or master).
    /// </summary>
    public int Play(AudioClip clip, AudioBus bus, float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var gain = Clamp01(volume) * BusVolume(bus);
        if (gain <= 0f || MasterVolume <= 0f || clip.Samples.Length == 0) return -1;
        Count(clip);
        return _backend.Play(clip, gain, pitch, Math.Clamp(pan, -1f, 1f), loop);
    }

    /// <summary>
    /// Makes <paramref name="clip"/> the looping music track, fading the old one out and the new one in over
    /// <paramref name="fadeSeconds"/> of real time; the same track again changes nothing, null fades the music out.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float fadeSeconds = 1f)
    {
        if (ReferenceEquals(clip, _music.Clip)) return;
        StopVoice(ref _fading);
        _fading = _music;
        _fading.FadeSpeed = fadeSeconds > 0f ? -1f / fadeSeconds : float.NegativeInfinity;
        _music = new MusicVoice { Clip = clip, Voice = -1, Fade = fadeSeconds > 0f ? 0f : 1f, FadeSpeed = fadeSeconds > 0f ? 1f / fadeSeconds : 0f };
        StartMusicIfAudible();
        ApplyMusicVolumes();
    }

    internal IAudioBackend Backend => _backend;

    /// <summary>Once a frame: fades and ducking move on by <paramref name="realDeltaSeconds"/>, then the backend updates.</summary>
    public void Update(float realDeltaSeconds)
    {
        var dt = MathF.Max(0f, realDeltaSeconds);
        _duck = _duck < _duckTarget
            ? MathF.Min(_duckTarget, _duck + dt / DuckUpSeconds)
            : MathF.Max(_duckTarget, _duck - dt / DuckDownSeconds);
        Advance(ref _music, dt);
        Advance(ref _fading, dt);
        if (_fading.Clip is not null && _fading.Fade <= 0f)
        {
            StopVoice(ref _fading);
            _fading = MusicVoice.None;
        }
        StartMusicIfAudible();
        ApplyMusicVolumes();
        _backend.Update();
    }

    internal static AudioSystem Of(IEngineHost host) =>
        host.GetSystem<AudioSystem>() ?? throw new InvalidOperationException("The host has no audio system.");

    public void Dispose() => _backend.Dispose();

    private float BusVolume(AudioBus bus) => bus == AudioBus.Music ? _musicVolume : _effectsVolume;

    private void Count(AudioClip clip)
    {
        ref var n = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_playCounts, clip.Name, out _);
        n++;
    }

    private float MusicGain(in MusicVoice v) => _musicVolume * _duck * Clamp01(v.Fade);

    private static void Advance(ref MusicVoice v, float dt)
    {
        if (v.Clip is null || v.FadeSpeed == 0f) return;
        v.Fade = float.IsNegativeInfinity(v.FadeSpeed) ? 0f : Clamp01(v.Fade + v.FadeSpeed * dt);
        if (v.Fade >= 1f && v.FadeSpeed > 0f) v.FadeSpeed = 0f;
    }

    /// <summary>The music track gets a voice once it can be heard; a silenced one gives its voice up (see the summary).</summary>
    private void StartMusicIfAudible()
    {
        var audible = _musicVolume > 0f && MasterVolume > 0f;
        if (!audible)
        {
            StopVoice(ref _music);
            StopVoice(ref _fading);
            return;
        }
        if (_music.Clip is null || _music.Started || _music.Clip.Samples.Length == 0) return;
        Count(_music.Clip);
        // Once per audible stretch: a backend without a device answers -1, and asking again every frame would not help.
        _music.Started = true;
        _music.Voice = _backend.Play(_music.Clip, MusicGain(_music), 1f, 0f, loop: true);
    }

    private void ApplyMusicVolumes()
    {
        if (_music.Voice >= 0) _backend.SetVoiceVolume(_music.Voice, MusicGain(_music));
        if (_fading.Voice >= 0) _backend.SetVoiceVolume(_fading.Voice, MusicGain(_fading));
    }

    private void StopVoice(ref MusicVoice v)
    {
        if (v.Voice >= 0) _backend.Stop(v.Voice);
        v.Voice = -1;
        v.Started = false;
    }

    private static float Clamp01(float v) => Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f);

    private struct MusicVoice
    {
        public static readonly MusicVoice None = new() { Voice = -1 };

        public AudioClip? Clip;
        public int Voice;
        public bool Started;
        public float Fade;
        public float FadeSpeed;
    }
}
