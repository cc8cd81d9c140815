using System.Numerics;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Works out, side by side on the thread pool, the hull masses the copies of a sliced tree will need when they are
/// switched on: those the worker could not know (a piece of an animated character sits elsewhere on its body by the
/// time it is delivered), and those of pieces cut earlier that have moved on their bodies since. Done one by one on
/// the main thread as the bodies enter the world, these are most of a kill frame. The masses are the very ones the
/// colliders would have worked out, so the pieces move exactly as before.
/// </summary>
internal static class HullMassPreparer
{
    public static void Prepare(GameObject negative, GameObject positive)
    {
        var due = new List<(MeshCollider Collider, Matrix4x4 Frame)>();
        Collect(negative, due);
        Collect(positive, due);
        if (due.Count == 0) return;
        var masses = new ConvexMass[due.Count];
        Parallel.For(0, due.Count, i => masses[i] = MeshCollider.HullMassOf(due[i].Collider.Mesh!.Vertices, due[i].Frame));
        for (var i = 0; i < due.Count; i++) due[i].Collider.SetHullMass(due[i].Collider.Mesh!, masses[i], due[i].Frame);
    }

    private static void Collect(GameObject root, List<(MeshCollider, Matrix4x4)> due)
    {
        if (root.IsDestroyed) return;
        foreach (var collider in root.GetComponentsInChildren<MeshCollider>(includeInactive: true))
        {
            if (collider.IsDestroyed || !collider.Enabled || !collider.TakesHullMass) continue;
            var frame = PhysicsWorld.PendingColliderFrame(collider.Transform);
            if (!collider.HasHullMassFor(frame)) due.Add((collider, frame));
        }
    }
}
