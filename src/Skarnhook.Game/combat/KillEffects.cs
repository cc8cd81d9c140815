using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>The attack's particle effects, for a player whose template brings none of its own.</summary>
public static class KillEffects
{
    /// <summary>
    /// A spray of hot sparks and flesh-red flecks thrown back along a stroke. It runs on real time: in the window's
    /// slow motion game-time sparks would hang in the air for a minute.
    /// </summary>
    public static ParticleSystem SliceSparks(Transform parent, int layer)
    {
        var ps = ParticleEffects.OneShot("SliceSparks", parent, layer);
        ps.UseUnscaledTime = true;
        ps.MaxParticles = 160;
        ps.StartLifetime = new MinMaxFloat(0.25f, 0.6f);
        ps.StartSpeed = new MinMaxFloat(6f, 22f);
        ps.StartSize = new MinMaxFloat(0.25f, 0.7f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.86f, 0.45f), new Color(0.95f, 0.18f, 0.12f));
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.15f);
        ps.GravityModifier = 1.5f;
        ps.Drag = 1.5f;
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 1.2f, Angle = 35f, RandomizeDirection = 0.2f };
        ps.Additive = true;
        return ps;
    }

    /// <summary>The flash and debris of the giant's punch landing on the player.</summary>
    public static ParticleSystem PunchBurst(Transform parent, int layer)
    {
        var ps = ParticleEffects.Burst("PunchBurst", parent, layer, duration: 0.2f, count: 40);
        ps.MaxParticles = 80;
        ps.StartLifetime = new MinMaxFloat(0.3f, 0.7f);
        ps.StartSpeed = new MinMaxFloat(8f, 30f);
        ps.StartSize = new MinMaxFloat(0.35f, 1.1f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.92f, 0.7f), new Color(1f, 0.5f, 0.15f));
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 2.2f);
        ps.Drag = 4f;
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 0.8f, Angle = 60f, RandomizeDirection = 0.35f };
        ps.Additive = true;
        return ps;
    }
}
