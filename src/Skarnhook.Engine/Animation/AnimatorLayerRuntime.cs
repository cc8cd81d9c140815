namespace Skarnhook.Engine.Animation;

/// <summary>One animator's playback of one layer: the state playing, the one faded into, and their pose buffers.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorControllerLayer definition)
    {
        Definition = definition;
        Weight = definition.DefaultWeight;
    }

    public AnimatorControllerLayer Definition { get; }

    public float Weight;

    public int Current = -1;
    public float CurrentTime;

    /// <summary>Normalised time up to which the current state's events have been sent.</summary>
    public float CurrentCursor;

    public int Next = -1;
    public float NextTime;
    public float NextCursor;

    public float Elapsed;
    public float Duration;

    /// <summary>
    /// The current state fades in over a captured pose (after a fade that interrupted another, or restarted the state
    /// playing) instead of fading from another state; <see cref="Next"/> stays -1 meanwhile.
    /// </summary>
    public bool FromFrozen;

    /// <summary>[state][child] track-to-bone maps, and the clip versions they were made for.</summary>
    public int[][][] Bindings = [];
    public int[][] BoundVersions = [];

    public bool[]? Mask;

    /// <summary>Whether <see cref="Pose"/> holds this layer's output of an earlier update.</summary>
    public bool PoseValid;

    public readonly AnimationPose Pose = new();
    public readonly AnimationPose Temp = new();
    public readonly AnimationPose Frozen = new();

    public bool InTransition => Next >= 0 || FromFrozen;

    public void Enter(int state, float normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        CurrentCursor = normalizedTime - 1e-6f;
        Next = -1;
        FromFrozen = false;
    }

    public void BeginFrozenFade(int state, float normalizedTime, float seconds)
    {
        Enter(state, normalizedTime);
        FromFrozen = true;
        Elapsed = 0f;
        Duration = seconds;
    }

    public void BeginFade(int state, float normalizedTime, float seconds)
    {
        Next = state;
        NextTime = normalizedTime;
        NextCursor = normalizedTime - 1e-6f;
        Elapsed = 0f;
        Duration = seconds;
    }

    public void CompleteFade()
    {
        Current = Next;
        CurrentTime = NextTime;
        CurrentCursor = NextCursor;
        Next = -1;
        FromFrozen = false;
    }
}
