/*
 * Mirrors an engine texture in GPU memory: Sync compares version numbers to decide whether to send
 * pixels, and Unload frees the copy so that a later Sync starts afresh.
 */
using Raylib_cs;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Desktop;

/// <summary>A texture's copy on the GPU, kept in the texture's renderer slot and holding the texture only weakly.</summary>
internal sealed unsafe class GpuTexture
{
    public GpuTexture(Texture texture, RaylibRenderer owner)
    {
        Owner = owner;
        Source = new WeakReference<Texture>(texture);
    }

    public RaylibRenderer Owner { get; }
    public WeakReference<Texture> Source { get; }
    public Texture2D Handle { get; private set; }
    public int Version { get; private set; } = int.MinValue;
    public bool IsLoaded => Handle.Id != 0;

    /// <summary>Uploads when missing or out of date; true when it did.</summary>
    public bool Sync(Texture texture)
    {
        if (IsLoaded && Version == texture.Version) return false;
        fixed (byte* p = texture.Pixels)
        {
            // The first upload allocates storage and later ones overwrite it under the same id, so
            // the in-place path relies on width and height staying as they were.
            if (!IsLoaded)
            {
                var id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                Handle = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            else Rlgl.UpdateTexture(Handle.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        // Filtering is set only after an upload, so a change to Smooth shows once the version
        // changes too. Neither filter reads mipmaps, which suits the single level uploaded.
        var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(Handle.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(Handle.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Version = texture.Version;
        return true;
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        Rlgl.UnloadTexture(Handle.Id);
        // Zeroing the id makes a second Unload do nothing and forces the next Sync to upload, even
        // at an unchanged version.
        Handle = default;
    }
}
