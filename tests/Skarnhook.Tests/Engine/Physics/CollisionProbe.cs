using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Tests.Engine.Physics;

/// <summary>Keeps what a collision enter message carried (the message object itself is reused).</summary>
internal sealed class CollisionProbe : Component, ICollisionEnterHandler
{
    public Vector3 EnterRelativeVelocity;

    public void OnCollisionEnter(Collision collision) => EnterRelativeVelocity = collision.RelativeVelocity;
}
