/*
 * Ties engine meshes and textures to their GPU copies. A copy is found through the asset's
 * RendererData and also listed in _meshes or _textures, so it can still be freed after the asset
 * is collected. GpuOf and TextureId create copies on first use, Release drops one mesh's copy at
 * once, and SweepReleased, run from EndFrame, frees the rest.
 */
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Desktop;

public sealed partial class RaylibRenderer
{
    private GpuMesh GpuOf(Mesh mesh)
    {
        // A copy made by another renderer fails the Owner test and is replaced; that renderer's
        // own sweep then sees the mismatch and unloads it.
        if (mesh.RendererData is GpuMesh g && g.Owner == this) return g;
        g = new GpuMesh(mesh, this);
        mesh.RendererData = g;
        _meshes.Add(g);
        return g;
    }

    private void Release(Mesh mesh)
    {
        if (mesh.RendererData is not GpuMesh g || g.Owner != this) return;
        g.Unload();
        mesh.RendererData = null;
        _meshes.Remove(g);
    }

    /// <summary>The GPU texture for a texture, uploaded or refreshed as needed; white once it is disposed.</summary>
    private uint TextureId(Texture texture)
    {
        if (texture.IsDisposed) return Raylib_cs.Rlgl.GetTextureIdDefault();
        if (texture.RendererData is not GpuTexture g || g.Owner != this)
        {
            g = new GpuTexture(texture, this);
            texture.RendererData = g;
            _textures.Add(g);
        }
        // Uploading binds and unbinds textures behind the surface state's back.
        if (g.Sync(texture)) _boundTexture = uint.MaxValue;
        return g.Handle.Id;
    }

    /// <summary>Frees GPU copies of meshes and textures that were disposed, replaced or garbage-collected.</summary>
    private void SweepReleased()
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            var g = _meshes[i];
            var alive = g.Source.TryGetTarget(out var m);
            if (alive && !m!.IsDisposed && m.RendererData == g) continue;
            g.Unload();
            if (alive && m!.RendererData == g) m.RendererData = null;
            // Going backwards, the last entry was already checked, so it can fill the gap: of
            // four, removing index 1 moves index 3 there.
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
        }
        for (var i = _textures.Count - 1; i >= 0; i--)
        {
            var g = _textures[i];
            var alive = g.Source.TryGetTarget(out var t);
            if (alive && !t!.IsDisposed && t.RendererData == g) continue;
            g.Unload();
            // RendererData may already hold a newer copy, which must stay.
            if (alive && t!.RendererData == g) t.RendererData = null;
            _textures[i] = _textures[^1];
            _textures.RemoveAt(_textures.Count - 1);
        }
    }
}
