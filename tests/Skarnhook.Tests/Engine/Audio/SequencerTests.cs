/*
 * Checks how pattern strings turn into timed notes. Most tests pass Record as the instrument, so
 * the notes land in _played and can be compared without making any sound; the last test renders a
 * real clip and measures its samples. xUnit creates a new instance for each test, so _played
 * starts out empty every time.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Tests.Engine.Audio;

public sealed class SequencerTests
{
    private readonly List<NoteEvent> _played = new();

    private void Record(SoundBuilder sound, NoteEvent note) => _played.Add(note);

    // 120 beats a minute in sixteenths: a step is 0.125 s, a bar 2 s.
    private static Sequencer OneBar() => new(120f, bars: 1);

    [Fact]
    public void Hits_FallOnTheirSteps_WithTheirWeights_AndAShortPatternRepeats()
    {
        // Eight steps fill half of the 16-step bar, so the pattern plays twice: X on step 2 falls
        // at 2 × 0.125 = 0.25 s and again at 1.25 s. The space takes no step, which is why o falls
        // at 0.5 s.
        OneBar().Hits("x.X. o...", Record, hz: 60f);

        Assert.Equal(
            new[] { (0f, 0.8f), (0.25f, 1f), (0.5f, 0.4f), (1f, 0.8f), (1.25f, 1f), (1.5f, 0.4f) },
            _played.Select(n => (n.Start, n.Velocity)));
        Assert.All(_played, n => Assert.Equal((60f, 0.125f), (n.Hz, n.Seconds)));
    }

    [Fact]
    public void Notes_AreHeldByDashes_ChordsSplitOnPlus_AndABangAccents()
    {
        OneBar().Notes("A4 - - . C5+E5! . . .", Record);

        Assert.Equal(6, _played.Count);
        // A4 plus two dashes lasts three steps, 3 × 0.125 = 0.375 s. Hz is rounded first because
        // the record comparison is exact.
        Assert.Equal(new NoteEvent(0f, 440f, 0.375f, 0.8f), _played[0] with { Hz = MathF.Round(_played[0].Hz) });
        Assert.Equal((0.5f, 0.125f, 1f), (_played[1].Start, _played[1].Seconds, _played[1].Velocity));
        Assert.Equal(new[] { 523f, 659f }, _played.Skip(1).Take(2).Select(n => MathF.Round(n.Hz)));
        Assert.Equal((1f, 440f), (_played[3].Start, MathF.Round(_played[3].Hz)));
    }

    [Fact]
    public void Swing_DelaysEverySecondStep()
    {
        var seq = OneBar();
        seq.Swing = 0.5f;
        // Swing is a share of a step: 0.125 + 0.5 × 0.125 = 0.1875 s.
        seq.Hits("xx..............", Record);
        Assert.Equal(new[] { 0f, 0.1875f }, _played.Select(n => n.Start));
    }

    [Theory]
    [InlineData("x.y.")]
    [InlineData("x.-.")]
    public void AHitPatternWithAStrangeStep_IsAFormatError(string pattern) =>
        Assert.Throws<FormatException>(() => OneBar().Hits(pattern, Record));

    [Fact]
    public void TheRenderedLoop_LastsItsBarsExactly()
    {
        var clip = new Sequencer(120f, bars: 2).Hits("x...", (s, n) => s.Add(new ToneLayer { Start = n.Start, Hz = 100f, Length = 0.3f })).Render("loop");
        Assert.Equal(4f, clip.Length, 3);
        Assert.True(SignalMath.Peak(clip.Samples) > 0.5f);
    }
}
