using System.Globalization;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>An upgrade with a whole-number value (damage, idle income).</summary>
public sealed class IncrementalDataInt : IncrementalData<IntData, int>
{
    public IncrementalDataInt(string name)
        : base(name)
    {
    }

    /// <summary>Held at the int range: a remote step far too large must not wrap round to a negative value.</summary>
    public override int ApplyValueAddStep(int v) => (int)Math.Clamp((long)v + ValueStepAdd, int.MinValue, int.MaxValue);

    /// <summary>Rounded to the nearest int, halves to even, at every step (12.5 gives 12).</summary>
    public override int ApplyValueMultiplyStep(int v) =>
        (int)Math.Clamp(Math.Round((double)(ValueStepMultiplier * v), MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    public override int GetValueGap(int current, int next) => (int)Math.Clamp((long)next - current, int.MinValue, int.MaxValue);

    public override string GetFormattedValue() => string.Format(CultureInfo.InvariantCulture, valueFormat, Value);

    public override string GetFormattedNextIncrease() => string.Format(CultureInfo.InvariantCulture, valueIncreaseFormat, NextIncrease);
}
