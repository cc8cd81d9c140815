using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Core;

/// <summary>A float between <see cref="min"/> and <see cref="max"/> with a current value kept inside them.</summary>
[Serializable]
public sealed class FloatRange
{
    public float min;
    public float max;
    public float current;

    public FloatRange()
    {
    }

    public FloatRange(float min, float max, float current = 0f)
    {
        this.min = min;
        this.max = max;
        Current = current;
    }

    /// <summary>The current value; writes are clamped into [min, max].</summary>
    public float Current
    {
        get => current;
        set => current = Mathx.Clamp(value, min, max);
    }

    public bool AtMax => current == max;

    public bool AtMin => current == min;

    /// <summary>Where the current value sits between min (0) and max (1).</summary>
    public float Percentage => Mathx.InverseLerp(min, max, current);

    /// <summary>Uniform in [min, max], from the host's random source.</summary>
    public float Random => GameHost.Current.Random.Range(min, max);

    public void SetToMin() => current = min;

    public void SetToMax() => current = max;

    public void SetToRandom() => current = Random;
}
