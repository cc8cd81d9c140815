using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Core;

/// <summary>Random values from a <see cref="Range{T}"/>, from the host's random source: continuous for floats, whole numbers for ints.</summary>
public static class RangeRandom
{
    extension(Range<float> range)
    {
        /// <summary>Uniform in [min, max].</summary>
        public float Random => GameHost.Current.Random.Range(range.min, range.max);

        public void SetToRandom() => range.current = range.Random;
    }

    extension(Range<int> range)
    {
        /// <summary>Uniform over the integers min to max, both included.</summary>
        public int Random
        {
            get
            {
                var random = GameHost.Current.Random;
                var (min, max) = (range.min, range.max);
                if (max < int.MaxValue) return random.Range(min, max + 1);
                return min == int.MinValue ? (int)random.NextUInt() : random.Range(min - 1, max) + 1;
            }
        }
    }
}
