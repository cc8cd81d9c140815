namespace Skarnhook.Engine;

/// <summary>
/// The host's clocks. Game time advances by the real frame time (capped at <see cref="MaximumDeltaTime"/>) times
/// <see cref="Scale"/> and <see cref="DebugScale"/>; physics steps of <see cref="FixedDeltaTime"/> are taken from the accumulated game time.
/// Inside a physics step <see cref="DeltaTime"/> answers the physics step, as game code expects.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _scale = 1f;
    private float _debugScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _maximumDeltaTime = DefaultMaximumDeltaTime;
    private float _deltaTime;
    private double _accumulator;

    /// <summary>Game-time multiplier; 0 freezes game time and physics. The last writer wins. Negative or NaN values are refused.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _scale = value;
        }
    }

    /// <summary>
    /// A tester's multiplier on top of <see cref="Scale"/> (the debug console's <c>timescale</c>): game code never
    /// writes it and <see cref="ResetToDefaults"/> keeps it, so it holds through slow motion and level changes.
    /// </summary>
    public float DebugScale
    {
        get => _debugScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _debugScale = value;
        }
    }

    /// <summary>The physics step in seconds of game time; settable at run time (0.002 during slow motion, 0.02 normally).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value >= 0.0001f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be at least 0.0001 s.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The longest real frame time that counts; longer frames (a stall, a debugger) are cut to it.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum frame step must be positive.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Scaled frame time, or the physics step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real frame time (capped), ignoring the scale; 0 while <see cref="Paused"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// The player paused the game: game time, physics and the game's real-time clock (<see cref="UnscaledDeltaTime"/>,
    /// <see cref="UnscaledTime"/>, real-time waits) stand still, whatever the scale; only the interface's clock
    /// (<see cref="InterfaceDeltaTime"/>: real-time tweens) runs on, so menus still animate.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Real frame time (capped) that runs on while the game is paused; what real-time tweens advance by.</summary>
    public float InterfaceDeltaTime { get; private set; }

    /// <summary>Game time since start in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real (capped) time since start, ignoring the scale and standing still while paused.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real time since the host started, uncapped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Game time at the current physics step.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>True between the start of a frame's update and its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The frame a wait that begins now counts from: between frames, the frame that just ended.</summary>
    internal long CurrentFrameStamp => InFrame ? FrameCount : FrameCount - 1;

    internal void BeginFrame(float realDelta)
    {
        InFrame = true;
        if (!(realDelta >= 0f)) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        InterfaceDeltaTime = MathF.Min(realDelta, _maximumDeltaTime);
        UnscaledDeltaTime = Paused ? 0f : InterfaceDeltaTime;
        _deltaTime = UnscaledDeltaTime * _scale * _debugScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += _deltaTime;
        _accumulator += _deltaTime;
    }

    /// <summary>Takes one physics step from the accumulator if enough game time has built up.</summary>
    internal bool TryTakePhysicsStep()
    {
        // A small tolerance stops float rounding from dropping a step when frame time equals the step exactly.
        if (_accumulator + 1e-7 < _fixedDeltaTime) return false;
        _accumulator -= _fixedDeltaTime;
        FixedTime += _fixedDeltaTime;
        return true;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }

    /// <summary>Puts scale, physics step and maximum frame step back to their defaults.</summary>
    public void ResetToDefaults()
    {
        _scale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
    }
}
