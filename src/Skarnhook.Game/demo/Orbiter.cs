/*
 * Computes position and rotation from the host's absolute time rather than adding steps, so the
 * path does not drift with the frame rate.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Demo;

/// <summary>Circles a point every frame, spinning as it goes.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Center;
    public float Radius = 3f;
    public float Speed = 1f;
    public float Phase;

    protected override void Update()
    {
        var a = Phase + (float)Host.Time.Time * Speed;
        // Height swings twice per circle, 0.4 either side of Center.
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a * 2f) * 0.4f, MathF.Sin(a) * Radius);
        Transform.Rotation = Quat.Euler(0f, -a * Mathx.Rad2Deg, 0f);
    }
}
