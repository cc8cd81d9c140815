namespace Skarnhook.Engine.Animation;

/// <summary>A snapshot of the state a layer plays (or fades into). The default value means "no state".</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    /// <summary>The state definition; null in the default value.</summary>
    public AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    public int ShortNameHash => State?.NameHash ?? 0;

    public int FullPathHash => State?.FullPathHash ?? 0;

    /// <summary>Cycles played: the integer part counts loops (it keeps growing past 1), the fraction is the position in the cycle.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    /// <summary>The state's effective speed (its speed, its speed parameter and the animator's speed).</summary>
    public float Speed { get; }

    public bool Loop => State?.IsLooping ?? false;

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (State is null) return false;
        var h = Animator.StringToHash(name);
        return h == State.NameHash || h == State.FullPathHash;
    }

    public bool IsTag(string tag) => State is not null && State.Tag == tag;
}
