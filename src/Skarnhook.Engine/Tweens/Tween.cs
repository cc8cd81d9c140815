using Skarnhook.Engine.Routines;

namespace Skarnhook.Engine.Tweens;

/// <summary>
/// An animation of values over time, run by the host's <see cref="TweenEngine"/> after the routine pass. A tween waits
/// out its delay, captures its start values when it starts (a <see cref="TweenOptions.From{T}"/> tween as soon as it is
/// first updated), then plays its loops; with auto-kill on (the default) it is killed once complete.
/// Options are set through <see cref="TweenOptions"/>; the static members are the facade game code creates tweens with.
/// <para>
/// Callbacks run inside the tween pass. They may create, control or kill any tween, this one included; tweens created
/// during the pass begin with the next one. Exceptions from callbacks and value accessors are logged through the host
/// (and rethrown when the host is told to); a failing accessor kills its tween.
/// </para>
/// <para>
/// A tween whose target is a destroyed <see cref="EngineObject"/> (or the transform of a destroyed object) is killed
/// without callbacks at its next update.
/// </para>
/// </summary>
public abstract partial class Tween : IWaitable
{
    private readonly TweenEngine _engine;
    private float _duration;
    private float _delay;
    private float _delayLeft;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease;
    private AnimationCurve? _curve;
    private int _loop;
    private float _position;
    private bool _active = true;
    private bool _playing = true;
    private bool _prepared;
    private bool _started;
    private bool _complete;
    private bool _autoKill = true;
    private bool _realTime;
    private int _controlVersion;
    private Sequence? _parent;
    private object? _target;
    private object? _id;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    private protected Tween(TweenEngine engine, float duration, Ease ease)
    {
        _engine = engine;
        _duration = ValidDuration(duration);
        _ease = ease;
        // Joins the engine at once, so the public factories check their arguments before constructing.
        engine.Register(this);
    }

    /// <summary>False once the tween has been killed (by a call, auto-kill, or its target's destruction).</summary>
    public bool IsActive => _active;

    /// <summary>Alive, not complete and not paused (time in its delay counts as playing). A sequence member follows its sequence.</summary>
    public bool IsPlaying => _active && !_complete && (_parent?.IsPlaying ?? _playing);

    /// <summary>All loops have played (or <see cref="Complete"/> ran).</summary>
    public bool IsComplete => _complete;

    /// <summary>Seconds played since the start, across loops, not counting the delay.</summary>
    public float Elapsed => _loop * _duration + _position;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _duration;

    /// <summary>Seconds of all loops, not counting the delay; infinity for infinite loops.</summary>
    public float TotalDuration => _loops < 0 ? float.PositiveInfinity : _loops * _duration;

    public float Delay => _delay;

    /// <summary>Number of loops; -1 for infinite.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>Loops played to their end.</summary>
    public int CompletedLoops => _complete ? _loops : _loop;

    /// <summary>Runs on unscaled real time, so it keeps going while the time scale is 0.</summary>
    public bool IsRealTime => _realTime;

    /// <summary>What the tween animates; <see cref="Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target => _target;

    /// <summary>A caller's label; <see cref="Kill(object, bool)"/> finds tweens by it too.</summary>
    public object? Id => _id;

    /// <summary>True while the tween is alive and not complete: a routine's <see cref="Wait.For(IWaitable)"/> waits on it.</summary>
    public bool KeepWaiting => _active && !_complete;

    /// <summary>A routine wait that resumes when this tween completes or is killed.</summary>
    public Wait WaitForCompletion() => Wait.For(this);

    internal TweenEngine Engine => _engine;

    internal Sequence? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>True once the tween has been updated or controlled; from then on it cannot join a sequence.</summary>
    internal bool HasRun => _prepared || _delayLeft != _delay;

    /// <summary>Length of the tween inside a sequence: its delay plus all its loops.</summary>
    internal float TimelineLength => _delay + TotalDuration;

    internal bool IsTargetGone => _target switch
    {
        EngineObject o => o.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>True for the target itself, the game object of a transform target, and an equal id.</summary>
    internal bool Matches(object key) =>
        ReferenceEquals(_target, key)
        || (_target is Transform t && ReferenceEquals(t.GameObject, key))
        || (_id is not null && _id.Equals(key));

    private protected int ControlVersion => _controlVersion;

    private protected bool IsBackwardLoop(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

    private protected int IncrementsAt(int loop) => _loopType == LoopType.Incremental ? loop : 0;

    /// <summary>From tweens show their start values before the delay runs out, so a delayed fade-in does not flash.</summary>
    private protected virtual bool PreparesBeforeDelay => false;

    /// <summary>Captures start values; runs once, when the tween starts.</summary>
    private protected virtual void Prepare()
    {
    }

    /// <summary>Shows the tween at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, int loop, bool fire);

    private protected virtual void OnKilled()
    {
    }

    private protected void SetDuration(float duration) => _duration = ValidDuration(duration);

    private protected void Invoke(Action? action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e) when (!_engine.WasReported(e))
        {
            _engine.Report(e, this, what);
        }
    }

    private static float ValidDuration(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
}
