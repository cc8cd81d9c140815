/*
 * Turns one sequenced note into sound layers: WorldMusic hands these methods to the Sequencer, and
 * a call reads its NoteEvent and adds one or two layers to the SoundBuilder at the note's Start,
 * with volume scaled by its Velocity. The voices keep no state between notes. The drums ignore the
 * note's Hz and Seconds, the arpeggio and bell follow pitch but ring for a fixed time, and bass,
 * leads and pad follow both.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

/// <summary>The voices of the game's music: a small drum kit, a bass, leads, a pad, an arpeggio pluck and a bell.</summary>
internal static class Instruments
{
    /// <summary>
    /// The pitch falls from 150 to 45 Hz in the first 0.08 s, which makes the punch; a 12 ms noise
    /// burst on top marks the attack.
    /// </summary>
    public static void Kick(SoundBuilder s, NoteEvent n)
    {
        s.Add(new ToneLayer { Hz = 150f, EndHz = 45f, SweepSeconds = 0.08f, SweepCurve = 2.5f, Start = n.Start, Length = 0.32f, Envelope = Envelope.Pluck(0.3f), Volume = 0.9f * n.Velocity });
        s.Add(new NoiseLayer { Start = n.Start, Length = 0.012f, Cutoff = 6000f, Envelope = Envelope.Pluck(0.01f), Volume = 0.12f * n.Velocity });
    }

    public static void Snare(SoundBuilder s, NoteEvent n)
    {
        s.Add(new ToneLayer { Wave = Synth.Wave.Triangle, Hz = 200f, EndHz = 170f, Start = n.Start, Length = 0.1f, Envelope = Envelope.Pluck(0.09f), Volume = 0.3f * n.Velocity });
        // Lasts twice as long as the tone above, so the tail of the hit is noise alone.
        s.Add(new NoiseLayer { Filter = FilterKind.BandPass, Cutoff = 2800f, Resonance = 0.6f, Start = n.Start, Length = 0.2f, Envelope = Envelope.Pluck(0.17f), Volume = 0.5f * n.Velocity });
    }

    public static void Hat(SoundBuilder s, NoteEvent n) =>
        s.Add(new NoiseLayer { Filter = FilterKind.HighPass, Cutoff = 7500f, Steep = true, Start = n.Start, Length = 0.05f, Envelope = Envelope.Pluck(0.04f), Volume = 0.2f * n.Velocity });

    /// <summary>
    /// At 0.22 s it outlasts a sixteenth (0.119 s at 126 beats a minute) but ends before a hat two
    /// steps later, at 0.238 s.
    /// </summary>
    public static void OpenHat(SoundBuilder s, NoteEvent n) =>
        s.Add(new NoiseLayer { Filter = FilterKind.HighPass, Cutoff = 6500f, Steep = true, Start = n.Start, Length = 0.22f, Envelope = Envelope.Pluck(0.2f), Volume = 0.14f * n.Velocity });

    public static void Bass(SoundBuilder s, NoteEvent n)
    {
        // Stopping at 92% leaves a gap before a repeated note; the floor takes over for notes
        // under about 0.087 s.
        var length = MathF.Max(0.08f, n.Seconds * 0.92f);
        var envelope = new Envelope(0.004f, MathF.Max(0.15f, n.Seconds * 1.2f), 0.35f, 0.02f);
        // The cutoff follows the pitch, so low and high notes keep a similar tone: A1 at 55 Hz
        // closes from 440 to 110 Hz.
        s.Add(new ToneLayer { Wave = Synth.Wave.Saw, Hz = n.Hz, Start = n.Start, Length = length, Envelope = envelope, Volume = 0.32f * n.Velocity, Voices = 2, DetuneCents = 6f, Filter = FilterKind.LowPass, Cutoff = n.Hz * 8f, EndCutoff = n.Hz * 2f, Resonance = 1.3f });
        s.Add(new ToneLayer { Hz = n.Hz, Start = n.Start, Length = length, Envelope = envelope, Volume = 0.35f * n.Velocity });
    }

    /// <summary>A square lead that rounds off as it sustains; held notes get a little vibrato.</summary>
    public static void Lead(SoundBuilder s, NoteEvent n) => s.Add(LeadLayer(Synth.Wave.Square, n, 0.17f, voices: 1));

    /// <summary>A thicker, grittier lead: two detuned saws.</summary>
    public static void SawLead(SoundBuilder s, NoteEvent n) => s.Add(LeadLayer(Synth.Wave.Saw, n, 0.15f, voices: 2) with { DetuneCents = 9f });

    /// <summary>
    /// Runs 0.15 s past the written note, so one chord's tail overlaps the next one's slow swell.
    /// </summary>
    public static void Pad(SoundBuilder s, NoteEvent n) =>
        s.Add(new ToneLayer { Wave = Synth.Wave.Saw, Hz = n.Hz, Start = n.Start, Length = n.Seconds + 0.15f, Envelope = Envelope.Swell(0.2f, 0.35f), Volume = 0.1f * n.Velocity, Voices = 3, DetuneCents = 14f, Filter = FilterKind.LowPass, Cutoff = 1500f, EndCutoff = 900f });

    public static void Arp(SoundBuilder s, NoteEvent n) =>
        s.Add(new ToneLayer { Wave = Synth.Wave.Triangle, Hz = n.Hz, Start = n.Start, Length = 0.25f, Envelope = Envelope.Pluck(0.2f), Volume = 0.16f * n.Velocity });

    public static void Bell(SoundBuilder s, NoteEvent n) =>
        s.Add(new ToneLayer { Hz = n.Hz, Start = n.Start, Length = 1.2f, Envelope = Envelope.Pluck(1f), Volume = 0.14f * n.Velocity, FmRatio = 3f, FmIndex = 0.3f });

    private static ToneLayer LeadLayer(Synth.Wave wave, NoteEvent n, float volume, int voices)
    {
        // The limit is in seconds, so tempo matters: three sixteenths last 0.357 s at 126 beats a
        // minute and get vibrato, two last 0.238 s and do not.
        var held = n.Seconds > 0.3f;
        return new ToneLayer
        {
            Wave = wave,
            Hz = n.Hz,
            Start = n.Start,
            Length = MathF.Max(0.1f, n.Seconds * 0.9f),
            Envelope = new Envelope(0.005f, 0.35f, 0.45f, 0.04f),
            Volume = volume * n.Velocity,
            Voices = voices,
            Filter = FilterKind.LowPass,
            Cutoff = 3500f,
            EndCutoff = 1500f,
            VibratoHz = held ? 5.5f : 0f,
            VibratoDepth = held ? 0.08f : 0f,
        };
    }
}
