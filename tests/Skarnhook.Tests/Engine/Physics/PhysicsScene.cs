/*
 * Creates named objects with a collider, and a Rigidbody where the body should move, so that tests
 * state only position, size and layer. The caller owns the host and must keep it alive while it
 * uses what is returned. Sizes and masses are set straight after the component is added, before
 * the caller runs any frame.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Physics;

/// <summary>Small builders for physics scenes on a headless host.</summary>
internal static class PhysicsScene
{
    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(GameHost host, float top = 0f, float size = 40f, int layer = 0)
    {
        var go = host.CreateObject("Ground");
        go.Layer = layer;
        // The slab is 1 thick, so its centre lies half a unit below the requested top: top 0 puts
        // it at -0.5.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// A cube with the given edge length and its centre at the position, so on level ground it
    /// rests with y at size / 2.
    /// </summary>
    public static Rigidbody Box(GameHost host, string name, Vector3 position, float size = 1f, float mass = 1f, int layer = 0)
    {
        var go = host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return rb;
    }

    public static Rigidbody Sphere(GameHost host, string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var go = host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    /// <summary>
    /// Adds no Rigidbody, which is what makes the collider static. Its dimensions stay at the
    /// component's defaults unless the caller changes them.
    /// </summary>
    public static T StaticCollider<T>(GameHost host, string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var go = host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A flat square floor mesh at height 0, front faces up, split along its diagonal.</summary>
    public static Mesh FloorMesh(float half = 10f)
    {
        var mesh = new Mesh("Floor");
        // The winding makes both normals point to +y: for 0, 1, 2 the edges (0, 0, 2h) and (2h, 0,
        // 2h) have the cross product (0, 4h², 0). The shared diagonal is the line x = z.
        mesh.Set(
            new[] { new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half), new Vector3(half, 0f, -half) },
            new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }
}
