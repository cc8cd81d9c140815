/*
 * Checks the synthesis parts from envelope gain up to whole clips, and the parsing of note names.
 * Clips are built through SoundBuilder and judged by SignalMath measurements of pitch, brightness,
 * tone strength and peak, not against stored samples. Rate has to agree with the rate the builder
 * renders at, because the tests use it to turn seconds into sample counts and hertz into Goertzel
 * steps.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Tests.Engine.Audio;

public sealed class SynthTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(-0.1f, 0f)] // before the layer
    [InlineData(0.005f, 0.5f)] // half-way up the 10 ms attack
    [InlineData(0.01f, 1f)] // the top
    [InlineData(0.51f, 0.001f)] // one decay after the top: 60 dB down
    [InlineData(1f, 0f)] // the end
    public void APluckedEnvelope_RisesThenFallsSixtyDecibelsPerDecay(float t, float gain) =>
        Assert.Equal(gain, new Envelope(0.01f, 0.5f, 0f, 0.01f).Gain(t, 1f), 3);

    /// <summary>
    /// The release is counted back from the layer's end, given as 1 s: it starts at 0.9 s, so at
    /// 0.95 s half of the 0.5 sustain level is left, 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)] // held at the sustain level
    [InlineData(0.95f, 0.25f)] // half-way through the 0.1 s release
    public void ASustainedEnvelope_HoldsThenReleasesToSilenceAtTheEnd(float t, float gain) =>
        Assert.Equal(gain, new Envelope(0.01f, 0.1f, 0.5f, 0.1f).Gain(t, 1f), 3);

    [Fact]
    public void AToneLayer_SoundsAtItsPitch_AndTheClipIsBroughtToThePeakAsked()
    {
        var clip = new SoundBuilder(0.5f).Add(new ToneLayer { Hz = 440f, Length = 0.5f, Envelope = Envelope.Swell(0.01f, 0.01f) }).Build("a", peak: 0.7f);

        // 440 Hz over 0.5 s makes 220 cycles, each with one rising crossing; the range leaves room
        // for the faded ends.
        Assert.InRange(SignalMath.RisingZeroCrossings(clip.Samples), 218, 221);
        Assert.Equal(0.7f, SignalMath.Peak(clip.Samples), 3);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Fact]
    public void APitchSweep_GlidesFromItsStartToItsEndPitch()
    {
        var s = new SoundBuilder(1f).Add(new ToneLayer { Hz = 200f, EndHz = 800f, Length = 1f, Envelope = Envelope.Swell(0.01f, 0.01f) }).Build("sweep").Samples;
        // A window of 4410 samples is 0.1 s, so ten times the crossings gives hertz: 19 to 23
        // means 190 to 230 Hz, and 72 to 78 means 720 to 780 Hz.
        var tenth = Rate / 10;

        // A geometric glide: about 214 Hz around 0.05 s and 748 Hz around 0.95 s.
        Assert.InRange(SignalMath.RisingZeroCrossings(s.AsSpan(0, tenth)), 19, 23);
        Assert.InRange(SignalMath.RisingZeroCrossings(s.AsSpan(s.Length - tenth)), 72, 78);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 400f, 0f, 0.05f)]
    [InlineData(FilterKind.HighPass, 8000f, 2f, 4f)]
    [InlineData(FilterKind.None, 0f, 1.8f, 2.2f)]
    public void FilteredNoise_IsAsDullOrAsBrightAsItsFilter(FilterKind filter, float cutoff, float least, float most)
    {
        var s = new SoundBuilder(0.5f).Add(new NoiseLayer { Filter = filter, Cutoff = cutoff, Length = 0.5f, Envelope = Envelope.Swell(0.01f, 0.01f) }).Build("noise").Samples;
        // Brightness is a ratio of two energies, so the level the clip is scaled to does not
        // matter here. Its ceiling is about 4, reached when the sign flips at each sample, so the
        // high-pass case in effect has only a lower bound.
        Assert.InRange(SignalMath.Brightness(s), least, most);
    }

    [Fact]
    public void AChord_SoundsEveryIntervalAboveItsRoot()
    {
        var s = new SoundBuilder(0.5f).Chord(new ToneLayer { Hz = 220f, Length = 0.5f, Envelope = Envelope.Swell(0.01f, 0.01f) }, 0f, 4f, 7f).Build("chord").Samples;

        // The intervals are in semitones: 220 × 2^(4/12) = 277.18 and 220 × 2^(7/12) = 329.63. The
        // 250 Hz check below lies between two chord tones and shows that the strength is not
        // simply spread everywhere.
        foreach (var hz in new[] { 220f, 277.18f, 329.63f }) Assert.True(SignalMath.Magnitude(s, hz, Rate) > 0.2f, $"{hz} Hz missing");
        Assert.True(SignalMath.Magnitude(s, 250f, Rate) < 0.05f);
    }

    [Fact]
    public void ALoopingSound_FoldsWhatRunsPastItsEndOntoItsStart()
    {
        // The tone runs from 0.9 to 1.1 s in a 1 s clip, so its last 0.1 s passes the end. The
        // head measured below is 0.05 s, which lies within the folded part.
        var layer = new ToneLayer { Hz = 300f, Start = 0.9f, Length = 0.2f, Envelope = Envelope.Swell(0.01f, 0.01f) };
        var looped = new SoundBuilder(1f, loop: true).Add(layer).Build("loop").Samples;
        var cut = new SoundBuilder(1f).Add(layer).Build("once").Samples;
        var head = Rate / 20;

        Assert.True(SignalMath.Peak(looped.AsSpan(0, head)) > 0.5f);
        Assert.Equal(0f, SignalMath.Peak(cut.AsSpan(0, head)));
    }

    [Fact]
    public void TheSameSeed_BuildsTheSameSamples_AndABuilderIsUsedOnce()
    {
        static SoundBuilder Make(int seed) => new SoundBuilder(0.2f, seed: seed)
            .Add(new ToneLayer { Wave = Synth.Wave.Saw, Hz = 110f, Length = 0.2f, Voices = 3, DetuneCents = 20f })
            .Add(new NoiseLayer { Length = 0.1f });

        Assert.Equal(Make(3).Build("a").Samples, Make(3).Build("b").Samples);
        Assert.NotEqual(Make(3).Build("a").Samples, Make(4).Build("b").Samples);
        // Building uses the builder up, so each clip above needed a fresh one from Make.
        var builder = Make(3);
        builder.Build("first");
        Assert.Throws<InvalidOperationException>(() => builder.Build("again"));
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12): C4 is nine below A4, so 440 × 2^(-9/12) = 261.63.
    /// Letters may be lower case, and the comparison is to one decimal.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("e1", 41.2f)]
    public void NoteNames_AreEqualTemperedFromA440(string name, float hz) => Assert.Equal(hz, Pitch.Hz(name), 1);

    [Theory]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("")]
    public void ABadNoteName_IsAFormatError(string name) => Assert.Throws<FormatException>(() => Pitch.Hz(name));
}
