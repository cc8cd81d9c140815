using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// Lets an object be cut in two. It cuts every mesh renderer in its tree, or in the whole tree of the
/// <see cref="CharacterSlicer"/> above it. A slice works in three steps.
/// <list type="number">
/// <item>On the call, on the main thread: the meshes are copied and the world plane is taken into each renderer's
/// space (non-uniform scale included).</item>
/// <item>The geometry is cut on a worker thread when the meshes hold more than <see cref="AsyncTriangleThreshold"/>
/// triangles, at once otherwise.</item>
/// <item>Delivery, on the main thread in the engine's update (systems' update step), in the order the slices were
/// asked for. The object tree is copied twice with every component. In each copy a cut renderer draws its piece,
/// and a child object (<see cref="SliceCap"/>) draws the cap with <see cref="CapMaterial"/>. The colliders on a cut
/// renderer's object are replaced by one convex <see cref="Skarnhook.Engine.Physics.MeshCollider"/> around its piece, keeping the first one's
/// trigger flag and material. A renderer lying wholly on the other side is removed with the colliders on its object.
/// Colliders on objects without a renderer are removed too: they described the whole, which neither piece is. Then
/// the original is destroyed and the callback runs. Put the renderers under the <see cref="Skarnhook.Engine.Physics.Rigidbody"/> that should
/// carry the pieces.</item>
/// </list>
/// If nothing was cut (the plane missed, only touched, or the renderers have no mesh) the callback gets
/// <see cref="SliceResult.Cut"/> false and nothing changes. It gets false too when the object was destroyed before
/// delivery, for instance by an earlier slice of the same object asked for in the same stroke. The state used is the
/// one at the call: meshes and transforms are not read again, so the cut stays where it was asked for on the object.
/// </summary>
public sealed class Sliceable : Component, ISliceable
{
    /// <summary>The cap material; null uses a flesh-coloured default shared by the host.</summary>
    public Material? CapMaterial { get; set; }

    /// <summary>Cap texture coordinates per unit of length on the cut plane.</summary>
    public float CapUvScale { get; set; } = 1f;

    /// <summary>Above this many triangles the geometry is cut on a worker thread.</summary>
    public int AsyncTriangleThreshold { get; set; } = 2000;

    /// <summary>The object whose tree a slice copies: the character root above, or this object.</summary>
    public GameObject SliceRoot => GameObject.GetComponentInParent<CharacterSlicer>(includeInactive: true)?.GameObject ?? GameObject;

    /// <inheritdoc />
    public void SliceAsync(Vector3 planeNormal, float planeDistance, int id, Action<SliceResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var length = planeNormal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(planeDistance))
            throw new ArgumentException($"The plane ({planeNormal}, {planeDistance}) has no usable normal.", nameof(planeNormal));
        var plane = new Plane(planeNormal / length, -planeDistance / length);
        var queue = SliceQueue.For(GameObject.Engine ?? AmbientHost.Current);
        var root = SliceRoot;
        var capMaterial = CapMaterial ?? queue.DefaultCapMaterial;
        if (IsDestroyed || root.IsDestroyed || root.IsTemplate)
        {
            queue.Enqueue(new SliceJob(this, root, plane, id, onDone, capMaterial, Array.Empty<SlicePart>()), onWorker: false);
            return;
        }

        var parts = new List<SlicePart>();
        var triangles = 0;
        foreach (var renderer in SliceHierarchy.Renderers(root))
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.TriangleCount == 0) continue;
            var part = new SlicePart(renderer, mesh, SliceHierarchy.Cap(renderer)?.GetComponent<MeshRenderer>()?.Mesh, plane, CapUvScale);
            parts.Add(part);
            triangles += part.TriangleCount;
        }
        queue.Enqueue(new SliceJob(this, root, plane, id, onDone, capMaterial, parts.ToArray()), onWorker: triangles > AsyncTriangleThreshold);
    }

    /// <summary>Cuts along the plane through <paramref name="planePoint"/> with normal <paramref name="planeNormal"/>.</summary>
    public void SliceAsync(Vector3 planeNormal, Vector3 planePoint, int id, Action<SliceResult> onDone) =>
        SliceAsync(planeNormal, Vector3.Dot(planeNormal, planePoint), id, onDone);
}
