using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class PlayParticlesActionParameters : IActionParameters
{
    /// <summary>A pooled particle effect template.</summary>
    public GameObject? ParticleTemplate;

    /// <summary>From the target's position, in world axes.</summary>
    public Vector3 Offset;

    /// <summary>Keep the effect at the target (plus the offset) while it plays.</summary>
    public bool Follow;

    public bool OnlyPlayer = true;
}
