using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

/// <summary>
/// The game's effect sounds, synthesised. Each is a few layers: a pitched body, a filtered-noise texture and, where
/// it fits, a bright top. They are short and front-loaded, for a fast game, and kept out of the harsh 2-5 kHz band
/// except for brief edges.
/// </summary>
internal static partial class EffectSounds
{
    private static ToneLayer Tone(Synth.Wave wave, float hz, float length, Envelope envelope, float volume) =>
        new() { Wave = wave, Hz = hz, Length = length, Envelope = envelope, Volume = volume };

    private static NoiseLayer Noise(FilterKind filter, float cutoff, float length, Envelope envelope, float volume) =>
        new() { Filter = filter, Cutoff = cutoff, Length = length, Envelope = envelope, Volume = volume };

    /// <summary>A struck metal tone: a sine phase-modulated at an inharmonic ratio, mellowing as it dies.</summary>
    private static ToneLayer Bell(float hz, float start, float length, float volume, float ratio = 3.5f, float index = 0.3f) =>
        new() { Hz = hz, Start = start, Length = length, Envelope = Envelope.Pluck(length * 0.9f), Volume = volume, FmRatio = ratio, FmIndex = index };

    /// <summary>A sub-bass drop: the weight under hits and landings.</summary>
    private static ToneLayer Thump(float fromHz, float toHz, float drop, float length, float volume) =>
        new() { Hz = fromHz, EndHz = toHz, SweepSeconds = drop, SweepCurve = 2f, Length = length, Envelope = Envelope.Pluck(length * 0.85f), Volume = volume };
}
