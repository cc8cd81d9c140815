using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;

namespace Skarnhook.Game.Core;

/// <summary>
/// The child objects that carry the game's particle effects, and the setup every one-shot effect shares: it waits to
/// be played (or emitted into), never emits over time, leaves its particles in the world where they were thrown, and
/// fades each one out over its life. Callers set the look (sizes, speeds, colours, shape) on what these return.
/// </summary>
public static class ParticleEffects
{
    /// <summary>A particle system with the engine's defaults on a new child of <paramref name="parent"/>, placed locally.</summary>
    public static ParticleSystem Child(string name, Transform parent, int layer, Vector3 at, Quaternion rotation)
    {
        var go = GameObject.CreateChild(name, parent);
        go.Layer = layer;
        go.Transform.SetLocalPositionAndRotation(at, rotation);
        return go.AddComponent<ParticleSystem>();
    }

    /// <summary>A one-shot effect that emits only when told to (<see cref="ParticleSystem.Emit"/>), at the parent's origin unless placed.</summary>
    public static ParticleSystem OneShot(string name, Transform parent, int layer, Vector3 at = default, Quaternion? rotation = null)
    {
        var ps = Child(name, parent, layer, at, rotation ?? Quaternion.Identity);
        ps.Looping = false;
        ps.PlayOnAwake = false;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RateOverTime = 0f;
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        return ps;
    }

    /// <summary>A one-shot effect that throws <paramref name="count"/> particles at once each time it is played, in a cycle of <paramref name="duration"/> seconds.</summary>
    public static ParticleSystem Burst(string name, Transform parent, int layer, float duration, int count, Vector3 at = default, Quaternion? rotation = null)
    {
        var ps = OneShot(name, parent, layer, at, rotation);
        ps.Duration = duration;
        ps.Bursts = [new ParticleBurst(0f, count)];
        return ps;
    }
}
