using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

internal static partial class EffectSounds
{
    /// <summary>A chest about to burst: quick wooden knocks with a metal rattle over them.</summary>
    public static AudioClip ChestRattle()
    {
        var b = new SoundBuilder(0.42f, seed: 41);
        for (var i = 0; i < 5; i++)
        {
            b.Add(Thump(240f + 30f * (i % 2), 120f, 0.03f, 0.07f, 0.45f) with { Start = 0.075f * i });
            b.Add(Noise(FilterKind.BandPass, 2600f, 0.04f, Envelope.Pluck(0.03f), 0.25f) with { Start = 0.075f * i + 0.01f, Resonance = 2f });
        }
        return b.Build("chest_rattle", 0.8f);
    }

    /// <summary>A chest bursts open: a creak of air, a thump and a sparkle climbing out of it.</summary>
    public static AudioClip ChestOpen()
    {
        var b = new SoundBuilder(0.8f, seed: 42)
            .Add(Thump(160f, 60f, 0.06f, 0.22f, 0.7f))
            .Add(Noise(FilterKind.BandPass, 700f, 0.3f, new Envelope(0.005f, 0.25f), 0.45f) with { EndCutoff = 5200f, Resonance = 1.6f });
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (var i = 0; i < notes.Length; i++) b.Add(Bell(notes[i], 0.08f + 0.05f * i, 0.5f, 0.22f, ratio: 3f, index: 0.2f));
        return b.Build("chest_open", 0.85f);
    }

    /// <summary>The best prize: a bright fanfare over the chest's burst, landing on a wide major chord.</summary>
    public static AudioClip BestPrize()
    {
        var b = new SoundBuilder(1.5f, seed: 43)
            .Add(Thump(140f, 55f, 0.08f, 0.3f, 0.6f))
            .Add(Noise(FilterKind.BandPass, 900f, 0.4f, new Envelope(0.01f, 0.35f), 0.35f) with { EndCutoff = 7000f, Resonance = 1.2f });
        var brass = new ToneLayer { Wave = Synth.Wave.Saw, Voices = 2, DetuneCents = 9f, Filter = FilterKind.LowPass, Cutoff = 1500f, EndCutoff = 3800f, Envelope = new Envelope(0.015f, 0.2f, 0.6f, 0.05f), Length = 0.12f, Volume = 0.28f };
        ReadOnlySpan<float> run = [784f, 987.8f, 1174.7f];
        for (var i = 0; i < run.Length; i++) b.Add(brass with { Hz = run[i], Start = 0.1f + 0.09f * i });
        b.Chord(brass with { Hz = 784f, Start = 0.38f, Length = 0.95f, Voices = 3, Envelope = new Envelope(0.02f, 0.9f, 0.35f, 0.3f), Volume = 0.42f, VibratoHz = 5.5f, VibratoDepth = 0.07f }, 0f, 4f, 7f, 12f);
        ReadOnlySpan<float> sparkle = [2093f, 2637f, 3136f, 4186f];
        for (var i = 0; i < sparkle.Length; i++) b.Add(Bell(sparkle[i], 0.4f + 0.07f * i, 0.5f, 0.12f));
        return b.Build("best_prize", 0.9f, drive: 1.05f);
    }

    /// <summary>A key lands in its slot: a short metallic clink.</summary>
    public static AudioClip KeyArrive() => new SoundBuilder(0.35f, seed: 44)
        .Add(Bell(1760f, 0f, 0.3f, 0.35f, ratio: 2.76f, index: 0.4f))
        .Add(Bell(2637f, 0.04f, 0.25f, 0.2f, ratio: 3.1f, index: 0.3f))
        .Add(Noise(FilterKind.HighPass, 6000f, 0.02f, Envelope.Pluck(0.015f), 0.15f))
        .Build("key_arrive", 0.8f);

    /// <summary>The multiplier's arrow crosses into a graduation: a dry wooden tick.</summary>
    public static AudioClip GaugeTick() => new SoundBuilder(0.06f, seed: 45)
        .Add(Tone(Synth.Wave.Triangle, 1200f, 0.04f, Envelope.Pluck(0.03f), 0.5f) with { EndHz = 800f })
        .Add(Noise(FilterKind.BandPass, 3000f, 0.015f, Envelope.Pluck(0.01f), 0.2f) with { Resonance = 1.5f })
        .Build("gauge_tick", 0.7f);

    /// <summary>The multiplier is collected: a rising cascade of coin-like plinks.</summary>
    public static AudioClip MultiplierCollect()
    {
        var b = new SoundBuilder(0.9f, seed: 46)
            .Add(Noise(FilterKind.BandPass, 1200f, 0.35f, new Envelope(0.02f, 0.3f), 0.25f) with { EndCutoff = 6000f, Resonance = 1.3f });
        ReadOnlySpan<float> notes = [1318.5f, 1568f, 1760f, 2093f, 2349.3f, 2637f];
        for (var i = 0; i < notes.Length; i++) b.Add(Tone(Synth.Wave.Sine, notes[i], 0.16f, Envelope.Pluck(0.14f), 0.35f) with { Start = 0.06f * i, EndHz = notes[i] * 1.05f, SweepSeconds = 0.02f });
        return b.Build("multiplier_collect", 0.85f);
    }
}
