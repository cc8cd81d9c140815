namespace Skarnhook.Engine.Effects;

/// <summary>
/// <see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of a particle system, repeated
/// <see cref="Cycles"/> times <see cref="Interval"/> seconds apart.
/// </summary>
[Serializable]
public record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
