/*
 * Holds bone placements as three parallel arrays that share one index, so a bone's position,
 * rotation and scale must be resized, copied and blended together. A pose has to be sized with
 * Resize before it is copied into or blended, because both run over its own Count.
 */
using System.Numerics;

namespace Skarnhook.Engine.Animation;

/// <summary>Local placements of the bones of one <see cref="SkeletonBinding"/>, indexed like it.</summary>
internal sealed class AnimationPose
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Quaternion[] Rotations = Array.Empty<Quaternion>();
    public Vector3[] Scales = Array.Empty<Vector3>();

    public int Count { get; private set; }

    public void Resize(int count)
    {
        // Shrinking lowers only Count: the arrays keep their length, so they can be longer than
        // Count and loops must stop at Count.
        Count = count;
        if (Positions.Length >= count) return;
        Array.Resize(ref Positions, count);
        Array.Resize(ref Rotations, count);
        Array.Resize(ref Scales, count);
    }

    public void CopyFrom(AnimationPose other)
    {
        // The receiver's Count decides how much is copied, so the other pose needs at least that
        // many entries or Array.Copy throws.
        Array.Copy(other.Positions, Positions, Count);
        Array.Copy(other.Rotations, Rotations, Count);
        Array.Copy(other.Scales, Scales, Count);
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/>, for the bones a mask lets through.</summary>
    public void BlendToward(AnimationPose other, float weight, bool[]? mask)
    {
        if (weight <= 0f) return;
        for (var i = 0; i < Count; i++)
        {
            if (mask is not null && !mask[i]) continue;
            if (weight >= 1f)
            {
                // A full weight copies outright, so the result is exactly the other pose, without
                // rounding.
                Positions[i] = other.Positions[i];
                Rotations[i] = other.Rotations[i];
                Scales[i] = other.Scales[i];
                continue;
            }
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
            // Quaternion.Lerp takes the shorter way round and normalizes, so the result stays a
            // unit rotation.
            Rotations[i] = Quaternion.Lerp(Rotations[i], other.Rotations[i], weight);
            Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], weight);
        }
    }
}
