using System.Numerics;
using Skarnhook.Engine.Slicing;

namespace Skarnhook.Game.Combat;

/// <summary>A sliceable object a stroke has crossed, waiting for the stroke's cut; the point is where the finger ray met it.</summary>
public sealed class PendingSlice
{
    public PendingSlice(Vector3 point, ISliceable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.point = point;
        this.target = target;
    }

    /// <summary>World point the cut plane passes through.</summary>
    public Vector3 point;

    public ISliceable target;

    /// <summary>The slice has been asked for; it is never asked for twice.</summary>
    public bool processing;
}
