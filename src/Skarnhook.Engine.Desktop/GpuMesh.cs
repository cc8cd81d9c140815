using System.Numerics;
using Raylib_cs;
using Skarnhook.Engine.Rendering;
using Material = Skarnhook.Engine.Rendering.Material;
using Mesh = Skarnhook.Engine.Rendering.Mesh;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// A mesh's copy on the GPU: one vertex array with position, uv, normal and (when the mesh has them) colour and part
/// buffers, and 16-bit indices. Kept in the mesh's renderer slot; it holds the mesh only weakly, so a mesh that is
/// dropped without being disposed is still released. A changed mesh of the same layout is updated in place, one
/// buffer for each channel it marked changed.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private uint _positions;
    private uint _uvs;
    private uint _normals;
    private uint _colors;
    private uint _indices;
    private uint _parts;
    private bool _dynamic;

    public GpuMesh(Mesh mesh, RaylibRenderer owner)
    {
        Owner = owner;
        Source = new WeakReference<Mesh>(mesh);
    }

    public RaylibRenderer Owner { get; }
    public WeakReference<Mesh> Source { get; }
    public uint VertexArray { get; private set; }
    public int IndexCount { get; private set; }
    public int VertexCount { get; private set; }
    public bool HasColors { get; private set; }
    public bool HasParts { get; private set; }
    public int Version { get; private set; } = int.MinValue;
    public bool IsLoaded => VertexArray != 0;

    /// <summary>Channels written by the last <see cref="Sync"/> (everything after a new upload); for diagnostics and tests.</summary>
    public MeshChannels LastUploaded { get; private set; }

    /// <summary>
    /// Brings the GPU copy up to the mesh's version, in place when the layout is unchanged. Part numbers go to
    /// <paramref name="partLocation"/>, the skinned shader's attribute.
    /// </summary>
    public void Sync(Mesh mesh, UploadScratch scratch, uint partLocation)
    {
        if (Version == mesh.Version && IsLoaded)
        {
            LastUploaded = MeshChannels.None;
            return;
        }
        var hasColors = mesh.Colors.Length == mesh.VertexCount && mesh.VertexCount > 0;
        var hasParts = mesh.Parts.Length == mesh.VertexCount && mesh.VertexCount > 0;
        if (IsLoaded && VertexCount == mesh.VertexCount && IndexCount == mesh.Indices.Length && HasColors == hasColors && HasParts == hasParts)
        {
            LastUploaded = Update(mesh, scratch);
        }
        else
        {
            // A mesh edited once is likely to be edited again.
            if (IsLoaded) _dynamic = true;
            Unload();
            Create(mesh, scratch, hasColors, hasParts, partLocation);
            LastUploaded = MeshChannels.All;
        }
        Version = mesh.Version;
    }

    private void Create(Mesh mesh, UploadScratch scratch, bool hasColors, bool hasParts, uint partLocation)
    {
        var n = mesh.VertexCount;
        VertexCount = n;
        IndexCount = mesh.Indices.Length;
        HasColors = hasColors;
        HasParts = hasParts;
        VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(VertexArray);
        fixed (Vector3* p = mesh.Vertices) _positions = Buffer(0, 3, p, n * sizeof(Vector3));
        fixed (Vector2* p = UvsOf(mesh, scratch)) _uvs = Buffer(1, 2, p, n * sizeof(Vector2));
        fixed (Vector3* p = mesh.Normals) _normals = Buffer(2, 3, p, n * sizeof(Vector3));
        if (hasColors)
        {
            // Colours are four floats, so the engine's array goes up as it is.
            fixed (Color* p = mesh.Colors) _colors = Buffer(3, 4, p, n * sizeof(Color));
        }
        else Rlgl.DisableVertexAttribute(3);
        if (hasParts)
        {
            fixed (byte* p = mesh.Parts) _parts = Rlgl.LoadVertexBuffer(p, n, _dynamic);
            Rlgl.SetVertexAttribute(partLocation, 1, Rlgl.UNSIGNED_BYTE, false, 0, 0);
            Rlgl.EnableVertexAttribute(partLocation);
        }
        fixed (ushort* p = scratch.Indices(mesh.Indices)) _indices = Rlgl.LoadVertexBufferElement(p, IndexCount * sizeof(ushort), _dynamic);
        Rlgl.DisableVertexArray();
    }

    private uint Buffer(uint location, int components, void* data, int bytes)
    {
        var id = Rlgl.LoadVertexBuffer(data, bytes, _dynamic);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// <summary>Writes the channels changed since the uploaded version into the existing buffers.</summary>
    private MeshChannels Update(Mesh mesh, UploadScratch scratch)
    {
        var n = mesh.VertexCount;
        var written = mesh.ChangedSince(Version);
        if (!HasColors) written &= ~MeshChannels.Colors;
        if (!HasParts) written &= ~MeshChannels.Parts;
        if ((written & MeshChannels.Positions) != 0)
        {
            fixed (Vector3* p = mesh.Vertices) Rlgl.UpdateVertexBuffer(_positions, p, n * sizeof(Vector3), 0);
        }
        if ((written & MeshChannels.Uvs) != 0)
        {
            fixed (Vector2* p = UvsOf(mesh, scratch)) Rlgl.UpdateVertexBuffer(_uvs, p, n * sizeof(Vector2), 0);
        }
        if ((written & MeshChannels.Normals) != 0)
        {
            fixed (Vector3* p = mesh.Normals) Rlgl.UpdateVertexBuffer(_normals, p, n * sizeof(Vector3), 0);
        }
        if ((written & MeshChannels.Colors) != 0)
        {
            fixed (Color* p = mesh.Colors) Rlgl.UpdateVertexBuffer(_colors, p, n * sizeof(Color), 0);
        }
        if ((written & MeshChannels.Parts) != 0)
        {
            fixed (byte* p = mesh.Parts) Rlgl.UpdateVertexBuffer(_parts, p, n, 0);
        }
        if ((written & MeshChannels.Indices) != 0)
        {
            // The index buffer belongs to the vertex array; bind it so the update reaches the right object.
            Rlgl.EnableVertexArray(VertexArray);
            fixed (ushort* p = scratch.Indices(mesh.Indices)) Rlgl.UpdateVertexBufferElements(_indices, p, IndexCount * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
        return written;
    }

    private static Vector2[] UvsOf(Mesh mesh, UploadScratch scratch) =>
        mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs : scratch.ZeroUvs(mesh.VertexCount);

    public void Unload()
    {
        if (!IsLoaded) return;
        Rlgl.UnloadVertexArray(VertexArray);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_uvs);
        Rlgl.UnloadVertexBuffer(_normals);
        if (_colors != 0) Rlgl.UnloadVertexBuffer(_colors);
        if (_parts != 0) Rlgl.UnloadVertexBuffer(_parts);
        Rlgl.UnloadVertexBuffer(_indices);
        VertexArray = _positions = _uvs = _normals = _colors = _parts = _indices = 0;
    }
}
