namespace Skarnhook.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/>, taken when every condition holds and,
/// with an exit time, once the source has played that far. Configured fluently:
/// <c>run.AddTransition(jump).When("Jump").WithDuration(0.1f)</c>. Triggers it tests are consumed when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source at which the transition may fire (each cycle, for a looping source).</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>Cross-fade length: seconds, or a fraction of the source's length when <see cref="FixedDuration"/> is false.</summary>
    public float Duration { get; private set; } = 0.25f;

    public bool FixedDuration { get; private set; } = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Index of <see cref="Destination"/> in its layer, filled in when an animator builds playback.</summary>
    internal int DestinationIndex { get; set; } = -1;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        _controller.MarkChanged();
        return this;
    }

    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, parameter);

    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, parameter);

    public AnimatorStateTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorStateTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorStateTransition WhenEquals(string parameter, int value) => AddCondition(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorStateTransition WhenNotEqual(string parameter, int value) => AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorStateTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        _controller.MarkChanged();
        return this;
    }

    /// <summary>Cross-fade over <paramref name="seconds"/>.</summary>
    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        FixedDuration = true;
        return this;
    }

    /// <summary>Cross-fade over a fraction of the source state's length.</summary>
    public AnimatorStateTransition WithNormalizedDuration(float fraction)
    {
        Duration = Math.Max(0f, fraction);
        FixedDuration = false;
        return this;
    }

    public AnimatorStateTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public AnimatorStateTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    internal AnimatorStateTransition CopyInto(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        var t = new AnimatorStateTransition(controller, source, destination)
        {
            HasExitTime = HasExitTime,
            ExitTime = ExitTime,
            Duration = Duration,
            FixedDuration = FixedDuration,
            Offset = Offset,
            CanTransitionToSelf = CanTransitionToSelf,
        };
        t._conditions.AddRange(_conditions);
        return t;
    }
}
