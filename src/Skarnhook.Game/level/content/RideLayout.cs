using System.Numerics;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// A ride as a segment lays it out, in segment space: the curve the runner's feet follow, the two lines its hooks
/// hold (the same line twice for a zip line) and the ride's pace.
/// </summary>
internal sealed class RideLayout
{
    /// <summary>Control points of the runner's path: 3k+1 of them.</summary>
    public required Vector3[] Path { get; init; }

    /// <summary>The four control points of what the left hook holds.</summary>
    public required Vector3[] LeftLine { get; init; }

    /// <summary>The four control points of what the right hook holds.</summary>
    public required Vector3[] RightLine { get; init; }

    /// <summary>How far the hooks' line runs above the runner's feet.</summary>
    public float Hang { get; init; }

    /// <summary>A zip line's duration; a swing's duration at full pace, every step earned at once.</summary>
    public float Seconds { get; init; }

    /// <summary>A zip line's duration once the button is held during it.</summary>
    public float FastSeconds { get; init; }

    /// <summary>A swing's share of the path per press.</summary>
    public float Step { get; init; }

    /// <summary>A swing's seconds at a hold without a press before the runner's grip gives.</summary>
    public float GripSeconds { get; init; }
}
