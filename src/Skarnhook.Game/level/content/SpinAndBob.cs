using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Level.Content;

/// <summary>Turns a pickup about the vertical and floats it up and down, so that it catches the eye.</summary>
public sealed class SpinAndBob : Component
{
    public float degreesPerSecond = 90f;

    public float bobHeight = 0.15f;

    public float bobSeconds = 1.6f;

    private Vector3 _rest;

    protected override void Awake() => _rest = Transform.LocalPosition;

    // Only the model turns and floats (its trigger stays put), so unseen it need not move at all.
    protected override void Start() => Enabled = !Host.DrawsNothing;

    protected override void Update()
    {
        var t = (float)Host.Time.Time;
        Transform.LocalRotation = Quat.Euler(0f, t * degreesPerSecond % 360f, 0f);
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t * MathF.Tau / bobSeconds) * bobHeight, 0f);
    }
}
