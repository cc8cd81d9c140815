namespace Skarnhook.Engine.Routines;

internal enum WaitKind : byte
{
    NextFrame,
    Frames,
    PhysicsStep,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    Waitable,
    Nested,
}

/// <summary>
/// What a routine step waits for before the next step runs. A struct, so a routine that yields in a loop allocates
/// nothing per step (conditions and waitables are held by reference; cache the delegate to stay allocation-free).
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly object? Target;

    private Wait(WaitKind kind, float amount = 0f, object? target = null)
    {
        Kind = kind;
        Amount = amount;
        Target = target;
    }

    /// <summary>Resumes in the next frame's routine pass.</summary>
    public static Wait NextFrame => default;

    public static Wait Frames(int count) => new(WaitKind.Frames, Math.Max(1, count));

    /// <summary>Resumes after the next physics step (none runs while the time scale is 0).</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Game time: stretched by the time scale, frozen at scale 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real time, regardless of the time scale; it stands still while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Waits until another routine ends, for any reason (finished, stopped, owner gone).</summary>
    public static Wait For(Routine routine) => new(WaitKind.Waitable, 0f, routine ?? throw new ArgumentNullException(nameof(routine)));

    /// <summary>Waits until a tween or any other waitable is over.</summary>
    public static Wait For(IWaitable waitable) => new(WaitKind.Waitable, 0f, waitable ?? throw new ArgumentNullException(nameof(waitable)));

    /// <summary>Runs the steps as a child routine with the same owner and waits for it.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Nested, 0f, steps ?? throw new ArgumentNullException(nameof(steps)));
}
