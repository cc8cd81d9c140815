using System.Numerics;

namespace Skarnhook.Engine.Effects;

/// <summary>Where particles start and which way they go, in the particle system's own space.</summary>
[Serializable]
public sealed class ParticleShape
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees (0: straight along +z; 90: flat out).</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Full size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Sphere and cone: start on the rim rather than anywhere inside.</summary>
    public bool FromEdge { get; set; }

    /// <summary>0 keeps the shape's direction, 1 sends every particle off in a random direction.</summary>
    public float RandomizeDirection { get; set; }

    /// <summary>A start position and unit direction in the system's space.</summary>
    internal void Sample(SeededRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Type)
        {
            case ParticleShapeType.Sphere:
            {
                direction = random.OnUnitSphere();
                var r = FromEdge ? Radius : Radius * MathF.Cbrt(random.NextFloat());
                position = direction * r;
                break;
            }
            case ParticleShapeType.Cone:
            {
                var disc = random.InsideUnitCircle();
                if (FromEdge && disc.LengthSquared() > 1e-12f) disc = Vector2.Normalize(disc);
                position = new Vector3(disc.X * Radius, disc.Y * Radius, 0f);
                // Particles from the rim lean out by the full angle, from the centre go straight: the spray keeps its shape.
                var tilt = MathF.Tan(Math.Clamp(Angle, 0f, 89.9f) * Mathx.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * tilt, disc.Y * tilt, 1f));
                break;
            }
            case ParticleShapeType.Box:
            {
                var s = BoxSize;
                position = new Vector3((random.NextFloat() - 0.5f) * s.X, (random.NextFloat() - 0.5f) * s.Y, (random.NextFloat() - 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                break;
            }
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere();
                break;
        }
        if (RandomizeDirection > 0f)
        {
            var mixed = Vector3.Lerp(direction, random.OnUnitSphere(), Mathx.Clamp01(RandomizeDirection));
            direction = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : direction;
        }
    }
}
