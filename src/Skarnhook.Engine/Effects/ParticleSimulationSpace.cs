namespace Skarnhook.Engine.Effects;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were born while the object moves on (trails, smoke, sparks left behind).</summary>
    World,
}
