using System.Numerics;

namespace Skarnhook.Engine;

/// <summary>
/// A small deterministic generator (a 64-bit linear congruential state with a permuted 32-bit output).
/// The same seed gives the same sequence in every process and on every machine, and the whole state is one
/// <see cref="State"/> value, so a run can be saved and resumed exactly. Not for anything security related.
/// </summary>
public sealed class SeededRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private const float FloatUnit = 1f / (1 << 24);
    private const float MaxGridValue = (1 << 24) - 1;

    private ulong _state;

    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>Starts over as a generator made with <paramref name="seed"/> would.</summary>
    public void Reseed(int seed)
    {
        _state = 0;
        NextUInt();
        _state += (ulong)(uint)seed;
        NextUInt();
    }

    /// <summary>The complete generator state; assigning a value read earlier replays the sequence from that point.</summary>
    public ulong State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>A uniformly distributed 32-bit value.</summary>
    public uint NextUInt()
    {
        var old = _state;
        _state = unchecked(old * Multiplier + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rot);
    }

    /// <summary>A non-negative value in [0, int.MaxValue].</summary>
    public int Next() => (int)(NextUInt() >> 1);

    /// <summary>A value in [0, 1), on a grid of 2^-24 so that every value is exact in a float.</summary>
    public float NextFloat() => (NextUInt() >> 8) * FloatUnit;

    /// <summary>A value between min and max with both ends reachable; the bounds may be given in either order.</summary>
    public float Range(float min, float max)
    {
        var v = min + (max - min) * ((NextUInt() >> 8) / MaxGridValue);
        // min + (max - min) * 1 can round past max.
        return min <= max ? Mathx.Clamp(v, min, max) : Mathx.Clamp(v, max, min);
    }

    /// <summary>An integer in [min, maxExclusive), without modulo bias; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (uint)((long)maxExclusive - min);
        // Multiply-shift maps 32 random bits onto the span; rejecting the short low slice removes the bias.
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>True with probability p (never for p &lt;= 0, always for p &gt;= 1).</summary>
    public bool Chance(float p) => NextFloat() < p;

    /// <summary>A uniformly distributed unit vector.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var phi = NextFloat() * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    /// <summary>A point uniformly distributed inside the unit ball (radius 1 included).</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Range(0f, 1f));

    /// <summary>A point uniformly distributed inside the unit disc (radius 1 included).</summary>
    public Vector2 InsideUnitCircle()
    {
        var phi = NextFloat() * 2f * MathF.PI;
        var r = MathF.Sqrt(Range(0f, 1f));
        return new Vector2(r * MathF.Cos(phi), r * MathF.Sin(phi));
    }

    /// <summary>Shuffles the list in place; every order is equally likely.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A uniformly chosen element.</summary>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[Range(0, items.Count)];
    }
}
