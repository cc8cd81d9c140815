using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Tests.Engine.Physics;

/// <summary>Moves its kinematic body at a constant velocity, one kinematic move per physics step.</summary>
internal sealed class StepMover : Component
{
    public Vector3 Velocity;

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        rb.MovePosition(rb.Position + Velocity * Time.DeltaTime);
    }
}
