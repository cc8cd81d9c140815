namespace Skarnhook.Engine.Animation;

/// <summary>
/// Plays one clip on the hierarchy below its object, without a state machine: screens, props, doors. Loops when the
/// clip does, stops at the end otherwise (holding the last pose). Steps with the <see cref="AnimationSystem"/>.
/// </summary>
public sealed class ClipPlayer : Component, IAnimationEventSink
{
    [Serialized] private AnimationClip? _clip;
    [Serialized] private float _speed = 1f;
    [Serialized] private bool _useUnscaledTime;
    [Serialized] private bool _playOnEnable;

    private bool _playing;
    private float _time;
    private float _cursor;
    private SkeletonBinding? _binding;
    private AnimationClip? _boundClip;
    private int _boundVersion;
    private int[] _map = [];
    private readonly AnimationPose _pose = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private int _receiversFromComponentCount = -1;

    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            _playing = false;
            _time = 0f;
        }
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Play on real time (through slow motion and pauses) instead of game time.</summary>
    public bool UseUnscaledTime
    {
        get => _useUnscaledTime;
        set => _useUnscaledTime = value;
    }

    /// <summary>Start <see cref="Clip"/> from the beginning every time the component is enabled.</summary>
    public bool PlayOnEnable
    {
        get => _playOnEnable;
        set => _playOnEnable = value;
    }

    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip (unwrapped: a looping clip's time keeps growing).</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            _cursor = value;
        }
    }

    public float NormalizedTime => _clip is null ? 0f : _time / _clip.Length;

    /// <summary>Plays the current clip from where it is (from the start when it had finished).</summary>
    public void Play()
    {
        if (_clip is null) return;
        if (!_clip.Loop && _time >= _clip.Length) Rewind();
        _playing = true;
    }

    /// <summary>Plays <paramref name="clip"/> from its start.</summary>
    public void Play(AnimationClip clip)
    {
        Clip = clip;
        Rewind();
        _playing = true;
    }

    /// <summary>Back to the start (the pose follows at the next update, or at once when stopped).</summary>
    public void Rewind()
    {
        _time = 0f;
        _cursor = -1e-6f;
        if (!_playing) Sample();
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        _playing = false;
        Rewind();
    }

    /// <summary>Halts where it is.</summary>
    public void Pause() => _playing = false;

    /// <summary>Poses the bones as the clip has them at <paramref name="time"/> seconds, without playing (rest poses, previews).</summary>
    public void Evaluate(float time)
    {
        Time = time;
        Sample();
    }

    /// <summary>Steps playback and poses the bones (the system calls this each frame).</summary>
    public void Advance(float deltaTime)
    {
        if (!_playing || _clip is null) return;
        _time += deltaTime * _speed;
        var length = _clip.Length;
        var finished = !_clip.Loop && (_speed >= 0f ? _time >= length : _time <= 0f);
        if (finished) _time = Math.Clamp(_time, 0f, length);
        Sample();
        var from = _cursor;
        _cursor = _time;
        if (RefreshReceivers() > 0) _clip.DispatchEvents(from, _time, _clip.Loop, this);
        if (finished) _playing = false;
    }

    protected override void OnEnable()
    {
        if (_playOnEnable && _clip is not null) Play(_clip);
    }

    internal override void OnEngineEnable() => AnimationSystem.For(Engine).Add(this);

    internal override void OnEngineDisable() => AnimationSystem.For(Engine).Remove(this);

    void IAnimationEventSink.Dispatch(in AnimationEvent animationEvent)
    {
        for (var i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            if (r is Component { IsActiveAndEnabled: false }) continue;
            r.OnAnimationEvent(animationEvent);
        }
    }

    private void Sample()
    {
        var clip = _clip;
        if (clip is null) return;
        if (_boundClip != clip || _boundVersion != clip.Version || _binding is null)
        {
            var binding = new SkeletonBinding(Transform);
            _map = binding.BindClip(clip, _binding);
            _binding = binding;
            _boundClip = clip;
            _boundVersion = clip.Version;
            _pose.Resize(binding.Count);
        }
        _pose.CopyFrom(_binding.Rest);
        clip.Sample(_map, _time, clip.Loop, _pose, 1f, _binding.Rest);
        _binding.Apply(_pose);
    }

    private int RefreshReceivers()
    {
        var components = GameObject.Components;
        if (components.Count == _receiversFromComponentCount) return _receivers.Count;
        _receiversFromComponentCount = components.Count;
        _receivers.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver r && !components[i].IsDestroyed) _receivers.Add(r);
        }
        return _receivers.Count;
    }
}
