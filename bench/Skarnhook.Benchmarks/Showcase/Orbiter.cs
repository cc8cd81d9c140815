using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Benchmarks.Showcase;

/// <summary>Circles a point every frame, spinning as it goes.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Center;
    public float Radius = 3f;
    public float Speed = 1f;
    public float Phase;
    public float Bob = 0.4f;

    /// <summary>Face the direction of travel (a runner) instead of spinning.</summary>
    public bool FaceTravel;

    protected override void Update()
    {
        var a = Phase + (float)Host.Time.Time * Speed;
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a * 2f) * Bob, MathF.Sin(a) * Radius);
        // The derivative of the circle gives the direction of travel.
        var heading = FaceTravel ? new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(Speed) : Vector3.Zero;
        Transform.Rotation = FaceTravel ? Quat.LookRotation(heading, Vector3.UnitY) : Quat.Euler(0f, -a * Mathx.Rad2Deg, 0f);
    }
}
