/*
 * Checks that destroyed objects leave nothing behind in the physics world. One test compares the
 * number of shape owners before and after colliders come and go on a body; the other holds only a
 * weak reference to a destroyed object and asks the garbage collector whether it is free. Frames
 * are run after each destruction before the result is judged.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Tests.Engine.Physics;

namespace Skarnhook.Tests.Regression;

/// <summary>What the physics world remembers of a collider ends with it: a long session must not keep every level's objects.</summary>
public sealed class PhysicsLeakTests
{
    [Fact]
    public void ChildCollidersOfABody_LeaveNoShapesBehind_WhenDestroyed()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host);
        var body = PhysicsScene.Box(host, "Body", new Vector3(0f, 2f, 0f));
        host.Frames(2);
        var before = host.Physics.ShapeOwnerCount;

        for (var i = 0; i < 20; i++)
        {
            var part = host.CreateObject($"Part{i}");
            part.Transform.SetParent(body.Transform, keepWorld: false);
            part.AddComponent<SphereCollider>().Radius = 0.3f;
            // The part lives for a full frame before it is destroyed. If each of the 20 rounds
            // left one owner behind, the final count would be 20 too high.
            host.Frame();
            EngineObject.Destroy(part);
            host.Frame();
        }

        Assert.Equal(before, host.Physics.ShapeOwnerCount);
    }

    [Fact]
    public void AnObjectThatTouchedAnother_CanBeCollected_OnceDestroyed()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host);
        var gone = DropAndDestroy(host);
        host.Frames(10);

        // The second collection frees what only became unreachable once the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.TryGetTarget(out _), "the destroyed object is still held");
    }

    // Not inlined: no local of this frame may keep the object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> DropAndDestroy(HeadlessHost host)
    {
        var box = PhysicsScene.Box(host, "Dropped", new Vector3(0f, 1f, 0f));
        box.GameObject.AddComponent<MessageLog>();
        // The box must really have touched the ground first, since it is the memory of a contact
        // that could keep it alive.
        Assert.True(host.RunUntil(() => box.GameObject.GetComponent<MessageLog>()!.Count("CollisionEnter") > 0, 300), "the box never landed");
        EngineObject.Destroy(box.GameObject);
        return new WeakReference<GameObject>(box.GameObject);
    }
}
