using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// Draws the plain parts under its object (opaque, lit, untextured, not glowing) as one mesh in one draw call. The
/// parts keep their renderers, so everything that reads them still works (pose bakes, slicing, colour changes); the
/// render system skips them. Meant for characters built from many rigid pieces on bones, where a draw call per piece
/// would dominate a frame.
/// </summary>
/// <remarks>
/// <para>
/// When the renderer poses meshes itself (<see cref="IRenderer.MaxSkinnedParts"/>) and the parts fit, the merged mesh
/// holds each part's vertices as they are, numbered by part, and each frame only the parts' matrices into this
/// object's space change (<see cref="PartMatrices"/>): the mesh goes to the GPU once, and again only when a part
/// changes colour (the colours alone) or the set of parts changes. Otherwise, each frame just before drawing, this
/// writes the parts' current vertices and normals in this object's space into the mesh, and marks only those (and the
/// colours, when a part's material colour changed) for upload.
/// </para>
/// <para>
/// Parts are the mesh renderers below this object when it is enabled, and after <see cref="Refresh"/>. A part that is
/// destroyed, hidden, deactivated, moved out from under this object or given a special material falls out of the
/// merged mesh on the next frame (and is drawn on its own again); a frame whose set of parts is unchanged allocates
/// nothing. Without a drawing renderer (headless) the batch still decides which parts it draws
/// (<see cref="MeshRenderer.DrawnBy"/>, <see cref="MergedCount"/>), which geometry queries read, but merges nothing.
/// </para>
/// </remarks>
public sealed class PartBatch : Component
{
    private readonly List<MeshRenderer> _parts = new();
    private bool[] _included = [];
    private bool[] _mirrored = [];
    private Matrix4x4[] _matrices = [];
    private Matrix4x4[] _partMatrices = [];
    private Mesh?[] _sources = [];
    private int[] _sourceVersions = [];
    private Color[] _tints = [];
    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private bool _collect = true;
    private bool _written;
    private bool _skinned;
    private int _vertexCount;

    /// <summary>What the merged mesh is drawn with; its colour multiplies the parts' own.</summary>
    public Material Material { get; set; } = new("Parts");

    /// <summary>
    /// The merged mesh as last built: posed vertices, or the parts as they are when <see cref="Skinned"/> (null before
    /// the first frame drawn, and always without a drawing renderer).
    /// </summary>
    public Mesh? Mesh => _mesh;

    /// <summary>True when <see cref="Mesh"/> is drawn posed by <see cref="PartMatrices"/> rather than already posed.</summary>
    public bool Skinned => _skinned && _mesh is not null;

    /// <summary>
    /// For a skinned mesh, the matrix from each merged part's space into this object's, by part number, as of the
    /// last frame drawn; empty otherwise.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> PartMatrices => Skinned ? _partMatrices.AsSpan(0, MergedCount) : default;

    /// <summary>The merged parts' bounds in this object's space as of the last frame drawn.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Renderers this batch draws (merged into its mesh when a renderer draws it).</summary>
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
    /// Decides which parts this batch draws (their <see cref="MeshRenderer.DrawnBy"/>), without merging anything; the
    /// render system calls this each frame when nothing is drawn. True when the set changed.
    /// </summary>
    internal bool Track()
    {
        if (_collect) Collect();
        var changed = false;
        var vertexCount = 0;
        var merged = 0;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var include = part.Exists() && part.Transform.IsChildOf(Transform) && Accepts(part)
                && vertexCount + part.Mesh!.VertexCount <= Mesh.MaxVertices;
            if (include)
            {
                vertexCount += part.Mesh!.VertexCount;
                merged++;
            }
            if (include != _included[i]) changed = true;
            _included[i] = include;
            if (part.Exists()) part.DrawnBy = include ? this : null;
        }
        MergedCount = merged;
        _vertexCount = vertexCount;
        return changed;
    }

    /// <summary>
    /// Brings the merged mesh up to the parts' current poses if it may be in <paramref name="view"/>, and tells whether
    /// to draw it; the render system calls this before drawing with a renderer that poses up to
    /// <paramref name="maxSkinnedParts"/> parts itself. A batch well out of view keeps its last pose.
    /// </summary>
    internal bool Rebuild(in RenderView view, int maxSkinnedParts)
    {
        var changed = Track();
        var selfMirrored = Transform.LocalToWorld.GetDeterminant() < 0f;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_included[i]) continue;
            // A mirrored part needs its triangles wound the other way round in the shared index buffer.
            var mirrored = _parts[i].Transform.LocalToWorld.GetDeterminant() < 0f != selfMirrored;
            if (mirrored != _mirrored[i]) changed = true;
            _mirrored[i] = mirrored;
            // A part given another mesh, or whose mesh was edited, needs its vertices (and triangles) taken again.
            var mesh = _parts[i].Mesh!;
            if (mesh != _sources[i] || mesh.Version != _sourceVersions[i]) changed = true;
            _sources[i] = mesh;
            _sourceVersions[i] = mesh.Version;
        }
        var skinned = maxSkinnedParts > 0 && MergedCount <= Math.Min(maxSkinnedParts, byte.MaxValue + 1);
        if (changed || _mesh is null || _mesh.VertexCount != _vertexCount || skinned != _skinned) Layout(_vertexCount, skinned);
        if (_mesh is null || MergedCount == 0) return false;
        var world = Transform.LocalToWorld;
        // The last pose's bounds, with room for the parts to have moved since, decide whether this frame's is needed.
        if (_written && !InView(view, world, 1.5f)) return false;
        if (_skinned) WriteMatrices();
        else WriteVertices();
        _written = true;
        return InView(view, world, 1f);
    }

    private bool InView(in RenderView view, Matrix4x4 world, float margin)
    {
        var b = Bounds.Transform(world);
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
        _partMatrices = new Matrix4x4[_parts.Count];
        _sources = new Mesh?[_parts.Count];
        _sourceVersions = new int[_parts.Count];
        _tints = new Color[_parts.Count];
        _mesh?.Dispose();
        _mesh = null;
    }

    /// <summary>New arrays and indices for a changed set of parts; a skinned mesh also takes the parts' vertices and part numbers now.</summary>
    private void Layout(int vertexCount, bool skinned)
    {
        _skinned = skinned;
        _vertices = new Vector3[vertexCount];
        _normals = new Vector3[vertexCount];
        _colors = new Color[vertexCount];
        var parts = skinned ? new byte[vertexCount] : null;
        var indexCount = 0;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_included[i]) indexCount += _parts[i].Mesh!.Indices.Length / 3 * 3;
        }
        // Sized once: a growing list would leave several times the index array behind as garbage on every kill.
        var indices = new int[indexCount];
        var cursor = 0;
        var offset = 0;
        var ordinal = 0;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_included[i]) continue;
            var mesh = _parts[i].Mesh!;
            var source = mesh.Indices;
            for (var t = 0; t + 2 < source.Length; t += 3)
            {
                indices[cursor++] = offset + source[t];
                indices[cursor++] = offset + source[_mirrored[i] ? t + 2 : t + 1];
                indices[cursor++] = offset + source[_mirrored[i] ? t + 1 : t + 2];
            }
            if (parts is not null)
            {
                Array.Copy(mesh.Vertices, 0, _vertices, offset, mesh.VertexCount);
                var normals = mesh.Normals;
                for (var v = 0; v < mesh.VertexCount; v++) _normals[offset + v] = v < normals.Length ? normals[v] : Vector3.UnitY;
                Array.Fill(parts, (byte)ordinal, offset, mesh.VertexCount);
            }
            offset += mesh.VertexCount;
            ordinal++;
        }
        // The same mesh takes the new layout, so its GPU copy is replaced in place rather than released and made anew.
        _mesh ??= new Mesh(Name + " Parts");
        // A placeholder normal array keeps the mesh from computing normals that the first write replaces anyway.
        _mesh.Set(_vertices, indices, _normals, null, _colors);
        if (parts is not null) _mesh.SetParts(parts);
        _written = false;
    }

    /// <summary>
    /// Takes each part's matrix into this object's space for the renderer to pose the mesh with; only a part that
    /// changed colour since the last write (all of them after a new layout) touches the mesh, and then only its colours.
    /// </summary>
    private void WriteMatrices()
    {
        var toLocal = Transform.WorldToLocal;
        var offset = 0;
        var ordinal = 0;
        var fresh = !_written;
        var recolouredAny = false;
        Bounds? bounds = null;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_included[i]) continue;
            var part = _parts[i];
            var mesh = part.Mesh!;
            var matrix = part.Transform.LocalToWorld * toLocal;
            _partMatrices[ordinal++] = matrix;
            var partBounds = mesh.Bounds.Transform(matrix);
            bounds = bounds?.Encapsulate(partBounds) ?? partBounds;
            if (Recolour(i, mesh, offset, fresh)) recolouredAny = true;
            offset += mesh.VertexCount;
        }
        Bounds = bounds ?? default;
        if (recolouredAny) _mesh!.MarkChanged(MeshChannels.Colors, _mesh.Bounds);
    }

    /// <summary>
    /// Writes the parts that moved or changed colour since the last write (all of them after a new layout), and marks
    /// only what was written for upload. Parts on bones are rigid, mostly without shear, so their normals turn with
    /// the rotation alone and need no per-vertex normalising; only a non-uniformly scaled part pays for that.
    /// </summary>
    private void WriteVertices()
    {
        var toLocal = Transform.WorldToLocal;
        var offset = 0;
        var fresh = !_written;
        var channels = MeshChannels.None;
        Bounds? bounds = null;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_included[i]) continue;
            var part = _parts[i];
            var mesh = part.Mesh!;
            var source = mesh.Vertices;
            var matrix = part.Transform.LocalToWorld * toLocal;
            var moved = fresh || matrix != _matrices[i];
            _matrices[i] = matrix;
            var partBounds = mesh.Bounds.Transform(matrix);
            bounds = bounds?.Encapsulate(partBounds) ?? partBounds;
            if (moved)
            {
                channels |= MeshChannels.Positions | MeshChannels.Normals;
                WritePositions(source, mesh.Normals, matrix, offset);
            }
            if (Recolour(i, mesh, offset, fresh)) channels |= MeshChannels.Colors;
            offset += source.Length;
        }
        Bounds = bounds ?? default;
        if (channels != MeshChannels.None) _mesh!.MarkChanged(channels, Bounds);
    }

    /// <summary>Writes part <paramref name="i"/>'s colours (its vertex colours times its material's) when they changed.</summary>
    private bool Recolour(int i, Mesh mesh, int offset, bool fresh)
    {
        var tint = _parts[i].SharedMaterial!.Color;
        if (!fresh && tint == _tints[i]) return false;
        _tints[i] = tint;
        var colors = mesh.Colors;
        var n = mesh.VertexCount;
        for (var v = 0; v < n; v++) _colors[offset + v] = v < colors.Length ? colors[v] * tint : tint;
        return true;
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
