using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

internal static partial class EffectSounds
{
    /// <summary>The hooks fly: a quick falling "thwip" of filtered air with a metallic tick.</summary>
    public static AudioClip HookShot() => new SoundBuilder(0.2f, seed: 11)
        .Add(Noise(FilterKind.BandPass, 5200f, 0.18f, new Envelope(0.003f, 0.14f), 0.9f) with { EndCutoff = 1300f, CutoffCurve = 1.6f, Resonance = 2.4f })
        .Add(Tone(Synth.Wave.Square, 1900f, 0.06f, Envelope.Pluck(0.05f), 0.1f) with { EndHz = 700f, SweepCurve = 2f, Filter = FilterKind.LowPass, Cutoff = 4000f })
        .Add(Tone(Synth.Wave.Sine, 420f, 0.1f, Envelope.Pluck(0.08f), 0.3f) with { EndHz = 250f })
        .Build("hook_shot", 0.9f);

    /// <summary>Both hooks bite: a short thunk with a ringing metal ping.</summary>
    public static AudioClip HookAttach() => new SoundBuilder(0.32f, seed: 12)
        .Add(Thump(210f, 85f, 0.05f, 0.14f, 0.8f))
        .Add(Noise(FilterKind.LowPass, 2500f, 0.05f, Envelope.Pluck(0.04f), 0.5f) with { EndCutoff = 400f })
        .Add(Bell(1320f, 0.005f, 0.3f, 0.22f, ratio: 2.76f, index: 0.35f))
        .Add(Tone(Synth.Wave.Sine, 2640f, 0.12f, Envelope.Pluck(0.08f), 0.07f) with { Start = 0.005f })
        .Build("hook_attach", 0.9f);

    /// <summary>The ropes let go: a soft rising "shwip".</summary>
    public static AudioClip HookRelease() => new SoundBuilder(0.17f, seed: 13)
        .Add(Noise(FilterKind.BandPass, 900f, 0.15f, new Envelope(0.03f, 0.12f), 0.8f) with { EndCutoff = 3600f, Resonance = 1.8f })
        .Add(Tone(Synth.Wave.Triangle, 600f, 0.07f, Envelope.Pluck(0.06f), 0.12f) with { EndHz = 1100f })
        .Build("hook_release", 0.8f);

    /// <summary>Feet hit the ground: a low thud with a little scuff.</summary>
    public static AudioClip Land() => new SoundBuilder(0.22f, seed: 14)
        .Add(Thump(130f, 48f, 0.08f, 0.2f, 0.9f))
        .Add(Noise(FilterKind.LowPass, 1400f, 0.12f, new Envelope(0.002f, 0.09f), 0.45f) with { EndCutoff = 250f })
        .Add(Noise(FilterKind.BandPass, 2200f, 0.03f, Envelope.Pluck(0.02f), 0.15f) with { Resonance = 0.9f })
        .Build("land", 0.85f);

    /// <summary>Through a boost ring: a rising whoosh under a bright major arpeggio.</summary>
    public static AudioClip BoostRing()
    {
        var b = new SoundBuilder(0.6f, seed: 15)
            .Add(Noise(FilterKind.BandPass, 600f, 0.45f, new Envelope(0.05f, 0.4f), 0.35f) with { EndCutoff = 5000f, Resonance = 1.4f })
            .Add(new ToneLayer { Wave = Synth.Wave.Saw, Hz = 220f, EndHz = 660f, Length = 0.3f, Envelope = new Envelope(0.01f, 0.3f), Volume = 0.18f, Voices = 2, DetuneCents = 12f, Filter = FilterKind.LowPass, Cutoff = 900f, EndCutoff = 5000f });
        ReadOnlySpan<float> notes = [659.3f, 830.6f, 987.8f, 1318.5f];
        for (var i = 0; i < notes.Length; i++)
            b.Add(Tone(Synth.Wave.Triangle, notes[i], 0.3f, Envelope.Pluck(0.26f), 0.28f) with { Start = 0.05f * i });
        return b.Build("boost_ring", 0.9f);
    }

    /// <summary>A key: a sparkle of bells climbing a major chord.</summary>
    public static AudioClip Key()
    {
        var b = new SoundBuilder(0.95f, seed: 16)
            .Add(Noise(FilterKind.HighPass, 8000f, 0.5f, new Envelope(0.02f, 0.4f), 0.06f));
        ReadOnlySpan<float> notes = [987.8f, 1318.5f, 1661.2f, 1975.5f];
        for (var i = 0; i < notes.Length; i++) b.Add(Bell(notes[i], 0.07f * i, 0.7f, 0.3f, ratio: 3f, index: 0.25f));
        return b.Build("key_pickup", 0.85f);
    }

    /// <summary>A gem: one bright, short plink that flicks up a fourth.</summary>
    public static AudioClip Gem() => new SoundBuilder(0.2f, seed: 17)
        .Add(Tone(Synth.Wave.Sine, 1568f, 0.18f, Envelope.Pluck(0.15f), 0.5f) with { EndHz = 2093f, SweepSeconds = 0.03f })
        .Add(Tone(Synth.Wave.Triangle, 3136f, 0.08f, Envelope.Pluck(0.06f), 0.1f))
        .Build("gem_pickup", 0.8f);
}
