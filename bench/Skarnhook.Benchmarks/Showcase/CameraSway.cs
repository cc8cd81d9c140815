/*
 * Swings the camera's starting position about the world's vertical axis by a sine of game time, at
 * most 0.35 radians (about 20 degrees) each way.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Benchmarks.Showcase;

/// <summary>Slowly swings the camera around the scene's centre.</summary>
public sealed class CameraSway : Component
{
    private Vector3 _start;

    protected override void Start() => _start = Transform.Position;

    protected override void LateUpdate()
    {
        var a = MathF.Sin((float)Host.Time.Time * 0.25f) * 0.35f;
        var rot = Quat.Euler(0f, a * Mathx.Rad2Deg, 0f);
        // Rotating the stored start, not the current position, keeps the swing from accumulating.
        Transform.Position = Vector3.Transform(_start, rot);
        Transform.LookAt(new Vector3(0f, 1.5f, 2f));
    }
}
