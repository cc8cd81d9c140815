namespace Skarnhook.Engine.Audio;

/// <summary>One note a <see cref="Sequencer"/> asks an instrument to play: when, how high, how long and how hard (0..1).</summary>
public readonly record struct NoteEvent(float Start, float Hz, float Seconds, float Velocity);

/// <summary>Renders one note of a <see cref="Sequencer"/> track into the pattern's sound.</summary>
public delegate void Instrument(SoundBuilder sound, NoteEvent note);
