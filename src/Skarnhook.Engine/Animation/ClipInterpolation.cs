namespace Skarnhook.Engine.Animation;

/// <summary>How a clip reads between its keys.</summary>
public enum ClipInterpolation
{
    /// <summary>
    /// A smooth curve through the keys whose slope at each key follows its neighbours; one-shot clips ease in and
    /// out at their ends, looping clips flow through the wrap.
    /// </summary>
    Smooth,

    /// <summary>Straight from key to key (rotations along the shortest arc).</summary>
    Linear,
}
