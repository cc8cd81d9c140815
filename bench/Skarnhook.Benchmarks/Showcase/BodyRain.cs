using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Benchmarks.Showcase;

/// <summary>
/// A fixed set of bodies that fall, tumble down the ramp and are lifted back to the top once they come to rest or
/// fall off: endless motion without creating objects, so the scene stays allocation-free.
/// </summary>
public sealed class BodyRain : Component
{
    public List<Rigidbody> Bodies = new();
    public Vector3 DropArea = new(4f, 0f, 2f);
    public float DropHeight = 9f;

    private float[] _restTime = Array.Empty<float>();

    protected override void Start() => _restTime = new float[Bodies.Count];

    protected override void FixedUpdate()
    {
        var dt = Host.Time.FixedDeltaTime;
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            if (!body.Exists()) continue;
            _restTime[i] = body.Velocity.LengthSquared() < 0.05f ? _restTime[i] + dt : 0f;
            if (_restTime[i] < 1.5f && body.Transform.Position.Y > -4f) continue;
            _restTime[i] = 0f;
            var r = Host.Random;
            body.Transform.Position = Transform.Position + new Vector3(r.Range(-DropArea.X, DropArea.X), DropHeight + r.Range(0f, 3f), r.Range(-DropArea.Z, DropArea.Z));
            body.Transform.Rotation = Quat.Euler(r.Range(0f, 360f), r.Range(0f, 360f), 0f);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = new Vector3(r.Range(-2f, 2f), r.Range(-2f, 2f), r.Range(-2f, 2f));
        }
    }
}
