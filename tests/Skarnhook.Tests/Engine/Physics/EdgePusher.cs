using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Tests.Engine.Physics;

/// <summary>Pushes its body every physics step with a force at a point of the body (its far edge by default).</summary>
internal sealed class EdgePusher : Component
{
    public Vector3 Force;
    public Vector3 LocalPoint = new(0.5f, 0f, 0f);

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        rb.AddForceAtPosition(Force, Transform.TransformPoint(LocalPoint));
    }
}
