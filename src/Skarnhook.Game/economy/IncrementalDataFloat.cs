/*
 * Supplies the float arithmetic and text for the base class, which applies one of the two step
 * methods once per step, starting from the base value.
 */
using System.Globalization;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>An upgrade with a fractional value (reaction speed, in seconds), printed with <see cref="precisionFormat"/>.</summary>
public sealed class IncrementalDataFloat : IncrementalData<FloatData, float>
{
    public IncrementalDataFloat(string name)
        : base(name)
    {
    }

    public string precisionFormat = "F1";

    /// <summary>Repeated 32-bit additions (5 + 0.1 + 0.1 …), not one multiplication.</summary>
    public override float ApplyValueAddStep(float v) => v + ValueStepAdd;

    /// <summary>
    /// Runs once per step, so rounding accumulates: with multiplier 1.5, 2 becomes 3, then 4.5.
    /// </summary>
    public override float ApplyValueMultiplyStep(float v) => ValueStepMultiplier * v;

    /// <summary>
    /// Signed: a value falling from 5 to 4.5 gives -0.5.
    /// </summary>
    public override float GetValueGap(float current, float next) => next - current;

    /// <summary>
    /// The number is already text when inserted, so a numeric specifier inside valueFormat has no
    /// effect.
    /// </summary>
    public override string GetFormattedValue() =>
        string.Format(CultureInfo.InvariantCulture, valueFormat, Value.ToString(precisionFormat, CultureInfo.InvariantCulture));

    public override string GetFormattedNextIncrease() =>
        string.Format(CultureInfo.InvariantCulture, valueIncreaseFormat, NextIncrease.ToString(precisionFormat, CultureInfo.InvariantCulture));
}
