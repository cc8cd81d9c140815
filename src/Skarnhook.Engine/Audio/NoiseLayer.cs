namespace Skarnhook.Engine.Audio;

/// <summary>
/// One unpitched layer of a synthesised sound (see <see cref="SoundBuilder"/>): white noise through a filter whose
/// cutoff glides from <see cref="Cutoff"/> to <see cref="EndCutoff"/>, the stuff of whooshes, hisses and crunches.
/// </summary>
public sealed record NoiseLayer
{
    public float Start { get; init; }

    public float Length { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.2f);

    public float Volume { get; init; } = 0.5f;

    public FilterKind Filter { get; init; } = FilterKind.LowPass;

    public float Cutoff { get; init; } = 4000f;

    public float? EndCutoff { get; init; }

    /// <summary>1 glides evenly; higher values get most of the way early.</summary>
    public float CutoffCurve { get; init; } = 1f;

    public float Resonance { get; init; } = 0.707f;

    /// <summary>Runs the noise through the filter twice, for a steeper, more focused band.</summary>
    public bool Steep { get; init; }
}
