namespace Skarnhook.Engine.Effects;

/// <summary>A colour picked between two (channel-wise) each time one is needed; equal ends: a constant.</summary>
[Serializable]
public record struct MinMaxColor(Color A, Color B)
{
    public static MinMaxColor Constant(Color color) => new(color, color);

    public readonly Color Evaluate(float t) => Color.Lerp(A, B, t);

    public static implicit operator MinMaxColor(Color color) => new(color, color);
}
