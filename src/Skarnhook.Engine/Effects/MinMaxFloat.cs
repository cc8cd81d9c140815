namespace Skarnhook.Engine.Effects;

/// <summary>A number picked uniformly between <see cref="Min"/> and <see cref="Max"/> each time one is needed (equal bounds: a constant).</summary>
[Serializable]
public record struct MinMaxFloat(float Min, float Max)
{
    public static MinMaxFloat Constant(float value) => new(value, value);

    public readonly bool IsConstant => Min == Max;

    /// <summary>The value at <paramref name="t"/> (0..1) between the bounds.</summary>
    public readonly float Evaluate(float t) => Min + (Max - Min) * t;

    public static implicit operator MinMaxFloat(float value) => new(value, value);
}
