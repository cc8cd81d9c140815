/*
 * Runs the 3D pass: Begin3D loads the camera, sky, depth state and per-frame uniforms, mesh draws
 * follow, and End3D restores the 2D state. Two ways of drawing share the GPU: meshes are drawn at
 * once with a lit shader, while the library's batch collects other geometry until it is flushed.
 * _mode, _batchPending and _surfaceBound record which of them owns the state, so a switch flushes
 * or unbinds first. Draws outside the pass are counted but have no other effect.
 */
using System.Numerics;
using Raylib_cs;
using Skarnhook.Engine.Rendering;
using Material = Skarnhook.Engine.Rendering.Material;
using Mesh = Skarnhook.Engine.Rendering.Mesh;

namespace Skarnhook.Engine.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>GPU state for what the library's batch holds; switching flushes the batch first.</summary>
    private enum BatchMode
    {
        /// <summary>Solid geometry: culled, writing depth, alpha blending.</summary>
        Surface,
        /// <summary>Ribbons and alpha billboards: both sides, depth tested but not written.</summary>
        Blended,
        /// <summary>Additive billboards.</summary>
        Additive,
    }

    /// <summary>
    /// The state last applied for the batch. UseBatchMode trusts it to skip needless switches, so
    /// code that changes blending, culling or depth writes must restore them or keep this field in
    /// step.
    /// </summary>
    private BatchMode _mode;
    /// <summary>
    /// True while the library's batch holds 3D geometry not yet drawn; that geometry will be drawn
    /// with whatever state is set at the flush.
    /// </summary>
    private bool _batchPending;
    /// <summary>
    /// The lit shader now bound, or null when the library is free to draw. The cached texture,
    /// colour, emission and flags below are meaningful only while this is set.
    /// </summary>
    private LitShader? _surfaceBound;
    /// <summary>
    /// Reused for each skinned draw to avoid an allocation; three rows per part, so part i starts
    /// at index i * 3.
    /// </summary>
    private readonly Vector4[] _partRows = new Vector4[LitShader.MaxParts * 3];
    private uint _boundTexture;
    private Vector4 _surfaceColor;
    private Vector3 _surfaceEmission;
    private Vector3 _surfaceFlags;
    private bool _whiteColorAttribute;

    public void Begin3D(in RenderView view, RenderSettings settings)
    {
        if (_in3D) End3D();
        _drawCalls++;
        // Draws whatever 2D geometry is still queued before the matrices and depth state change
        // under it.
        Rlgl.DrawRenderBatchActive();
        _in3D = true;
        _viewProjection = view.ViewProjection;
        // The inverted view is the camera's own transform: its translation is the eye position and
        // its first three rows are the right, up and forward axes, which the sky and billboards
        // build on.
        Matrix4x4.Invert(view.View, out var cameraWorld);
        _cameraPosition = cameraWorld.Translation;
        _cameraRight = Vector3.Normalize(new Vector3(cameraWorld.M11, cameraWorld.M12, cameraWorld.M13));
        _cameraUp = Vector3.Normalize(new Vector3(cameraWorld.M21, cameraWorld.M22, cameraWorld.M23));
        var cameraForward = Vector3.Normalize(new Vector3(cameraWorld.M31, cameraWorld.M32, cameraWorld.M33));

        // The batch (lines, billboards) is transformed with these when it is flushed.
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection for the PopMatrix in End3D; the two calls must stay paired.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.ToGpu(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibConvert.ToGpu(view.View));

        // A light direction of almost zero length cannot be normalised, so the light then shines
        // straight down.
        var light = settings.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(settings.LightDirection) : -Vector3.UnitY;
        // An off-screen picture keeps its own background (a preview over a panel), so it gets no sky.
        if (!_inTexture) DrawSky(settings, cameraForward, view.Projection, light);

        // Comes after the sky, which switches depth testing, depth writes and culling off for
        // itself.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _mode = BatchMode.Surface;

        // Uniforms belong to a shader program, so both the plain and the skinned one need the
        // frame's values before either is used.
        SetFrameUniforms(_lit, settings, light);
        SetFrameUniforms(_skinnedLit, settings, light);
    }

    private void SetFrameUniforms(LitShader shader, RenderSettings settings, Vector3 light)
    {
        Rlgl.EnableShader(shader.Id);
        SetVec3(shader.LightDir, light);
        SetVec3(shader.LightColor, Rgb(settings.LightColor));
        SetVec3(shader.Ambient, Rgb(settings.AmbientColor));
        SetVec3(shader.FogColor, Rgb(settings.FogColor));
        // The shader gets the inverse of the fog range: start 20 and end 70 give 1 / 50 = 0.02.
        // The lower limit avoids a division by zero when the end is not beyond the start.
        var span = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        SetVec3(shader.FogParams, new Vector3(settings.FogStart, 1f / span, settings.FogEnabled ? 1f : 0f));
        SetVec3(shader.ViewPos, _cameraPosition);
        // Points the sampler at texture slot 0, the slot BindSurface makes active.
        var slot = 0;
        Rlgl.SetUniform(shader.Texture, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Paints the background without writing depth, so geometry drawn later covers it whatever its
    /// distance. Dividing by the projection's diagonal scales the axes to the view: M11 = 2 gives a
    /// half-width of 0.5 at unit distance.
    /// </summary>
    private void DrawSky(RenderSettings settings, Vector3 forward, in Matrix4x4 projection, Vector3 light)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_sky.Id);
        // Corner directions: the projection's focal lengths give the half-extent of the view at unit distance.
        SetVec3(_sky.Right, _cameraRight / projection.M11);
        SetVec3(_sky.Up, _cameraUp / projection.M22);
        SetVec3(_sky.Forward, forward);
        SetVec3(_sky.Top, Rgb(settings.SkyTopColor));
        SetVec3(_sky.Horizon, Rgb(settings.SkyHorizonColor));
        SetVec3(_sky.Bottom, Rgb(settings.SkyBottomColor));
        // The light direction points away from the sun, so the sun lies the opposite way.
        SetVec3(_sky.SunDir, -light);
        SetVec3(_sky.SunColor, Rgb(settings.LightColor));
        Rlgl.EnableVertexArray(_skyArray);
        Rlgl.DrawVertexArray(0, 6);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material) => DrawMesh(mesh, localToWorld, material, 1f);

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Material material, float opacity) =>
        DrawSurface(mesh, localToWorld, material, opacity, _lit, default);

    public void DrawSkinnedMesh(Mesh mesh, ReadOnlySpan<Matrix4x4> parts, in Matrix4x4 localToWorld, Material material)
    {
        // Checked before anything is drawn or copied, because _partRows and the shader's array
        // have room for MaxParts matrices.
        if (parts.Length > LitShader.MaxParts) throw new ArgumentException($"{parts.Length} part matrices; the skinned shader holds {LitShader.MaxParts}.", nameof(parts));
        DrawSurface(mesh, localToWorld, material, 1f, _skinnedLit, parts);
    }

    private void DrawSurface(Mesh mesh, in Matrix4x4 localToWorld, Material material, float opacity, LitShader shader, ReadOnlySpan<Matrix4x4> parts)
    {
        _drawCalls++;
        if (!_in3D) return;
        if (mesh.IsDisposed)
        {
            // A disposed mesh may still own GPU buffers here; drawing it is taken as the moment to
            // let them go.
            Release(mesh);
            return;
        }
        if (mesh.VertexCount == 0 || mesh.Indices.Length == 0) return;
        var gpu = GpuOf(mesh);
        // Brings the GPU copy up to date before the surface shader and vertex array are bound for
        // this draw.
        gpu.Sync(mesh, _scratch, _skinnedLit.PartAttribute);
        var texture = material.MainTexture is { } t ? TextureId(t) : Rlgl.GetTextureIdDefault();
        // Queued lines or billboards must be drawn first, under their own state. A mode change
        // flushes them; the explicit flush covers lines queued while the mode was already Surface.
        if (_mode != BatchMode.Surface || _batchPending)
        {
            UseBatchMode(BatchMode.Surface);
            FlushBatch();
        }
        BindSurface(shader);
        if (shader.Skinned) SetPartRows(shader, parts);

        // With row vectors the object's transform stands on the left: local to world, then world
        // to clip space.
        Rlgl.SetUniformMatrix(shader.Mvp, RaylibConvert.ToGpu(localToWorld * _viewProjection));
        Rlgl.SetUniformMatrix(shader.Model, RaylibConvert.ToGpu(localToWorld));
        // Normals go through the inverse transpose; transposing for the GPU cancels the transpose.
        if (!Matrix4x4.Invert(localToWorld, out var inverse)) inverse = Matrix4x4.Identity;
        // A matrix that cannot be inverted, such as one with a zero scale on an axis, falls back
        // to the identity, so normals stay as they are in the mesh.
        Rlgl.SetUniformMatrix(shader.NormalMatrix, inverse);
        var blended = material.Transparent || opacity < 1f;
        var color = material.Color.ToVector4();
        // Opacity scales the material's alpha: 0.8 at opacity 0.5 gives 0.4. Negative values count
        // as 0, and values of 1 or more leave the alpha alone.
        if (opacity < 1f) color.W *= MathF.Max(opacity, 0f);
        if (color != _surfaceColor)
        {
            _surfaceColor = color;
            Rlgl.SetUniform(shader.MainColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        }
        var emission = Rgb(material.Emission);
        if (emission != _surfaceEmission)
        {
            _surfaceEmission = emission;
            SetVec3(shader.Emission, emission);
        }
        // Three switches packed into one vector: lit, blended, double-sided.
        var surface = new Vector3(material.Shader == ShaderKind.Lit ? 1f : 0f, blended ? 1f : 0f, material.DoubleSided ? 1f : 0f);
        if (surface != _surfaceFlags)
        {
            _surfaceFlags = surface;
            SetVec3(shader.Surface, surface);
        }
        if (texture != _boundTexture)
        {
            _boundTexture = texture;
            Rlgl.EnableTexture(texture);
        }
        // Meshes without a colour array read the constant value of attribute 3, so it is made
        // white once per binding.
        if (!gpu.HasColors && !_whiteColorAttribute)
        {
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
            _whiteColorAttribute = true;
        }
        // These two changes bypass _mode, so they are undone right after the draw to keep the
        // Surface state true for the next mesh.
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        if (blended) Rlgl.DisableDepthMask();

        Rlgl.EnableVertexArray(gpu.VertexArray);
        Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
        _triangles += gpu.IndexCount / 3;

        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        if (blended) Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The rows of each engine (row-vector) matrix's affine part as the shader dots them with a column vector: the
    /// matrix's columns, translation last.
    /// </summary>
    private void SetPartRows(LitShader shader, ReadOnlySpan<Matrix4x4> parts)
    {
        var rows = _partRows;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var m = ref parts[i];
            rows[i * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            rows[i * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            rows[i * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        // Uploads the rows of this draw only; older rows beyond them stay in the array unused.
        fixed (Vector4* p = rows) Rlgl.SetUniform(shader.Parts, p, (int)ShaderUniformDataType.Vec4, parts.Length * 3);
    }

    /// <summary>
    /// Consecutive meshes keep the surface shader, texture and uniforms bound: rebinding per draw is a large part
    /// of a software GL's cost per call. Anything that lets the library draw unbinds first, and so does a change
    /// between the plain and the skinned program, whose uniforms are their own.
    /// </summary>
    private void BindSurface(LitShader shader)
    {
        if (_surfaceBound == shader) return;
        if (_surfaceBound is not null) UnbindSurface();
        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(0);
        // Values no real draw can match: NaN is unequal even to itself, so the first mesh after a
        // bind uploads its colour, emission and flags and binds its texture.
        _boundTexture = uint.MaxValue;
        _surfaceColor = new Vector4(float.NaN);
        _surfaceEmission = new Vector3(float.NaN);
        _surfaceFlags = new Vector3(float.NaN);
        _whiteColorAttribute = false;
        _surfaceBound = shader;
    }

    private void UnbindSurface()
    {
        if (_surfaceBound is null) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _surfaceBound = null;
    }

    /// <summary>
    /// Order matters: the batch is flushed while the 3D matrices are still loaded, and the mode
    /// goes back to Surface so that alpha blending and depth writes are on for what follows. A call
    /// outside a pass does nothing.
    /// </summary>
    public void End3D()
    {
        if (!_in3D) return;
        UnbindSurface();
        FlushBatch();
        UseBatchMode(BatchMode.Surface);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Back to the library's own 2D conventions.
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        _in3D = false;
    }

    private void UseBatchMode(BatchMode mode)
    {
        if (mode == _mode) return;
        // Pending geometry was queued for the old mode, so it has to be drawn before blending,
        // culling or depth writes change.
        UnbindSurface();
        FlushBatch();
        switch (mode)
        {
            case BatchMode.Surface:
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthMask();
                break;
            case BatchMode.Blended:
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                break;
            case BatchMode.Additive:
                Rlgl.SetBlendMode(BlendMode.Additive);
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                break;
        }
        _mode = mode;
    }

    private void FlushBatch()
    {
        if (!_batchPending) return;
        // The library draws its batch with its own shader and buffers, so the surface bindings
        // must be gone first.
        UnbindSurface();
        Rlgl.DrawRenderBatchActive();
        _batchPending = false;
    }

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
