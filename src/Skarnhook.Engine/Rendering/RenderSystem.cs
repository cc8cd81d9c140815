/*
 * Draws a frame in passes: cameras with a target texture come first, then the main camera's 3D
 * view, then the 2D layer. A 3D pass runs part batches before single meshes, since a renderer with
 * DrawnBy set is passed over, and sends see-through meshes through a list sorted by depth. The
 * scratch arrays and cell list are shared by all passes, so passes cannot be nested or run in
 * parallel. A frame that is not drawn can call TrackBatches in place of Render.
 */
using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// The host's drawing: the renderer, its settings and the registry of what there is to draw, which the engine's
/// components reach through <see cref="Of"/>. The host calls <see cref="Render"/> once per frame, which walks the
/// registry: sky and meshes through the main camera, then screen drawables. It takes no part in the frame's updates.
/// </summary>
internal sealed class RenderSystem : EngineSystem
{
    private readonly IEngineHost _host;
    /// <summary>
    /// Three parallel arrays: index i describes the same renderer in each, so they have to grow
    /// together. They are kept between passes to avoid allocating every frame.
    /// </summary>
    private MeshRenderer[] _transparent = new MeshRenderer[64];
    private float[] _transparentDepth = new float[64];
    private float[] _transparentOpacity = new float[64];
    private readonly List<Mesh> _cells = new(64);

    public RenderSystem(IRenderer renderer, RenderSettings settings, RenderRegistry registry, IEngineHost host)
    {
        Renderer = renderer;
        Settings = settings;
        Registry = registry;
        _host = host;
    }

    public override int Order => int.MaxValue;

    public IRenderer Renderer { get; }

    public RenderSettings Settings { get; }

    public RenderRegistry Registry { get; }

    /// <summary>
    /// Copied from the renderer once the frame has ended, so between frames it describes the last
    /// finished one; TrackBatches sets it to zero.
    /// </summary>
    public int LastDrawCalls { get; private set; }

    public int LastTriangles { get; private set; }

    /// <summary>The render system of <paramref name="host"/>.</summary>
    public static RenderSystem Of(IEngineHost host) =>
        host.GetSystem<RenderSystem>() ?? throw new InvalidOperationException("The host has no render system.");

    public void Render(List<EngineSystem> systems)
    {
        var r = Renderer;
        var settings = Settings;
        r.BeginFrame(settings);
        var registry = Registry;
        // Texture passes run before the 2D layer, so a screen drawable that shows a render texture
        // gets this frame's picture.
        if (r.SupportsRenderTextures) DrawTextureCameras(r, registry, systems, settings);
        var camera = registry.MainCamera;
        // Without a main camera the 3D pass is skipped, but the 2D layer below is still drawn.
        if (camera is not null) Draw3D(r, registry, systems, settings, camera, r.ScreenSize.Y);

        r.Begin2D();
        foreach (var d in registry.SortedScreenDrawables())
        {
            // The sorted span is fixed before the loop, so a drawable switched off by an earlier
            // one's DrawScreen is still in it and has to be tested here.
            if (!d.IsActiveAndEnabled) continue;
            try
            {
                d.DrawScreen(r);
            }
            catch (Exception e)
            {
                // One failing drawable is reported and the loop goes on, so the others still draw
                // and the frame is still closed by End2D and EndFrame.
                _host.ReportException(e, d, nameof(ScreenDrawable.DrawScreen));
            }
        }
        for (var i = 0; i < systems.Count; i++) (systems[i] as IRenderingSystem)?.Render2D(r);
        r.End2D();
        r.EndFrame();
        LastDrawCalls = r.DrawCalls;
        LastTriangles = r.Triangles;
    }

    /// <summary>
    /// pixelsHigh is the height of the surface drawn to (screen or texture) and feeds the choice of
    /// detail level, so a small texture is judged by its own pixels.
    /// </summary>
    private void Draw3D(IRenderer r, RenderRegistry registry, List<EngineSystem> systems, RenderSettings settings, Camera camera, float pixelsHigh)
    {
        var view = camera.BuildView();
        var mask = camera.CullingMask;
        r.Begin3D(view, settings);
        DrawBatches(r, registry.PartBatches, in view, mask);
        DrawMeshes(r, registry.MeshRenderers, new DetailView(in view, pixelsHigh, settings), settings, mask);
        for (var i = 0; i < systems.Count; i++) (systems[i] as IRenderingSystem)?.Render3D(r, camera);
        r.End3D();
    }

    /// <summary>Each camera with a target texture draws its own pass into it, before the screen's.</summary>
    private void DrawTextureCameras(IRenderer r, RenderRegistry registry, List<EngineSystem> systems, RenderSettings settings)
    {
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (!cameras.Counts(i)) continue;
            var camera = cameras[i];
            // Skips cameras without a target, which are left to the main camera's choice, and
            // those whose target is disposed.
            if (camera.TargetTexture is not { IsDisposed: false } target) continue;
            r.BeginTexture(target);
            try
            {
                Draw3D(r, registry, systems, settings, camera, target.Height);
            }
            finally
            {
                // Runs even when the pass throws, so later drawing does not land in this texture.
                // The exception still travels on, and FramesDrawn then stays as it was.
                r.EndTexture();
            }
            target.FramesDrawn++;
        }
    }

    /// <summary>
    /// Tests the layer's bit: layer 3 gives 1 &lt;&lt; 3 = 8, so mask 9 (bits 0 and 3) draws it and
    /// mask 4 does not. C# takes the shift modulo 32, so layer 32 would act as layer 0.
    /// </summary>
    private static bool Drawn(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>What <see cref="Render"/> does that the frame's updates rely on, when nothing is drawn or counted.</summary>
    public void TrackBatches()
    {
        LastDrawCalls = 0;
        LastTriangles = 0;
        if (Registry.MainCamera is null) return;
        var batches = Registry.PartBatches;
        for (var i = 0; i < batches.Count; i++)
        {
            if (!batches.Counts(i)) continue;
            var batch = batches[i];
            try
            {
                batch.Track();
            }
            catch (Exception e)
            {
                _host.ReportException(e, batch, nameof(PartBatch.Rebuild));
            }
        }
    }

    /// <summary>
    /// Merges each batch's parts as they stand now (after every update of the frame) and draws the visible ones;
    /// headless, only decides which parts each batch stands for, since nothing will be drawn.
    /// </summary>
    private void DrawBatches(IRenderer r, ComponentRegistry<PartBatch> batches, in RenderView view, int mask)
    {
        var headless = r.IsHeadless;
        var maxSkinned = headless ? 0 : r.MaxSkinnedParts;
        for (var i = 0; i < batches.Count; i++)
        {
            if (!batches.Counts(i)) continue;
            var batch = batches[i];
            // A mask of -1 has all bits set, so the layer need not be looked up.
            if (mask != -1 && !Drawn(mask, batch.GameObject.Layer)) continue;
            bool visible;
            try
            {
                if (headless)
                {
                    batch.Track();
                    continue;
                }
                visible = batch.Rebuild(in view, maxSkinned);
            }
            catch (Exception e)
            {
                _host.ReportException(e, batch, nameof(PartBatch.Rebuild));
                // A batch that throws is left out of this pass, and the loop continues with the
                // next one.
                continue;
            }
            if (!visible) continue;
            if (batch.Skinned) r.DrawSkinnedMesh(batch.Mesh!, batch.PartMatrices, batch.Transform.LocalToWorld, batch.Material);
            else r.DrawMesh(batch.Mesh!, batch.Transform.LocalToWorld, batch.Material);
        }
    }

    private void DrawMeshes(IRenderer r, ComponentRegistry<MeshRenderer> renderers, in DetailView detail, RenderSettings settings, int mask)
    {
        var view = detail.View;
        var transparentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers.Counts(i)) continue;
            var mr = renderers[i];
            var mesh = mr.Mesh;
            var chunks = mr.Chunks;
            var material = mr.SharedMaterial;
            if (!mr.Visible || material is null || mr.DrawnBy is not null) continue;
            if (mask != -1 && !Drawn(mask, mr.GameObject.Layer)) continue;
            // Past this line either chunks or a non-empty mesh exists, which is what the mesh!
            // uses below rely on. Chunks win when both are set.
            if (chunks is null && (mesh is null || mesh.VertexCount == 0)) continue;
            var world = mr.Transform.LocalToWorld;
            var opacity = 1f;
            // World bounds are worked out only when culling or the near fade needs them.
            // AlwaysDraw skips the culling but not the fade.
            if (!mr.AlwaysDraw || mr.FadeNearCamera)
            {
                var b = (chunks?.Bounds ?? mesh!.Bounds).Transform(world);
                if (!mr.AlwaysDraw && !view.SphereVisible(b.Center, b.Extents.Length())) continue;
                if (mr.FadeNearCamera)
                {
                    opacity = NearFade(b, view.Position, settings);
                    if (opacity <= 0f) continue;
                }
            }
            // An opaque material that is partly faded also has to blend, so it joins the sorted
            // list.
            if (material.Transparent || opacity < 1f)
            {
                if (transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, _transparent.Length * 2);
                    Array.Resize(ref _transparentDepth, _transparentDepth.Length * 2);
                    Array.Resize(ref _transparentOpacity, _transparentOpacity.Length * 2);
                }
                _transparent[transparentCount] = mr;
                // Squared distance sorts the same as distance and saves a root. It is measured to
                // the object's origin, not to the centre of its bounds.
                _transparentDepth[transparentCount] = Vector3.DistanceSquared(world.Translation, view.Position);
                _transparentOpacity[transparentCount] = opacity;
                transparentCount++;
                continue;
            }
            if (chunks is not null) DrawCells(r, chunks, in detail, world, material, 1f);
            else r.DrawMesh(mesh!, world, material);
        }

        if (transparentCount == 0) return;
        // Far to near, so blending composes correctly; the opacities follow their renderers through the sort.
        for (var i = 0; i < transparentCount; i++) _transparent[i].FadeSlot = _transparentOpacity[i];
        // Array.Sort carries just one companion array along with its keys, hence the opacities
        // parked in FadeSlot. It sorts ascending and is not stable, so the loop below runs
        // backwards and equal depths have no fixed order.
        Array.Sort(_transparentDepth, _transparent, 0, transparentCount);
        for (var i = transparentCount - 1; i >= 0; i--)
        {
            var mr = _transparent[i];
            var opacity = mr.FadeSlot;
            if (mr.Chunks is { } chunks) DrawCells(r, chunks, in detail, mr.Transform.LocalToWorld, mr.SharedMaterial!, opacity);
            else if (opacity < 1f) r.DrawMesh(mr.Mesh!, mr.Transform.LocalToWorld, mr.SharedMaterial!, opacity);
            else r.DrawMesh(mr.Mesh!, mr.Transform.LocalToWorld, mr.SharedMaterial!);
            // Drops the reference so the reused array does not keep a destroyed renderer alive.
            _transparent[i] = null!;
        }
    }

    private void DrawCells(IRenderer r, ChunkedMesh chunks, in DetailView detail, in Matrix4x4 world, Material material, float opacity)
    {
        _cells.Clear();
        chunks.Select(in detail, in world, _cells);
        foreach (var cell in _cells)
        {
            if (opacity < 1f) r.DrawMesh(cell, world, material, opacity);
            else r.DrawMesh(cell, world, material);
        }
        // Emptied again after use so the list holds no meshes between calls.
        _cells.Clear();
    }

    /// <summary>1 beyond the fade's end, 0 inside its start, smooth between; measured to the nearest point of the bounds.</summary>
    internal static float NearFade(in Bounds worldBounds, Vector3 camera, RenderSettings settings)
    {
        // Clamping gives the camera's own position when it is inside the box, so the distance is
        // then 0.
        var nearest = Vector3.Clamp(camera, worldBounds.Min, worldBounds.Max);
        var d = Vector3.Distance(nearest, camera);
        var start = settings.NearFadeStart;
        // Keeps the end above the start, so the division below cannot be by zero when the settings
        // are equal or reversed.
        var end = MathF.Max(settings.NearFadeEnd, start + 1e-3f);
        if (d >= end) return 1f;
        if (d <= start) return 0f;
        var t = (d - start) / (end - start);
        // Smoothstep: with start 0.8 and end 3.5, a distance of 1.475 gives t = 0.25 and an
        // opacity of 0.0625 * 2.5, about 0.16.
        return t * t * (3f - 2f * t);
    }
}
