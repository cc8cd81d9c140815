namespace Skarnhook.Engine;

/// <summary>How an <see cref="AnimationCurve"/> is read before its first key or after its last.</summary>
public enum WrapMode
{
    /// <summary>Hold the value of the nearest end key.</summary>
    Clamp,

    /// <summary>Repeat the keyed span from the start.</summary>
    Loop,

    /// <summary>Play the keyed span alternately forward and backward.</summary>
    PingPong,
}
