using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Core;

/// <summary>An int between <see cref="min"/> and <see cref="max"/> with a current value kept inside them.</summary>
[Serializable]
public sealed class IntRange
{
    public int min;
    public int max;
    public int current;

    public IntRange()
    {
    }

    public IntRange(int min, int max, int current = 0)
    {
        this.min = min;
        this.max = max;
        Current = current;
    }

    /// <summary>The current value; writes are clamped into [min, max].</summary>
    public int Current
    {
        get => current;
        set => current = Mathx.Clamp(value, min, max);
    }

    public bool AtMax => current == max;

    public bool AtMin => current == min;

    /// <summary>Where the current value sits between min (0) and max (1).</summary>
    public float Percentage => Mathx.InverseLerp(min, max, current);

    /// <summary>Uniform over the integers min to max, both included, from the host's random source.</summary>
    public int Random
    {
        get
        {
            var random = GameHost.Current.Random;
            if (max < int.MaxValue) return random.Range(min, max + 1);
            return min == int.MinValue ? (int)random.NextUInt() : random.Range(min - 1, max) + 1;
        }
    }

    public void SetToMin() => current = min;

    public void SetToMax() => current = max;
}
