namespace Skarnhook.Engine.Audio;

/// <summary>Mono 32-bit float samples; sounds are synthesised by code (see <see cref="Synth"/>) or loaded by a backend.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;

    internal object? BackendData;
}
