using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Draws the plain parts under its object (opaque, lit, untextured, not glowing) as one mesh in one draw call. The
/// parts keep their renderers, so everything that reads them still works (pose bakes, slicing, colour changes); the
/// render system skips them and, each frame just before drawing, this writes their current vertices, normals and
/// colours (tinted by each part's material colour) in this object's space into its own mesh. Meant for characters
/// built from many rigid pieces on bones, where a draw call per piece would dominate a frame.
/// </summary>
/// <remarks>
/// Parts are the mesh renderers below this object when it is enabled, and after <see cref="Refresh"/>. A part that is
/// destroyed, hidden, deactivated, moved out from under this object or given a special material falls out of the
/// merged mesh on the next frame (and is drawn on its own again); a frame whose set of parts is unchanged allocates
/// nothing.
/// </remarks>
public sealed class PartBatch : Component
{
    private readonly List<MeshRenderer> _parts = new();
    private bool[] _included = [];
    private bool[] _mirrored = [];
    private Matrix4x4[] _matrices = [];
    private Color[] _tints = [];
    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private bool _collect = true;
    private bool _written;

    /// <summary>What the merged mesh is drawn with; its colour multiplies the parts' own.</summary>
    public Material Material { get; set; } = new("Parts");

    /// <summary>The merged mesh as last built (empty before the first frame drawn).</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>Renderers merged into the last frame's mesh.</summary>
    public int MergedCount { get; private set; }

    /// <summary>Gathers the parts again on the next frame (after parts were added below this object).</summary>
    public void Refresh() => _collect = true;

    internal override void OnEngineEnable()
    {
        _collect = true;
        RenderSystem.Of(Engine).Registry.Add(this);
    }

    internal override void OnEngineDisable()
    {
        RenderSystem.Of(Engine).Registry.Remove(this);
        Release();
    }

    protected override void OnDestroy() => Release();

    /// <summary>True if <paramref name="renderer"/> can be merged: the batch's shader, opaque, one-sided, untextured, dark emission.</summary>
    public bool Accepts(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!renderer.Visible || !renderer.IsActiveAndEnabled || renderer.Mesh is not { VertexCount: > 0, IsDisposed: false }) return false;
        if (renderer.SharedMaterial is not { } m) return false;
        if (m.Shader != Material.Shader || m.Transparent || m.DoubleSided || m.MainTexture is not null) return false;
        var e = m.Emission;
        return e.R <= 0f && e.G <= 0f && e.B <= 0f;
    }

    /// <summary>
    /// Brings the merged mesh up to the parts' current poses if it may be in <paramref name="view"/>, and tells whether
    /// to draw it; the render system calls this before drawing. A batch well out of view keeps its last pose.
    /// </summary>
    internal bool Rebuild(in RenderView view)
    {
        if (_collect) Collect();
        var changed = false;
        var vertexCount = 0;
        var selfMirrored = Transform.LocalToWorld.GetDeterminant() < 0f;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var include = part.Exists() && part.Transform.IsChildOf(Transform) && Accepts(part)
                && vertexCount + part.Mesh!.VertexCount <= Mesh.MaxVertices;
            if (include)
            {
                vertexCount += part.Mesh!.VertexCount;
                // A mirrored part needs its triangles wound the other way round in the shared index buffer.
                var mirrored = part.Transform.LocalToWorld.GetDeterminant() < 0f != selfMirrored;
                if (mirrored != _mirrored[i]) changed = true;
                _mirrored[i] = mirrored;
            }
            if (include != _included[i]) changed = true;
            _included[i] = include;
            if (part.Exists()) part.DrawnBy = include ? this : null;
        }
        if (changed || _mesh is null || _mesh.VertexCount != vertexCount) Layout(vertexCount);
        if (_mesh is null || MergedCount == 0) return false;
        var world = Transform.LocalToWorld;
        // The last pose's bounds, with room for the parts to have moved since, decide whether this frame's is needed.
        if (_written && !InView(view, world, 1.5f)) return false;
        WriteVertices();
        _written = true;
        return InView(view, world, 1f);
    }

    private bool InView(in RenderView view, Matrix4x4 world, float margin)
    {
        var b = _mesh!.Bounds.Transform(world);
        return view.SphereVisible(b.Center, b.Extents.Length() * margin);
    }

    private void Collect()
    {
        _collect = false;
        Release();
        GameObject.GetComponentsInChildren(_parts, includeInactive: true);
        _included = new bool[_parts.Count];
        _mirrored = new bool[_parts.Count];
        _matrices = new Matrix4x4[_parts.Count];
        _tints = new Color[_parts.Count];
        _mesh?.Dispose();
        _mesh = null;
    }

    /// <summary>New arrays and indices for a changed set of parts.</summary>
    private void Layout(int vertexCount)
    {
        _vertices = new Vector3[vertexCount];
        _normals = new Vector3[vertexCount];
        _colors = new Color[vertexCount];
        var indices = new List<int>();
        var offset = 0;
        MergedCount = 0;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_included[i]) continue;
            var source = _parts[i].Mesh!.Indices;
            for (var t = 0; t + 2 < source.Length; t += 3)
            {
                indices.Add(offset + source[t]);
                indices.Add(offset + source[_mirrored[i] ? t + 2 : t + 1]);
                indices.Add(offset + source[_mirrored[i] ? t + 1 : t + 2]);
            }
            var mesh = _parts[i].Mesh!;
            offset += mesh.VertexCount;
            MergedCount++;
        }
        _mesh?.Dispose();
        _mesh = new Mesh(Name + " Parts");
        // A placeholder normal array keeps the mesh from computing normals that the first write replaces anyway.
        _mesh.Set(_vertices, indices.ToArray(), _normals, null, _colors);
        _written = false;
    }

    /// <summary>
    /// Writes the parts that moved or changed colour since the last write (all of them after a new layout). Parts on
    /// bones are rigid, mostly without shear, so their normals turn with the rotation alone and need no per-vertex
    /// normalising; only a non-uniformly scaled part pays for that.
    /// </summary>
    private void WriteVertices()
    {
        var toLocal = Transform.WorldToLocal;
        var offset = 0;
        var fresh = !_written;
        var any = false;
        Bounds? bounds = null;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_included[i]) continue;
            var part = _parts[i];
            var mesh = part.Mesh!;
            var source = mesh.Vertices;
            var matrix = part.Transform.LocalToWorld * toLocal;
            var tint = part.SharedMaterial!.Color;
            var moved = fresh || matrix != _matrices[i];
            var recoloured = fresh || tint != _tints[i];
            _matrices[i] = matrix;
            _tints[i] = tint;
            var partBounds = mesh.Bounds.Transform(matrix);
            bounds = bounds?.Encapsulate(partBounds) ?? partBounds;
            if (moved)
            {
                any = true;
                WritePositions(source, mesh.Normals, matrix, offset);
            }
            if (recoloured)
            {
                any = true;
                var colors = mesh.Colors;
                for (var v = 0; v < source.Length; v++) _colors[offset + v] = v < colors.Length ? colors[v] * tint : tint;
            }
            offset += source.Length;
        }
        if (any) _mesh!.MarkChanged(bounds ?? default);
    }

    private void WritePositions(Vector3[] source, Vector3[] normals, in Matrix4x4 matrix, int offset)
    {
        var sx = new Vector3(matrix.M11, matrix.M12, matrix.M13).Length();
        var sy = new Vector3(matrix.M21, matrix.M22, matrix.M23).Length();
        var sz = new Vector3(matrix.M31, matrix.M32, matrix.M33).Length();
        var uniform = sx > 1e-12f && MathF.Abs(sx - sy) <= 1e-4f * sx && MathF.Abs(sx - sz) <= 1e-4f * sx;
        var inverseScale = uniform ? 1f / sx : 1f;
        var normalMatrix = uniform ? matrix : Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        for (var v = 0; v < source.Length; v++)
        {
            _vertices[offset + v] = Vector3.Transform(source[v], matrix);
            if (v >= normals.Length) _normals[offset + v] = Vector3.UnitY;
            else if (uniform) _normals[offset + v] = Vector3.TransformNormal(normals[v], normalMatrix) * inverseScale;
            else _normals[offset + v] = Vector3.TransformNormal(normals[v], normalMatrix).Normalized();
        }
    }

    private void Release()
    {
        foreach (var part in _parts)
        {
            if (part is not null && part.DrawnBy == this) part.DrawnBy = null;
        }
        _parts.Clear();
        _included = [];
        _mirrored = [];
        MergedCount = 0;
    }
}
