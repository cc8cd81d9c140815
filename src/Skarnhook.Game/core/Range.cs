using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>A number between <see cref="min"/> and <see cref="max"/> with a current value kept inside them.</summary>
/// <remarks>Drawing a random value depends on the kind of number; see <see cref="RangeRandom"/>.</remarks>
[Serializable]
public sealed class Range<T> where T : struct, INumber<T>
{
    public T min;
    public T max;
    public T current;

    public Range()
    {
    }

    public Range(T min, T max, T current = default)
    {
        this.min = min;
        this.max = max;
        Current = current;
    }

    /// <summary>The current value; writes are clamped into [min, max] (a reversed range does not throw).</summary>
    public T Current
    {
        get => current;
        set => current = value < min ? min : value > max ? max : value;
    }

    public bool AtMax => current == max;

    public bool AtMin => current == min;

    /// <summary>Where the current value sits between min (0) and max (1).</summary>
    public float Percentage => Mathx.InverseLerp(float.CreateTruncating(min), float.CreateTruncating(max), float.CreateTruncating(current));

    public void SetToMin() => current = min;

    public void SetToMax() => current = max;
}
