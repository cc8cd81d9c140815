namespace Skarnhook.Engine.Audio;

/// <summary>
/// A step sequencer for music loops: tracks of drum hits and of notes written as text, one character or token per
/// step, played by instruments into one looping sound. A pattern shorter than the loop repeats to fill it, and notes
/// that ring past the loop's end are folded onto its start, so the rendered clip loops without a seam.
/// </summary>
public sealed class Sequencer
{
    private readonly SoundBuilder _sound;

    public Sequencer(float bpm, int bars, int beatsPerBar = 4, int stepsPerBeat = 4, int sampleRate = 44100, int seed = 1)
    {
        if (!(bpm > 0f)) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (bars < 1 || beatsPerBar < 1 || stepsPerBeat < 1) throw new ArgumentOutOfRangeException(nameof(bars), "bars, beats and steps must be at least 1");
        StepsPerBar = beatsPerBar * stepsPerBeat;
        Steps = bars * StepsPerBar;
        StepSeconds = 60f / bpm / stepsPerBeat;
        _sound = new SoundBuilder(Steps * StepSeconds, sampleRate, loop: true, seed: seed);
    }

    public int Steps { get; }

    public int StepsPerBar { get; }

    public float StepSeconds { get; }

    public float Seconds => Steps * StepSeconds;

    /// <summary>Delay of every second step, as a fraction of a step (0 straight, about 0.33 a shuffle).</summary>
    public float Swing { get; set; }

    /// <summary>
    /// A drum track: one character per step, '.' rest, 'x' a hit, 'X' an accent, 'o' a ghost note; spaces and '|'
    /// only space the text. Each hit is a note of <paramref name="hz"/> lasting one step.
    /// </summary>
    public Sequencer Hits(string pattern, Instrument instrument, float hz = 0f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(instrument);
        var steps = new List<char>();
        foreach (var c in pattern)
        {
            if (c is ' ' or '|') continue;
            if (c is not ('.' or 'x' or 'X' or 'o')) throw new FormatException($"'{c}' in the hits '{pattern}' is not one of . x X o");
            steps.Add(c);
        }
        if (steps.Count == 0) return this;
        for (var i = 0; i < Steps; i++)
        {
            var velocity = steps[i % steps.Count] switch
            {
                'X' => 1f,
                'x' => 0.8f,
                'o' => 0.4f,
                _ => 0f,
            };
            if (velocity > 0f) instrument(_sound, new NoteEvent(StartOf(i), hz, StepSeconds, velocity));
        }
        return this;
    }

    /// <summary>
    /// A melodic track: whitespace-separated tokens, one per step. A note name ("A2", "C#3", "Bb4") starts a note,
    /// '-' holds the note before for another step, '.' is a rest; "A3+C4+E4" plays a chord, and a '!' at the end
    /// accents the step.
    /// </summary>
    public Sequencer Notes(string pattern, Instrument instrument, float velocity = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(instrument);
        var tokens = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return this;
        for (var i = 0; i < Steps; i++)
        {
            var token = tokens[i % tokens.Length];
            if (token is "." or "-") continue;
            var accent = token.EndsWith('!');
            if (accent) token = token[..^1];
            var held = 1;
            while (held < Steps && tokens[(i + held) % tokens.Length] == "-") held++;
            var v = accent ? MathF.Min(1f, velocity * 1.25f) : velocity;
            foreach (var name in token.Split('+')) instrument(_sound, new NoteEvent(StartOf(i), Pitch.Hz(name), held * StepSeconds, v));
        }
        return this;
    }

    /// <summary>Builds the loop (see <see cref="SoundBuilder.Build"/>); the sequencer is used up.</summary>
    public AudioClip Render(string name, float peak = 0.85f, float drive = 1.2f) => _sound.Build(name, peak, drive);

    private float StartOf(int step) => (step + (step % 2 == 1 ? Swing : 0f)) * StepSeconds;
}
