using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

internal static partial class EffectSounds
{
    /// <summary>The runner meets a giant: a heavy whump under a low, dark brass stab.</summary>
    public static AudioClip GiantContact() => new SoundBuilder(0.7f, seed: 21)
        .Add(Thump(95f, 38f, 0.2f, 0.6f, 0.9f))
        .Add(Noise(FilterKind.LowPass, 3000f, 0.3f, new Envelope(0.002f, 0.25f), 0.5f) with { EndCutoff = 200f })
        .Chord(new ToneLayer { Wave = Synth.Wave.Saw, Hz = 55f, Length = 0.6f, Envelope = new Envelope(0.01f, 0.5f), Volume = 0.4f, Voices = 2, DetuneCents = 10f, Filter = FilterKind.LowPass, Cutoff = 700f, EndCutoff = 150f }, 0f, 7f, 12f)
        .Build("giant_contact", 0.92f, drive: 1.5f);

    /// <summary>Time slows: everything sinks, a falling whoosh and a sliding tone.</summary>
    public static AudioClip SlowMotionStart() => new SoundBuilder(0.8f, seed: 22)
        .Add(Noise(FilterKind.LowPass, 7000f, 0.75f, new Envelope(0.01f, 0.8f), 0.4f) with { EndCutoff = 250f, Resonance = 2f })
        .Add(Tone(Synth.Wave.Sine, 520f, 0.75f, new Envelope(0.02f, 0.8f), 0.45f) with { EndHz = 70f, SweepCurve = 1.5f })
        .Add(new ToneLayer { Wave = Synth.Wave.Saw, Hz = 260f, EndHz = 45f, Length = 0.7f, Envelope = new Envelope(0.02f, 0.7f), Volume = 0.15f, Voices = 2, DetuneCents = 15f, Filter = FilterKind.LowPass, Cutoff = 1200f, EndCutoff = 200f })
        .Build("slowmo_start", 0.85f);

    /// <summary>
    /// Time runs again: the slow-motion sweep in reverse, rising into a release. It stays above the bass, where the
    /// giant's fall that often comes with it has its weight.
    /// </summary>
    public static AudioClip SlowMotionEnd() => new SoundBuilder(0.5f, seed: 23)
        .Add(Noise(FilterKind.BandPass, 500f, 0.45f, new Envelope(0.35f, float.PositiveInfinity, 1f, 0.12f), 0.45f) with { EndCutoff = 6000f, CutoffCurve = 0.6f, Resonance = 1.2f })
        .Add(Tone(Synth.Wave.Sine, 220f, 0.4f, new Envelope(0.3f, float.PositiveInfinity, 1f, 0.1f), 0.3f) with { EndHz = 880f, SweepCurve = 0.7f })
        .Build("slowmo_end", 0.8f);

    /// <summary>A stroke of the blade through the air: a swelling, rising band of noise.</summary>
    public static AudioClip Stroke() => new SoundBuilder(0.28f, seed: 24)
        .Add(Noise(FilterKind.BandPass, 700f, 0.26f, new Envelope(0.07f, 0.2f, 0f, 0.02f), 0.9f) with { EndCutoff = 3200f, Resonance = 1.6f })
        .Add(Noise(FilterKind.LowPass, 1800f, 0.24f, new Envelope(0.05f, 0.18f), 0.3f) with { EndCutoff = 900f })
        .Build("stroke", 0.85f);

    /// <summary>The blade goes through: a sharp edge, a tearing band and a meaty thump with a squelch.</summary>
    public static AudioClip Cut() => new SoundBuilder(0.35f, seed: 25)
        .Add(Noise(FilterKind.BandPass, 3500f, 0.09f, Envelope.Pluck(0.07f), 0.5f) with { EndCutoff = 5500f, Resonance = 0.8f })
        .Add(Noise(FilterKind.BandPass, 1800f, 0.2f, new Envelope(0.002f, 0.18f), 0.6f) with { EndCutoff = 500f, Resonance = 1.2f })
        .Add(Thump(170f, 60f, 0.07f, 0.22f, 0.8f))
        .Add(Tone(Synth.Wave.Saw, 320f, 0.12f, Envelope.Pluck(0.1f), 0.25f) with { EndHz = 110f, Filter = FilterKind.LowPass, Cutoff = 1600f, EndCutoff = 300f, Resonance = 2f })
        .Build("cut", 0.92f, drive: 1.3f);

    /// <summary>
    /// The ring a critical cut adds over the cut itself: a bright, inharmonic bell on a high major chord with a
    /// sparkling attack and a falling "tsching".
    /// </summary>
    public static AudioClip CriticalCut() => new SoundBuilder(1.05f, seed: 26)
        .Add(Bell(2093f, 0f, 1f, 0.35f, ratio: 3.5f, index: 0.12f))
        .Add(Bell(1568f, 0f, 0.9f, 0.25f, ratio: 2f, index: 0.1f))
        .Add(Tone(Synth.Wave.Sine, 2637f, 0.8f, Envelope.Pluck(0.7f), 0.15f) with { Start = 0.01f })
        .Add(Noise(FilterKind.HighPass, 6000f, 0.18f, Envelope.Pluck(0.15f), 0.15f))
        .Add(Tone(Synth.Wave.Sine, 900f, 0.12f, Envelope.Pluck(0.1f), 0.2f) with { EndHz = 300f })
        .Build("critical_cut", 0.85f);

    /// <summary>A giant falls apart: a long, deep thud, a rumble and the crumble of pieces.</summary>
    public static AudioClip GiantDeath()
    {
        var b = new SoundBuilder(1.8f, seed: 27)
            .Add(Thump(72f, 28f, 0.6f, 1.6f, 1f))
            // An octave up, so the weight is felt on small speakers too.
            .Add(Thump(144f, 56f, 0.4f, 0.7f, 0.35f))
            .Add(Noise(FilterKind.LowPass, 900f, 1.4f, new Envelope(0.005f, 1.2f), 0.6f) with { EndCutoff = 60f, CutoffCurve = 1.5f })
            .Add(new ToneLayer { Wave = Synth.Wave.Saw, Hz = 36.7f, Length = 1.3f, Envelope = new Envelope(0.01f, 1.2f), Volume = 0.3f, Voices = 2, DetuneCents = 12f, Filter = FilterKind.LowPass, Cutoff = 300f, EndCutoff = 80f });
        ReadOnlySpan<float> crumbles = [0.12f, 0.25f, 0.33f, 0.48f, 0.6f, 0.74f];
        for (var i = 0; i < crumbles.Length; i++)
            b.Add(Noise(FilterKind.BandPass, 450f + 90f * (i % 3), 0.09f, Envelope.Pluck(0.08f), 0.28f - 0.03f * i) with { Start = crumbles[i], Resonance = 1.5f });
        return b.Build("giant_death", 0.95f, drive: 1.6f);
    }

    /// <summary>A punch lands: a hard, saturated low hit with a crack.</summary>
    public static AudioClip Punch() => new SoundBuilder(0.4f, seed: 28)
        .Add(Thump(160f, 45f, 0.06f, 0.3f, 1f))
        .Add(Noise(FilterKind.BandPass, 2500f, 0.05f, Envelope.Pluck(0.04f), 0.6f) with { Resonance = 0.8f })
        .Add(Noise(FilterKind.LowPass, 2000f, 0.2f, Envelope.Pluck(0.15f), 0.5f) with { EndCutoff = 300f })
        .Build("punch", 0.95f, drive: 2f);
}
