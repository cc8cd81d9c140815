/*
 * Synthesises the clips for a level's outcome and for interface feedback by stacking tone, noise
 * and thump layers in a SoundBuilder. Each call builds a new clip and keeps nothing, so reuse is
 * up to the caller. In the loss sound both tones fall to about a third of their pitch along the
 * same curve (392 to 131, 330 to 110), which keeps the interval between them steady.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

internal static partial class EffectSounds
{
    /// <summary>A level won: a short rising brass arpeggio that lands on a held major chord.</summary>
    public static AudioClip Win()
    {
        var b = new SoundBuilder(1.45f, seed: 31);
        // A template without a pitch: each use sets Hz through a with expression, which copies the
        // layer and leaves this one unchanged.
        var brass = new ToneLayer { Wave = Synth.Wave.Saw, Voices = 2, DetuneCents = 8f, Filter = FilterKind.LowPass, Cutoff = 1200f, EndCutoff = 3500f, Envelope = new Envelope(0.02f, 0.3f, 0.6f, 0.05f), Length = 0.16f, Volume = 0.32f };
        ReadOnlySpan<float> run = [523.3f, 659.3f, 784f];
        // Notes start at 0, 0.11 and 0.22 s and last 0.16 s, so each overlaps the next by 0.05 s.
        for (var i = 0; i < run.Length; i++) b.Add(brass with { Hz = run[i], Start = 0.11f * i });
        // Starts at 0.34 s, about one step after the last run note, and ends at 1.39 s, inside the
        // 1.45 s clip. The offsets are semitones above 523.3 Hz: root, major third, fifth and
        // octave. The cutoff now falls, where the run's rises.
        b.Chord(brass with { Hz = 523.3f, Start = 0.34f, Length = 1.05f, Voices = 3, DetuneCents = 10f, Cutoff = 2600f, EndCutoff = 1400f, Envelope = new Envelope(0.02f, 1f, 0.3f, 0.3f), Volume = 0.55f, VibratoHz = 5f, VibratoDepth = 0.08f }, 0f, 4f, 7f, 12f);
        ReadOnlySpan<float> sparkle = [1568f, 2093f, 2637f];
        // Enters with the chord, at 0.34, 0.40 and 0.46 s.
        for (var i = 0; i < sparkle.Length; i++) b.Add(Tone(Synth.Wave.Triangle, sparkle[i], 0.4f, Envelope.Pluck(0.35f), 0.12f) with { Start = 0.34f + 0.06f * i });
        // Shares the chord's start time; move them together.
        b.Add(Thump(110f, 60f, 0.1f, 0.4f, 0.45f) with { Start = 0.34f });
        return b.Build("win", 0.9f, drive: 1.1f);
    }

    /// <summary>A level lost: a falling, wavering tone over a low thud.</summary>
    public static AudioClip Loss() => new SoundBuilder(1.2f, seed: 32)
        .Add(new ToneLayer { Wave = Synth.Wave.Saw, Hz = 392f, EndHz = 131f, SweepCurve = 0.8f, Length = 1.1f, Envelope = new Envelope(0.02f, float.PositiveInfinity, 1f, 0.3f), Volume = 0.3f, Voices = 2, DetuneCents = 10f, Filter = FilterKind.LowPass, Cutoff = 1800f, EndCutoff = 500f, VibratoHz = 5.5f, VibratoDepth = 0.25f })
        .Add(new ToneLayer { Wave = Synth.Wave.Triangle, Hz = 330f, EndHz = 110f, SweepCurve = 0.8f, Length = 1.1f, Envelope = new Envelope(0.02f, float.PositiveInfinity, 1f, 0.3f), Volume = 0.25f, VibratoHz = 5.5f, VibratoDepth = 0.25f })
        .Add(Thump(90f, 50f, 0.1f, 0.35f, 0.3f))
        .Build("loss", 0.85f);

    /// <summary>A button: a tiny, dry tick.</summary>
    public static AudioClip Click() => new SoundBuilder(0.05f, seed: 33)
        .Add(Tone(Synth.Wave.Sine, 1400f, 0.04f, Envelope.Pluck(0.03f), 0.6f) with { EndHz = 900f })
        .Add(Noise(FilterKind.BandPass, 4000f, 0.012f, Envelope.Pluck(0.008f), 0.3f) with { Resonance = 1f })
        .Build("ui_click", 0.7f);

    /// <summary>A popup opens: a soft upward bloop.</summary>
    public static AudioClip Popup() => new SoundBuilder(0.22f, seed: 34)
        .Add(Tone(Synth.Wave.Sine, 520f, 0.2f, Envelope.Pluck(0.16f), 0.55f) with { EndHz = 880f, SweepSeconds = 0.08f, SweepCurve = 1.5f })
        .Add(Tone(Synth.Wave.Triangle, 1040f, 0.12f, Envelope.Pluck(0.08f), 0.12f) with { EndHz = 1760f, SweepSeconds = 0.08f })
        .Build("ui_popup", 0.75f);
}
