/*
 * Turns a computed slice job into two live objects on the main thread. The root is switched off
 * and copied twice, and each copy becomes one side of the cut. Renderers in the copies are matched
 * to the job's parts by their index in the traversal order that the three trees share. Cut parts
 * get new outside, cap and hull meshes on both copies, while uncut parts are removed from the copy
 * on the other side. The root is destroyed before the copies take over its active state.
 */
using System.Numerics;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>The main-thread half of a slice: the two copies of the tree, fitted with the pieces the worker built.</summary>
internal static class SliceApplier
{
    public static SliceResult Apply(SliceJob job)
    {
        var root = job.Root;
        // Every exit here comes before the tree is touched, so a job that yields no cut leaves the
        // root active and uncopied.
        if (job.Source.IsDestroyed || root.IsDestroyed || root.IsTemplate || !AnyCut(job)) return SliceResult.NotCut(job.Id);

        // The copies are made inactive and switched on once fitted, so their colliders and bodies enter the physics
        // world once, with the pieces' shapes, instead of first with the whole object's.
        var active = root.ActiveSelf;
        // Listed before anything is changed, so that index i names the same renderer here and in
        // the two lists taken from the copies below.
        var current = SliceHierarchy.Renderers(root);
        root.SetActive(false);
        var negative = Copy(root);
        var positive = Copy(root);
        var negativeRenderers = SliceHierarchy.Renderers(negative);
        var positiveRenderers = SliceHierarchy.Renderers(positive);

        var worldNormal = job.WorldPlane.Normal;
        var cutMeshes = new List<CutMesh>();
        foreach (var part in job.Parts)
        {
            var index = current.IndexOf(part.Renderer);
            // The renderer may have left the tree since the snapshot; with no index it has no
            // counterpart in the copies, so the part is skipped.
            if (index < 0) continue;
            var onNegative = negativeRenderers[index];
            var onPositive = positiveRenderers[index];
            var result = part.Result!;
            if (!result.Cut)
            {
                // An uncut mesh survives in one copy only: with Side Negative it stays on the
                // negative copy and goes from the positive one.
                Remove(result.Side == PlaneSide.Negative ? onPositive : onNegative);
                continue;
            }
            Fit(onNegative, part.Negative!, job.CapMaterial);
            Fit(onPositive, part.Positive!, job.CapMaterial);
            // The normals point from the cut into each piece: for a world normal of (0, 1, 0) the
            // negative piece gets (0, -1, 0).
            cutMeshes.Add(new CutMesh(onNegative, onPositive,
                ToWorld(result.NegativeEdges, onNegative.Transform.LocalToWorld, -worldNormal),
                ToWorld(result.PositiveEdges, onPositive.Transform.LocalToWorld, worldNormal)));
        }
        RemoveCollidersWithoutRenderer(negative);
        RemoveCollidersWithoutRenderer(positive);
        HullMassPreparer.Prepare(negative, positive);

        EngineObject.Destroy(root);
        // Both activations share one deferral scope, and a root that was inactive yields inactive
        // pieces.
        using (PhysicsWorld.Of(negative.Engine!).DeferBodyRebuilds())
        {
            negative.SetActive(active);
            positive.SetActive(active);
        }
        return SliceResult.Pieces(job.Id, negative, positive, cutMeshes);
    }

    /// <summary>
    /// Parts without a result, uncut parts and parts whose renderer has been destroyed do not
    /// count.
    /// </summary>
    private static bool AnyCut(SliceJob job)
    {
        foreach (var part in job.Parts)
        {
            if (part.Result is { Cut: true } && !part.Renderer.IsDestroyed) return true;
        }
        return false;
    }

    private static GameObject Copy(GameObject root) => root.Engine!.Instantiate(root, root.Transform.Parent, keepWorld: true);

    private static void Fit(MeshRenderer renderer, SlicePart.Piece piece, Material capMaterial)
    {
        renderer.Mesh = piece.Outside;
        // A cap child from an earlier cut is reused; its mesh can be replaced outright because the
        // piece's cap submesh already contains the old cap triangles.
        var cap = SliceHierarchy.Cap(renderer)?.GetComponent<MeshRenderer>() ?? AddCap(renderer, capMaterial);
        cap.Mesh = piece.Cap;

        var go = renderer.GameObject;
        var isTrigger = false;
        PhysicMaterial? material = null;
        var first = true;
        // The first collider's trigger flag and material carry over to the hull; an object without
        // colliders still gets one, non-trigger and with no material.
        foreach (var c in go.GetComponents<Collider>())
        {
            if (first)
            {
                isTrigger = c.IsTrigger;
                material = c.Material;
                first = false;
            }
            EngineObject.Destroy(c);
        }
        var collider = go.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.IsTrigger = isTrigger;
        collider.Material = material;
        // The frame is null for parts under an animator, whose mass is not worked out with the
        // geometry.
        if (piece.HullFrame is { } frame) collider.SetHullMass(piece.Hull, piece.HullMass, frame);
        collider.Mesh = piece.Hull;
    }

    private static MeshRenderer AddCap(MeshRenderer owner, Material capMaterial)
    {
        var go = GameObject.CreateChild(SliceCap.ObjectName, owner.Transform);
        go.Layer = owner.GameObject.Layer;
        go.Tag = owner.GameObject.Tag;
        // Owner is what lets a later lookup find this cap, and the component keeps its renderer
        // out of the list of sliceable ones.
        go.AddComponent<SliceCap>().Owner = owner;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = capMaterial;
        renderer.Visible = owner.Visible;
        renderer.AlwaysDraw = owner.AlwaysDraw;
        return renderer;
    }

    /// <summary>Takes a renderer lying wholly on the other side out of this copy, with its caps and colliders.</summary>
    private static void Remove(MeshRenderer renderer)
    {
        if (SliceHierarchy.Cap(renderer) is { } cap) EngineObject.Destroy(cap.GameObject);
        foreach (var c in renderer.GameObject.GetComponents<Collider>()) EngineObject.Destroy(c);
        // Only the component goes, since children of this object may hold renderers that belong on
        // this side.
        EngineObject.Destroy(renderer);
    }

    /// <summary>
    /// Walks the whole copy, because a collider on an object that draws nothing itself has no cut
    /// shape and would otherwise appear in full on both pieces.
    /// </summary>
    private static void RemoveCollidersWithoutRenderer(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.GetComponent<MeshRenderer>() is null || go.GetComponent<SliceCap>() is not null)
        {
            foreach (var c in go.GetComponents<Collider>()) EngineObject.Destroy(c);
        }
        foreach (var child in go.Transform.Children) RemoveCollidersWithoutRenderer(child.GameObject);
    }

    /// <summary>
    /// Only the vertices are read from the edges; each normal is replaced by the same world
    /// direction.
    /// </summary>
    private static IReadOnlyList<CutEdge> ToWorld(IReadOnlyList<CutEdge> edges, Matrix4x4 localToWorld, Vector3 away)
    {
        var world = new CutEdge[edges.Count];
        for (var e = 0; e < edges.Count; e++)
        {
            var local = edges[e].Vertices;
            var vertices = new Vector3[local.Length];
            for (var i = 0; i < local.Length; i++) vertices[i] = Vector3.Transform(local[i], localToWorld);
            var normals = new Vector3[local.Length];
            Array.Fill(normals, away);
            world[e] = new CutEdge(vertices, normals);
        }
        return world;
    }
}
