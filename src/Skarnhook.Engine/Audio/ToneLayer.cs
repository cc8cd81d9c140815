namespace Skarnhook.Engine.Audio;

/// <summary>
/// One pitched layer of a synthesised sound (see <see cref="SoundBuilder"/>): a waveform gliding from
/// <see cref="Hz"/> to <see cref="EndHz"/>, shaped by an envelope and an optional sweeping filter, optionally
/// thickened by detuned unison voices, wobbled by vibrato or made bell-like by frequency modulation.
/// </summary>
public sealed record ToneLayer
{
    public Synth.Wave Wave { get; init; } = Synth.Wave.Sine;

    /// <summary>Start pitch.</summary>
    public float Hz { get; init; } = 440f;

    /// <summary>Pitch at the end of the sweep; the start pitch when unset.</summary>
    public float? EndHz { get; init; }

    /// <summary>Seconds the pitch sweep takes (then it holds); the whole layer when unset.</summary>
    public float? SweepSeconds { get; init; }

    /// <summary>1 glides evenly in pitch; higher values get most of the way early (a drum's drop), lower ones late.</summary>
    public float SweepCurve { get; init; } = 1f;

    /// <summary>Seconds into the sound where the layer begins.</summary>
    public float Start { get; init; }

    public float Length { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.2f);

    public float Volume { get; init; } = 0.5f;

    /// <summary>Unison voices, spread evenly across <see cref="DetuneCents"/>.</summary>
    public int Voices { get; init; } = 1;

    public float DetuneCents { get; init; }

    public FilterKind Filter { get; init; }

    public float Cutoff { get; init; } = 2000f;

    /// <summary>Cutoff at the end of the layer (glided like the pitch); the start cutoff when unset.</summary>
    public float? EndCutoff { get; init; }

    /// <summary>Filter resonance (Q); 0.707 is flat.</summary>
    public float Resonance { get; init; } = 0.707f;

    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Modulator frequency as a multiple of the pitch (sine layers only).</summary>
    public float FmRatio { get; init; }

    /// <summary>Modulation depth in cycles at full envelope; it fades with the envelope, so the tone mellows as it dies.</summary>
    public float FmIndex { get; init; }
}
