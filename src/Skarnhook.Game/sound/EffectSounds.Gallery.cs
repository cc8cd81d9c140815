using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

internal static partial class EffectSounds
{
    /// <summary>The roulette's highlight hops: a short woody knock with a bright tip, like a prize wheel's peg.</summary>
    public static AudioClip RouletteTick() => new SoundBuilder(0.07f, seed: 41)
        .Add(Tone(Synth.Wave.Triangle, 1760f, 0.05f, Envelope.Pluck(0.035f), 0.45f) with { EndHz = 1320f, SweepSeconds = 0.02f })
        .Add(Noise(FilterKind.BandPass, 2600f, 0.02f, Envelope.Pluck(0.015f), 0.35f) with { Resonance = 2f })
        .Build("roulette_tick", 0.7f);

    /// <summary>The drawn item revealed: a shimmer rising into a bright bell chord.</summary>
    public static AudioClip Reveal()
    {
        var b = new SoundBuilder(1.2f, seed: 42)
            .Add(Noise(FilterKind.HighPass, 6000f, 0.5f, new Envelope(0.15f, 0.35f), 0.08f));
        ReadOnlySpan<float> run = [784f, 987.8f, 1174.7f, 1568f];
        for (var i = 0; i < run.Length; i++) b.Add(Bell(run[i], 0.06f * i, 0.9f, 0.28f, ratio: 3f, index: 0.2f));
        b.Chord(Tone(Synth.Wave.Triangle, 523.3f, 0.8f, new Envelope(0.02f, 0.6f, 0.4f, 0.2f), 0.25f) with { Start = 0.24f }, 0f, 4f, 7f);
        return b.Build("reveal", 0.85f);
    }

    /// <summary>An item put on: a soft double tap landing on a low note.</summary>
    public static AudioClip Equip() => new SoundBuilder(0.28f, seed: 43)
        .Add(Tone(Synth.Wave.Sine, 660f, 0.1f, Envelope.Pluck(0.08f), 0.45f) with { EndHz = 880f, SweepSeconds = 0.05f })
        .Add(Tone(Synth.Wave.Sine, 990f, 0.16f, Envelope.Pluck(0.14f), 0.4f) with { Start = 0.08f })
        .Add(Thump(160f, 90f, 0.05f, 0.12f, 0.25f))
        .Build("equip", 0.75f);
}
