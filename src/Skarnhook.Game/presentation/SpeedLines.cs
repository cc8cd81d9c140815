using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Lines of wind rushing past the camera, shown while the runner goes fast. They live in the camera's own space, so
/// they follow the view through every blend and shake; they start on a ring ahead of the lens and fly at it, so each
/// one sweeps outward from the middle of the screen to its edge and the runner and the track ahead stay clear.
/// </summary>
public static class SpeedLines
{
    public const string Name = "SpeedLines";

    /// <summary>How far ahead of the lens the lines start.</summary>
    public const float StartDistance = 20f;

    /// <summary>Radius of the ring they start on, around the line of sight.</summary>
    public const float RingRadius = 4.5f;

    /// <summary>The effect on a new child of <paramref name="camera"/>, stopped until the speed turns it on.</summary>
    public static ParticleSystem Build(Transform camera)
    {
        var go = GameObject.CreateChild(Name, camera);
        // Turned to face the lens: the emitter's forward is the way the lines fly.
        go.Transform.SetLocalPositionAndRotation(new Vector3(0f, 0f, StartDistance), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        ps.RateOverTime = 130f;
        ps.MaxParticles = 64;
        ps.StartSpeed = new MinMaxFloat(50f, 70f);
        // They die about when they pass the lens, so none lingers unseen behind it.
        ps.StartLifetime = new MinMaxFloat(0.22f, 0.34f);
        ps.StartSize = new MinMaxFloat(2f, 3.6f);
        ps.StartColor = new MinMaxColor(new Color(0.92f, 0.97f, 1f, 0.85f), new Color(1f, 1f, 1f, 0.55f));
        ps.ColorOverLifetime = ColorGradient.FadeInOut(Color.White, fadeIn: 0.3f, fadeOut: 0.3f);
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = RingRadius, Angle = 10f, FromEdge = true };
        ps.Texture = ParticleTextures.Streak();
        ps.AlignToMotion = true;
        // Whether and when the lines show must not shift what the game draws from its generator.
        ps.RandomSeed = 1;
        return ps;
    }
}
