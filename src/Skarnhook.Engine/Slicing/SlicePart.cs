using System.Numerics;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// One renderer's share of a slice: its mesh (copied with the caps of earlier cuts, or when edited in place) taken on
/// the main thread, and everything the main thread will assign afterwards, built by <see cref="Compute"/> on
/// whichever thread runs it.
/// </summary>
internal sealed class SlicePart
{
    /// <summary>A mesh whose box clears the plane by this share of its size lies wholly on one side.</summary>
    private const float ClearFraction = 1e-4f;

    private readonly MeshData? _input;
    private readonly Plane _localPlane;
    private readonly float _capUvScale;
    private readonly string _name;
    private readonly Matrix4x4? _colliderFrame;

    public SlicePart(MeshRenderer renderer, Mesh mesh, Mesh? cap, Plane worldPlane, float capUvScale)
    {
        Renderer = renderer;
        _localPlane = ToLocal(worldPlane, renderer.Transform.LocalToWorld);
        _capUvScale = capUvScale;
        _name = mesh.Name;
        TriangleCount = mesh.TriangleCount + (cap?.TriangleCount ?? 0);
        // Most renderers of a character lie wholly on one side of a stroke: their side is known from their box, and
        // their meshes need neither a copy here nor a pass on the worker.
        if (WholeSide(cap is null ? mesh.Bounds : mesh.Bounds.Encapsulate(cap.Bounds), _localPlane) is { } side)
        {
            Result = MeshSliceResult.NotCut(side);
            return;
        }
        // A mesh nobody edits in place stays as it is while the worker reads it; one with an earlier cut's caps needs
        // the two joined anyway.
        _input = cap is not null ? MeshData.FromMeshes(mesh, cap) : mesh.EditedInPlace ? MeshData.FromMesh(mesh) : MeshData.Sharing(mesh);
        // An animated limb will have moved on its body by the time the pieces are delivered, so its hull masses are
        // worked out then (see HullMassPreparer); the worker would weigh it in a pose nobody builds.
        _colliderFrame = renderer.GameObject.GetComponentInParent<Animator>(includeInactive: true) is null
            ? PhysicsWorld.ColliderFrame(renderer.Transform)
            : null;
    }

    public MeshRenderer Renderer { get; }

    /// <summary>The triangles of the renderer's meshes, whether or not they needed cutting.</summary>
    public int TriangleCount { get; }

    public MeshSliceResult? Result { get; private set; }

    public Piece? Negative { get; private set; }

    public Piece? Positive { get; private set; }

    public void Compute()
    {
        if (_input is null) return;
        // Caps of earlier cuts sit in submesh 1; the new cap joins them there.
        var result = MeshSlicer.Slice(_input, _localPlane, capSubmesh: 1, capUvScale: _capUvScale);
        Result = result;
        if (!result.Cut) return;
        Negative = new Piece(result.Negative!, _name, -_localPlane.Normal, _colliderFrame);
        Positive = new Piece(result.Positive!, _name, _localPlane.Normal, _colliderFrame);
    }

    /// <summary>
    /// The side a mesh inside <paramref name="box"/> lies on when every corner clears the plane by more than the
    /// slicer's snapping (a share of the same size measure), so that the slicer would find it on that side and uncut;
    /// null when the plane comes near the box.
    /// </summary>
    internal static PlaneSide? WholeSide(Bounds box, Plane plane)
    {
        var min = box.Min;
        var max = box.Max;
        var reach = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        var clear = ClearFraction * MathF.Max(Vector3.Distance(min, max), MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)));
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var s = Vector3.Dot(plane.Normal, p) + plane.D;
            low = MathF.Min(low, s);
            high = MathF.Max(high, s);
        }
        if (low > clear) return PlaneSide.Positive;
        if (high < -clear) return PlaneSide.Negative;
        return null;
    }

    /// <summary>
    /// The plane in the renderer's space. A point x maps to the world as x·M, so n·(x·M) − d is linear in x with
    /// normal n·Mᵀ (row vectors): this holds for any scale, non-uniform or mirrored, and keeps each side a side.
    /// </summary>
    internal static Plane ToLocal(Plane world, Matrix4x4 localToWorld)
    {
        var normal = Vector3.TransformNormal(world.Normal, Matrix4x4.Transpose(localToWorld));
        var d = Vector3.Dot(world.Normal, localToWorld.Translation) + world.D;
        var length = normal.Length();
        return length > 0f ? new Plane(normal / length, d / length) : new Plane(Vector3.UnitY, float.MaxValue);
    }

    /// <summary>The engine meshes of one side: outside, caps and collider points.</summary>
    internal sealed class Piece
    {
        /// <summary>
        /// Meshes of one side; <paramref name="away"/> is the unit direction from the cut into it, and
        /// <paramref name="colliderFrame"/> the matrix its collider is expected to be built with, if known.
        /// </summary>
        public Piece(MeshData data, string name, Vector3 away, Matrix4x4? colliderFrame)
        {
            Outside = data.ExtractSubmesh(0).ToMesh(name);
            Cap = data.ExtractSubmesh(1).ToMesh(name + " Cap");
            // Pieces fly past the camera, whose clearance asks about drawn triangles: on a worker their grids are
            // sorted here rather than on the main thread the first time it does. A small cut made on the main thread
            // leaves them to the query, which may never come.
            if (Thread.CurrentThread.IsThreadPoolThread)
            {
                TriangleGrid.Of(Outside);
                TriangleGrid.Of(Cap);
            }
            Hull = HullPoints.Collider(data.Vertices, name + " Hull", away);
            if (colliderFrame is not { } frame) return;
            HullMass = MeshCollider.HullMassOf(Hull.Vertices, frame);
            HullFrame = frame;
        }

        public Mesh Outside { get; }

        public Mesh Cap { get; }

        public Mesh Hull { get; }

        /// <summary>The hull's mass in <see cref="HullFrame"/>, worked out with the geometry rather than on the main thread.</summary>
        public ConvexMass HullMass { get; }

        /// <summary>The matrix <see cref="HullMass"/> was worked out through; null when it was left to the delivery.</summary>
        public Matrix4x4? HullFrame { get; }
    }
}
