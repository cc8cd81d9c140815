/*
 * Renders an effect in one pass into a new sample array and hands it to the clip, keeping no state
 * between calls. Each sample is a wave value read from a running phase, times envelope and volume.
 */
namespace Skarnhook.Engine.Audio;

/// <summary>Small sound synthesiser for code-built effects (clicks, whooshes, impacts).</summary>
public static class Synth
{
    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
        Noise,
    }

    /// <summary>A tone gliding from one frequency to another with a short attack and an exponential decay.</summary>
    public static AudioClip Tone(string name, Wave wave, float startHz, float endHz, float seconds, float volume = 0.5f, int seed = 1, int sampleRate = 44100)
    {
        var n = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[n];
        var rng = new SeededRandom(seed);
        var phase = 0.0;
        var attack = Math.Max(1, (int)(0.005f * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var hz = startHz + (endHz - startHz) * t;
            // Adding up cycles sample by sample keeps the wave continuous while the pitch glides;
            // computing phase from time and the current hz would bend the pitch.
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            var v = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                _ => rng.NextFloat() * 2f - 1f,
            };
            // t spans 0..1 over any length, so the decay always ends near e^-4, about 0.018.
            var envelope = (i < attack ? (float)i / attack : 1f) * MathF.Exp(-4f * t);
            samples[i] = v * envelope * volume;
        }
        return new AudioClip(name, samples, sampleRate);
    }
}
