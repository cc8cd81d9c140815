using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

/// <summary>
/// Camera-facing particles simulated on the CPU: emission over time, over distance and in bursts from a
/// <see cref="Shape"/>, start values picked from ranges, size and colour over each particle's life, gravity and drag,
/// in local or world space. Particles live in a pool of <see cref="MaxParticles"/> slots (no allocation per particle
/// or per frame) and are drawn in one billboard batch. The <see cref="EffectsSystem"/> steps systems after
/// <c>LateUpdate</c>, so emitters placed by late code emit from where they end the frame.
/// <para>
/// Playback: <see cref="Play"/> starts a cycle of <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>);
/// <see cref="Stop"/> ends emission and lets the living particles finish (or clears them). Once nothing emits and
/// the last particle has died, the system raises <see cref="Stopped"/> once and applies <see cref="StopAction"/>:
/// pooled effects return themselves to their pool there. Deactivating the object clears the particles silently.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Component
{
    [Serialized] private float _duration = 5f;
    [Serialized] private bool _looping = true;
    [Serialized] private bool _playOnAwake = true;
    [Serialized] private float _startDelay;
    [Serialized] private MinMaxFloat _startLifetime = 5f;
    [Serialized] private MinMaxFloat _startSpeed = 5f;
    [Serialized] private MinMaxFloat _startSize = 1f;
    [Serialized] private MinMaxFloat _startRotation = 0f;
    [Serialized] private MinMaxFloat _angularVelocity = 0f;
    [Serialized] private MinMaxColor _startColor = Color.White;
    [Serialized] private float _gravityModifier;
    [Serialized] private float _drag;
    [Serialized] private Vector3 _constantVelocity;
    [Serialized] private ParticleSimulationSpace _simulationSpace;
    [Serialized] private float _simulationSpeed = 1f;
    [Serialized] private bool _useUnscaledTime;
    [Serialized] private int _maxParticles = 1000;
    [Serialized] private float _rateOverTime = 10f;
    [Serialized] private float _rateOverDistance;
    [Serialized] private List<ParticleBurst> _bursts = new();
    [Serialized] private ParticleShape _shape = new();
    [Serialized] private AnimationCurve? _sizeOverLifetime;
    [Serialized] private ColorGradient? _colorOverLifetime;
    [Serialized] private bool _additive;
    [Serialized] private bool _alignToMotion;
    [Serialized] private Texture? _texture;
    [Serialized] private ParticleStopAction _stopAction;
    [Serialized] private int? _randomSeed;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(0.01f, value); }

    public bool Looping { get => _looping; set => _looping = value; }

    /// <summary>Start playing whenever the object becomes active (pooled effects replay on reuse).</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>Seconds after <see cref="Play"/> before emission begins.</summary>
    public float StartDelay { get => _startDelay; set => _startDelay = MathF.Max(0f, value); }

    /// <summary>Seconds each particle lives.</summary>
    public MinMaxFloat StartLifetime { get => _startLifetime; set => _startLifetime = value; }

    /// <summary>Units per second along the shape's direction at birth.</summary>
    public MinMaxFloat StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    /// <summary>Width of a particle in world units at birth.</summary>
    public MinMaxFloat StartSize { get => _startSize; set => _startSize = value; }

    /// <summary>Degrees at birth.</summary>
    public MinMaxFloat StartRotation { get => _startRotation; set => _startRotation = value; }

    /// <summary>Spin in degrees per second.</summary>
    public MinMaxFloat AngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }

    public MinMaxColor StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Multiple of <see cref="EffectsSystem.Gravity"/> pulling on the particles.</summary>
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Fraction of speed lost per second (0: none).</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    /// <summary>A steady velocity added to every particle, in the simulation space (wind, rising smoke).</summary>
    public Vector3 ConstantVelocity { get => _constantVelocity; set => _constantVelocity = value; }

    public ParticleSimulationSpace SimulationSpace { get => _simulationSpace; set => _simulationSpace = value; }

    /// <summary>Multiplies the time step.</summary>
    public float SimulationSpeed { get => _simulationSpeed; set => _simulationSpeed = MathF.Max(0f, value); }

    /// <summary>Simulate on real time (effects over paused or slowed gameplay).</summary>
    public bool UseUnscaledTime { get => _useUnscaledTime; set => _useUnscaledTime = value; }

    /// <summary>Slots in the particle pool; emission beyond it is dropped. Changing it clears the particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var v = Math.Max(0, value);
            if (v == _maxParticles) return;
            _maxParticles = v;
            _particles = [];
            _count = 0;
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = MathF.Max(0f, value); }

    /// <summary>Particles per world unit the system moves while emitting (speed trails).</summary>
    public float RateOverDistance { get => _rateOverDistance; set => _rateOverDistance = MathF.Max(0f, value); }

    public List<ParticleBurst> Bursts { get => _bursts; set => _bursts = value ?? new(); }

    public ParticleShape Shape { get => _shape; set => _shape = value ?? new(); }

    /// <summary>Size multiplier over normalised age (0 at birth, 1 at death); null for none.</summary>
    public AnimationCurve? SizeOverLifetime { get => _sizeOverLifetime; set => _sizeOverLifetime = value; }

    /// <summary>Colour multiplier over normalised age; null for none.</summary>
    public ColorGradient? ColorOverLifetime { get => _colorOverLifetime; set => _colorOverLifetime = value; }

    /// <summary>Add light (sparks, glows) instead of blending over what is behind (smoke, dust).</summary>
    public bool Additive { get => _additive; set => _additive = value; }

    /// <summary>
    /// Turn each sprite so its width runs along the way the particle moves across the screen (its start rotation is
    /// then ignored): with a streak sprite, particles read as lines of speed.
    /// </summary>
    public bool AlignToMotion { get => _alignToMotion; set => _alignToMotion = value; }

    /// <summary>The sprite; null draws the renderer's soft round dot.</summary>
    public Texture? Texture { get => _texture; set => _texture = value; }

    public ParticleStopAction StopAction { get => _stopAction; set => _stopAction = value; }

    /// <summary>
    /// The seed of this system's own generator; unset, it is drawn from the host's generator at the first emission.
    /// Set it on an effect that is pure decoration, so that adding it leaves every later draw of the host's
    /// generator, and so gameplay, as it was. Takes effect before the first emission.
    /// </summary>
    public int? RandomSeed { get => _randomSeed; set => _randomSeed = value; }

    /// <summary>Raised once each time the system has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    public int ParticleCount => _count;

    /// <summary>Playing (emitting or waiting for its particles to die) and not paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsEmitting => _emitting && !_paused;

    /// <summary>Neither playing nor holding particles.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _looping ? Mathx.Repeat(MathF.Max(0f, _time - _startDelay), _duration) : Math.Clamp(_time - _startDelay, 0f, _duration);

    /// <summary>Whether this system (and its child systems) still emits or shows particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0) return true;
        if (!withChildren) return false;
        CollectChildren();
        foreach (var c in _children)
        {
            if (c.IsAlive(false)) return true;
        }
        return false;
    }

    /// <summary>Starts (or resumes after <see cref="Pause"/>) this system and, by default, every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            CollectChildren();
            foreach (var c in _children) c.Play(false);
        }
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _stopPending = true;
        _time = 0f;
        _cycleCursor = -1e-6f;
        _emitCredit = 0f;
        _lastEmitterPosition = Transform.Position;
        _hasEmitterPosition = true;
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            CollectChildren();
            foreach (var c in _children) c.Stop(false, behavior);
        }
        _emitting = false;
        _paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    /// <summary>Freezes the system where it is; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        if (withChildren)
        {
            CollectChildren();
            foreach (var c in _children) c.Pause(false);
        }
        if (_playing || _count > 0) _paused = true;
    }

    /// <summary>Removes every particle (playback carries on).</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren)
        {
            CollectChildren();
            foreach (var c in _children) c.Clear(false);
        }
        _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var origin = Transform.Position;
        for (var i = 0; i < count; i++) EmitOne(origin, origin, 1f);
        _stopPending = true;
    }

    /// <summary>
    /// Makes the particle pool now rather than on the first play or emission, so that an effect prepared while a
    /// level is built allocates nothing when it first goes off in play.
    /// </summary>
    public void Prepare()
    {
        EnsurePool();
        _random ??= new SeededRandom(1);
    }

    /// <summary>Plays from the start after stopping and clearing (the "restart" of a one-shot effect).</summary>
    public void Restart(bool withChildren = true)
    {
        Stop(withChildren, ParticleStopBehavior.StopEmittingAndClear);
        _playing = false;
        Play(withChildren);
    }

    protected override void OnEnable()
    {
        if (_playOnAwake) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        _emitting = false;
        _playing = false;
        _paused = false;
        _stopPending = false;
        _count = 0;
    }

    internal override void OnEngineEnable() => EffectsSystem.For(Engine).Add(this);

    internal override void OnEngineDisable() => EffectsSystem.For(Engine).Remove(this);

    /// <summary>The live systems below this one (this one excluded), in the reused list.</summary>
    private void CollectChildren()
    {
        _children.Clear();
        GameObject.GetComponentsInChildren(_children, includeInactive: false);
        _children.Remove(this);
    }
}
