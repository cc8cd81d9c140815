/*
 * Builds the spark template on first request and keeps it in a per-host instance reached through
 * HostLocal. Get configures the object once, and later calls return that same cached object, so a
 * change made to it carries over to later users.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>The sparks of a scripted limb cut: one template per host, played from the global pool and back after two seconds.</summary>
public sealed class CutParticles
{
    private GameObject? _template;

    /// <summary>The host's template, made on first use.</summary>
    public static GameObject Template() => HostLocal<CutParticles>.Current.Get();

    private GameObject Get()
    {
        if (_template is not null) return _template;
        var template = GameObject.CreateTemplate("CutParticle");
        var ps = template.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnAwake = false;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RateOverTime = 0f;
        ps.Duration = 0.2f;
        // With RateOverTime at 0, this burst of 48 at time 0 is the sole emission; MaxParticles of
        // 96 leaves room for two.
        ps.Bursts = [new ParticleBurst(0f, 48)];
        // Keeps the sparks at full speed while game time is slowed.
        ps.UseUnscaledTime = true;
        ps.MaxParticles = 96;
        ps.StartLifetime = new MinMaxFloat(0.3f, 0.8f);
        ps.StartSpeed = new MinMaxFloat(6f, 20f);
        ps.StartSize = new MinMaxFloat(0.3f, 0.9f);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.GravityModifier = 1.5f;
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 1f, Angle = 40f, RandomizeDirection = 0.25f };
        // Two seconds outlasts the longest spark, which lives 0.8 s.
        template.AddComponent<PoolableAutoDisable>().DisableTime = 2f;
        return _template = template;
    }
}
