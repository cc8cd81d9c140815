using System.Numerics;

namespace Skarnhook.Engine.Slicing;

/// <summary>Something that can be cut in two by a world-space plane; look for it on a hit collider or its parents.</summary>
public interface ISliceable
{
    /// <summary>
    /// Starts cutting along the plane {p : dot(<paramref name="planeNormal"/>, p) = <paramref name="planeDistance"/>}
    /// (world space). <paramref name="onDone"/> is called once, later, on the main thread from the frame loop, in the
    /// order the slices were asked for, with <see cref="SliceResult.Id"/> = <paramref name="id"/>.
    /// </summary>
    void SliceAsync(Vector3 planeNormal, float planeDistance, int id, Action<SliceResult> onDone);
}
