using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>The player's particle effects: the speed trail, the landing dust and the skim of the near-floor state.</summary>
public static class PlayerEffects
{
    /// <summary>
    /// Streaks left in the air along the run while the action button is held. Emitted by distance, so the trail is as
    /// dense at any speed; the controller swings the emitter toward the steering side.
    /// </summary>
    public static ParticleSystem SpeedTrail(Transform parent, float scale, int layer)
    {
        var ps = ParticleEffects.Child("SpeedTrail", parent, layer, new Vector3(0f, 1f, -0.25f) * scale, Quaternion.Identity);
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RateOverTime = 0f;
        ps.RateOverDistance = 1.6f / scale;
        ps.MaxParticles = 240;
        ps.StartLifetime = new MinMaxFloat(0.25f, 0.45f);
        ps.StartSpeed = new MinMaxFloat(0.5f, 2f);
        ps.StartSize = new MinMaxFloat(0.08f * scale, 0.16f * scale);
        ps.StartColor = new MinMaxColor(new Color(0.75f, 0.95f, 1f, 0.9f), new Color(1f, 1f, 1f, 0.7f));
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 0.45f * scale, Angle = 6f };
        ps.Additive = true;
        return ps;
    }

    /// <summary>A ring of dust kicked up at the feet when the body lands.</summary>
    public static ParticleSystem LandingDust(Transform parent, float scale, int layer)
    {
        var up = Quat.FromToRotation(Vector3.UnitZ, Vector3.UnitY);
        var ps = ParticleEffects.Burst("LandingDust", parent, layer, duration: 0.3f, count: 28, at: new Vector3(0f, 0.05f, 0f) * scale, rotation: up);
        ps.MaxParticles = 64;
        ps.StartLifetime = new MinMaxFloat(0.35f, 0.7f);
        ps.StartSpeed = new MinMaxFloat(2.5f * scale, 6f * scale);
        ps.StartSize = new MinMaxFloat(0.25f * scale, 0.5f * scale);
        ps.StartColor = new MinMaxColor(new Color(0.85f, 0.8f, 0.68f, 0.85f), new Color(0.7f, 0.66f, 0.58f, 0.7f));
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        ps.GravityModifier = 0.4f;
        ps.Drag = 3f;
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 0.35f * scale, Angle = 80f };
        return ps;
    }

    /// <summary>Sparks and grit thrown back from the soles while the body skims just above the floor.</summary>
    public static ParticleSystem NearFloorSkim(Transform parent, float scale, int layer)
    {
        var backAndUp = Quat.LookRotation(new Vector3(0f, 0.6f, -1f), Vector3.UnitY);
        var ps = ParticleEffects.Child("NearFloorSkim", parent, layer, new Vector3(0f, 0.1f, 0f) * scale, backAndUp);
        ps.Looping = true;
        ps.PlayOnAwake = true;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RateOverTime = 30f;
        ps.RateOverDistance = 0.6f / scale;
        ps.MaxParticles = 160;
        ps.StartLifetime = new MinMaxFloat(0.2f, 0.4f);
        ps.StartSpeed = new MinMaxFloat(2f * scale, 5f * scale);
        ps.StartSize = new MinMaxFloat(0.06f * scale, 0.14f * scale);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.45f), new Color(1f, 0.97f, 0.8f));
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.GravityModifier = 1f;
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 0.2f * scale, Angle = 30f };
        ps.Additive = true;
        // Off until the controller sees the near-floor state.
        ps.GameObject.SetActive(false);
        return ps;
    }
}
