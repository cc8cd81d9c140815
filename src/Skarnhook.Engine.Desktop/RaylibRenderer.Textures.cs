/*
 * Lets a frame draw into a render texture and then draw that texture like a picture. BeginTexture
 * redirects drawing until EndTexture, with _inTexture recording that a target is open. Frame
 * buffers are created on first use, kept in _renderTextures, and freed by the sweep in EndFrame or
 * all together in Dispose.
 */
using Raylib_cs;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Desktop;

public sealed partial class RaylibRenderer
{
    private readonly List<GpuRenderTexture> _renderTextures = new();
    private bool _inTexture;

    public bool SupportsRenderTextures => true;

    public void BeginTexture(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_in3D) End3D();
        // Targets do not nest: beginning B while A is open ends A, and the next EndTexture leaves
        // B without going back to A.
        if (_inTexture) EndTexture();
        // Shapes still queued belong to the previous target, so they are drawn before the switch.
        Rlgl.DrawRenderBatchActive();
        var gpu = GpuOf(target);
        Raylib.BeginTextureMode(gpu.Handle);
        Raylib.ClearBackground(target.ClearColor.ToRaylib());
        _inTexture = true;
    }

    public void EndTexture()
    {
        if (!_inTexture) return;
        // The 3D pass must finish while its target is still bound.
        if (_in3D) End3D();
        Raylib.EndTextureMode();
        _inTexture = false;
    }

    public void DrawRenderTexture(RenderTexture texture, Rect destination, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // Counted before the checks below, so a skipped draw still adds one.
        _drawCalls++;
        if (texture.IsDisposed || texture.FramesDrawn == 0 || texture.RendererData is not GpuRenderTexture g || g.Owner != this) return;
        // The picture is stored bottom row first; a negative source height flips it upright.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(g.Handle.Texture, source, destination.ToRaylib(), System.Numerics.Vector2.Zero, 0f, tint.ToRaylib());
    }

    private GpuRenderTexture GpuOf(RenderTexture texture)
    {
        if (texture.RendererData is GpuRenderTexture g && g.Owner == this) return g;
        // The buffer takes the texture's size at this moment; later calls return the same one
        // without comparing sizes.
        g = new GpuRenderTexture(texture, this, Raylib.LoadRenderTexture(texture.Width, texture.Height));
        texture.RendererData = g;
        _renderTextures.Add(g);
        return g;
    }

    private void SweepRenderTextures()
    {
        for (var i = _renderTextures.Count - 1; i >= 0; i--)
        {
            var g = _renderTextures[i];
            var alive = g.Source.TryGetTarget(out var t);
            // Kept only while the texture is alive, not disposed and still pointing at this
            // buffer.
            if (alive && !t!.IsDisposed && t.RendererData == g) continue;
            Raylib.UnloadRenderTexture(g.Handle);
            if (alive && t!.RendererData == g) t.RendererData = null;
            _renderTextures[i] = _renderTextures[^1];
            _renderTextures.RemoveAt(_renderTextures.Count - 1);
        }
    }

    private void UnloadRenderTextures()
    {
        foreach (var g in _renderTextures)
        {
            Raylib.UnloadRenderTexture(g.Handle);
            if (g.Source.TryGetTarget(out var t) && t.RendererData == g) t.RendererData = null;
        }
        // Cleared after the loop, because removing entries during the foreach would throw.
        _renderTextures.Clear();
    }

    /// <summary>A render texture's frame buffer, holding the engine's texture only weakly.</summary>
    private sealed class GpuRenderTexture(RenderTexture source, RaylibRenderer owner, RenderTexture2D handle)
    {
        public RaylibRenderer Owner { get; } = owner;

        /// <summary>
        /// A strong reference here would let _renderTextures keep each texture alive, and the sweep
        /// would never see one collected.
        /// </summary>
        public WeakReference<RenderTexture> Source { get; } = new(source);

        public RenderTexture2D Handle { get; } = handle;
    }
}
