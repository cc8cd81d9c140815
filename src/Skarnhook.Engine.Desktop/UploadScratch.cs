namespace Skarnhook.Engine.Desktop;

/// <summary>Conversion buffers reused across uploads: 16-bit indices and zero uvs for meshes without them.</summary>
internal sealed class UploadScratch
{
    private ushort[] _indices = new ushort[3 * 1024];
    private System.Numerics.Vector2[] _zeroUvs = new System.Numerics.Vector2[1024];

    public ushort[] Indices(int[] source)
    {
        if (_indices.Length < source.Length) _indices = new ushort[Math.Max(source.Length, _indices.Length * 2)];
        // Mesh.Set already checked every index against a vertex count of at most 65,535.
        for (var i = 0; i < source.Length; i++) _indices[i] = (ushort)source[i];
        return _indices;
    }

    public System.Numerics.Vector2[] ZeroUvs(int count)
    {
        if (_zeroUvs.Length < count) _zeroUvs = new System.Numerics.Vector2[Math.Max(count, _zeroUvs.Length * 2)];
        return _zeroUvs;
    }
}
