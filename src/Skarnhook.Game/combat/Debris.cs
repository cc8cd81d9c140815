using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The broken version of a smashed prop: when it appears, its chunks burst away from its centre and up, and after
/// <see cref="lifetime"/> seconds it is gone.
/// </summary>
public sealed class Debris : Component
{
    public float burstSpeed = 14f;

    public float liftSpeed = 9f;

    public float spinSpeed = 6f;

    public float lifetime = 4f;

    protected override void Start()
    {
        var bodies = new List<Rigidbody>();
        GameObject.GetComponentsInChildren(bodies);
        var centre = Transform.Position;
        var random = Host.Random;
        foreach (var body in bodies)
        {
            var away = body.Transform.Position - centre;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
            body.AddForce(away * burstSpeed * (0.6f + 0.6f * random.NextFloat()) + Vector3.UnitY * liftSpeed * (0.5f + random.NextFloat()), ForceMode.VelocityChange);
            body.AddTorque(new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f) * 2f * spinSpeed, ForceMode.VelocityChange);
        }
        Destroy(GameObject, lifetime);
    }
}
