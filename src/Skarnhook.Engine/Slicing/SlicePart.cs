using System.Numerics;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Slicing;

/// <summary>
/// One renderer's share of a slice: a copy of its mesh (and caps from earlier cuts) taken on the main thread, and
/// everything the main thread will assign afterwards, built by <see cref="Compute"/> on whichever thread runs it.
/// </summary>
internal sealed class SlicePart
{
    private readonly MeshData _input;
    private readonly Plane _localPlane;
    private readonly float _capUvScale;
    private readonly string _name;

    public SlicePart(MeshRenderer renderer, Mesh mesh, Mesh? cap, Plane worldPlane, float capUvScale)
    {
        Renderer = renderer;
        _input = cap is null ? MeshData.FromMesh(mesh) : MeshData.FromMeshes(mesh, cap);
        _localPlane = ToLocal(worldPlane, renderer.Transform.LocalToWorld);
        _capUvScale = capUvScale;
        _name = mesh.Name;
    }

    public MeshRenderer Renderer { get; }

    public int TriangleCount => _input.TriangleCount;

    public MeshSliceResult? Result { get; private set; }

    public Piece? Negative { get; private set; }

    public Piece? Positive { get; private set; }

    public void Compute()
    {
        // Caps of earlier cuts sit in submesh 1; the new cap joins them there.
        var result = MeshSlicer.Slice(_input, _localPlane, capSubmesh: 1, capUvScale: _capUvScale);
        Result = result;
        if (!result.Cut) return;
        Negative = new Piece(result.Negative!, _name, -_localPlane.Normal);
        Positive = new Piece(result.Positive!, _name, _localPlane.Normal);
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
        /// <summary>Meshes of one side; <paramref name="away"/> is the unit direction from the cut into it.</summary>
        public Piece(MeshData data, string name, Vector3 away)
        {
            Outside = data.ExtractSubmesh(0).ToMesh(name);
            Cap = data.ExtractSubmesh(1).ToMesh(name + " Cap");
            Hull = HullPoints.Collider(data.Vertices, name + " Hull", away);
        }

        public Mesh Outside { get; }

        public Mesh Cap { get; }

        public Mesh Hull { get; }
    }
}
