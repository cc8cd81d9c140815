using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Random values from a <see cref="Range{T}"/>, from the random source given (usually the host's): continuous for floats, whole numbers for ints.</summary>
public static class RangeRandom
{
    extension(Range<float> range)
    {
        /// <summary>Uniform in [min, max].</summary>
        public float Pick(SeededRandom random) => random.Range(range.min, range.max);

        public void SetToRandom(SeededRandom random) => range.current = range.Pick(random);
    }

    extension(Range<int> range)
    {
        /// <summary>Uniform over the integers min to max, both included.</summary>
        public int Pick(SeededRandom random)
        {
            var (min, max) = (range.min, range.max);
            if (max < int.MaxValue) return random.Range(min, max + 1);
            return min == int.MinValue ? (int)random.NextUInt() : random.Range(min - 1, max) + 1;
        }
    }
}
