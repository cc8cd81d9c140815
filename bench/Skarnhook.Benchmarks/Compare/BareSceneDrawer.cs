/*
 * Splits the work of replaying one frame into a costly setup and a repeatable draw. The
 * constructor compiles the programs, uploads the meshes and fixes the camera and light values, so
 * it needs an open window with a live graphics context. Draw then reads settings, materials and
 * opacities from the held frame on each call, paints the sky first and the recorded draws over it
 * in their recorded order, and hands the library back its 2D state. Both halves meet in index
 * tables and uniform locations filled once. Dispose releases the meshes, buffers and programs, and
 * needs the same context still open.
 */
using System.Numerics;
using Raylib_cs;
using Skarnhook.Engine.Desktop;
using EngineColor = Skarnhook.Engine.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>
/// The bare reference: a recorded frame drawn with Raylib-cs alone. Each distinct mesh is uploaded once as the library's
/// own mesh; the surface and sky programs are compiled by the library from the renderer's shader text, so both sides
/// shade alike, and every frame issues one library <c>DrawMesh</c> per recorded draw, with the uniforms the shader
/// reads set the plain way, before each call. Nothing of the engine's renderer runs here.
/// </summary>
internal sealed unsafe class BareSceneDrawer : IDisposable
{
    /// <summary>
    /// Values for Rlgl.SetCullFace, which takes a plain int: the side named is the side thrown
    /// away.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RecordedFrame _frame;
    private readonly Shader _lit;
    private readonly Shader _skinned;
    private readonly Shader _sky;
    private readonly RlMaterial _litMaterial;
    private readonly RlMaterial _skinnedMaterial;
    private readonly RlMaterial _skyMaterial;
    private readonly RlMesh _skyQuad;
    private readonly RlMesh[] _meshes;
    /// <summary>
    /// Maps a draw's position in the frame to its entry in _meshes. It is sized and filled once, so
    /// the frame's draw list must keep its order and length while this object lives.
    /// </summary>
    private readonly int[] _meshOf;
    private readonly Dictionary<(uint, string), int> _locations = new();
    // The per-draw uniforms' locations, plain [0] and skinned [1], kept as a bare loop would keep them.
    private readonly int[] _mainColor = new int[2];
    private readonly int[] _emission = new int[2];
    private readonly int[] _surface = new int[2];
    private readonly int _parts;
    /// <summary>
    /// Part-number buffers made outside the library's mesh. UnloadMesh does not know of them, so
    /// Dispose frees them from this list.
    /// </summary>
    private readonly List<uint> _partBuffers = new();
    /// <summary>
    /// Scratch space reused by each skinned draw, three rows a part. A draw with more than
    /// LitShader.MaxParts parts would run past its end and throw.
    /// </summary>
    private readonly Vector4[] _partRows = new Vector4[LitShader.MaxParts * 3];
    /// <summary>
    /// The camera and light values below are worked out in the constructor; a later change to the
    /// frame's view or light direction is not picked up by Draw.
    /// </summary>
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Vector3 _skyRight, _skyUp, _skyForward, _light, _cameraPosition;

    public BareSceneDrawer(RecordedFrame frame)
    {
        _frame = frame;
        _lit = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _skinned = Raylib.LoadShaderFromMemory(LitShader.SkinnedVertex, LitShader.Fragment);
        _sky = Raylib.LoadShaderFromMemory(SkyShader.Vertex, SkyShader.Fragment);
        foreach (var s in new[] { _lit, _skinned, _sky })
        {
            // The library does not throw on a bad shader but can hand back its default program,
            // which would draw something else and make the comparison meaningless, so both
            // outcomes stop here.
            if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("bare: a shader failed to compile");
        }
        _litMaterial = MaterialWith(_lit);
        _skinnedMaterial = MaterialWith(_skinned);
        _skyMaterial = MaterialWith(_sky);
        _skyQuad = Quad();
        for (var i = 0; i < 2; i++)
        {
            var shader = i == 0 ? _lit : _skinned;
            _mainColor[i] = Raylib.GetShaderLocation(shader, "mainColor");
            _emission[i] = Raylib.GetShaderLocation(shader, "emission");
            _surface[i] = Raylib.GetShaderLocation(shader, "surface");
        }
        _parts = Raylib.GetShaderLocation(_skinned, "parts");

        var partLocation = Raylib.GetShaderLocationAttrib(_skinned, "vertexPart");
        // Meshes are matched by reference, not content. Draws using meshes A, B, A give two
        // uploads and _meshOf = 0, 1, 0.
        var distinct = new Dictionary<Skarnhook.Engine.Rendering.Mesh, int>(ReferenceEqualityComparer.Instance);
        var meshes = new List<RlMesh>();
        _meshOf = new int[frame.Draws.Count];
        for (var i = 0; i < frame.Draws.Count; i++)
        {
            var source = frame.Draws[i].Mesh;
            if (!distinct.TryGetValue(source, out var index))
            {
                index = meshes.Count;
                distinct[source] = index;
                meshes.Add(Upload(source, partLocation, _partBuffers));
            }
            _meshOf[i] = index;
        }
        _meshes = meshes.ToArray();

        // The library multiplies column vectors: the engine's row-vector matrices go over transposed.
        _view = Matrix4x4.Transpose(frame.View.View);
        _projection = Matrix4x4.Transpose(frame.View.Projection);
        // The inverted view is the camera's placement in the world: with row vectors its first
        // three rows are the camera's axes and its translation is the eye position.
        Matrix4x4.Invert(frame.View.View, out var cameraWorld);
        _cameraPosition = cameraWorld.Translation;
        var p = frame.View.Projection;
        // Dividing by the projection's scale stretches each axis to half the view's size at
        // distance one, so forward + x * right + y * up spans the screen for x and y from -1 to 1.
        // With a 60 degree vertical field of view M22 is about 1.732, which makes the up vector
        // about 0.577 long.
        _skyRight = Vector3.Normalize(new Vector3(cameraWorld.M11, cameraWorld.M12, cameraWorld.M13)) / p.M11;
        _skyUp = Vector3.Normalize(new Vector3(cameraWorld.M21, cameraWorld.M22, cameraWorld.M23)) / p.M22;
        _skyForward = Vector3.Normalize(new Vector3(cameraWorld.M31, cameraWorld.M32, cameraWorld.M33));
        var l = frame.Settings.LightDirection;
        // Normalizing a zero vector would give NaN and spoil the shading, so a light with almost
        // no direction shines straight down.
        _light = l.LengthSquared() > 1e-12f ? Vector3.Normalize(l) : -Vector3.UnitY;
    }

    /// <summary>Draw calls per frame: the sky and every recorded mesh.</summary>
    public int DrawCalls => 1 + _frame.Draws.Count;

    /// <summary>
    /// The sky quad adds two triangles to the frame's own count.
    /// </summary>
    public int Triangles => 2 + _frame.Triangles;

    /// <summary>One frame's drawing, between the library's BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var settings = _frame.Settings;
        Raylib.ClearBackground(ToRaylib(settings.SkyHorizonColor));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(_view);

        // The sky neither tests nor writes depth, so whatever is drawn later covers it. Culling is
        // off so the quad's winding does not matter.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        SetVec3(_sky, "skyRight", _skyRight);
        SetVec3(_sky, "skyUp", _skyUp);
        SetVec3(_sky, "skyForward", _skyForward);
        SetVec3(_sky, "topColor", Rgb(settings.SkyTopColor));
        SetVec3(_sky, "horizonColor", Rgb(settings.SkyHorizonColor));
        SetVec3(_sky, "bottomColor", Rgb(settings.SkyBottomColor));
        // The light vector points the way the light travels, so the sun stands in the opposite
        // direction.
        SetVec3(_sky, "sunDir", -_light);
        SetVec3(_sky, "sunColor", Rgb(settings.LightColor));
        Raylib.DrawMesh(_skyQuad, _skyMaterial, Matrix4x4.Identity);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Engine front faces wind clockwise, which GL calls back faces.
        Rlgl.SetCullFace(CullFront);
        // Uniform values belong to one program, so both need the frame's values before the loop,
        // which may switch between them from draw to draw.
        SetFrameUniforms(_lit, settings);
        SetFrameUniforms(_skinned, settings);

        var draws = _frame.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            var shader = d.Skinned ? _skinned : _lit;
            var k = d.Skinned ? 1 : 0;
            var blended = d.Blended;
            var color = d.Material.Color.ToVector4();
            // Opacity only ever lowers alpha: alpha 0.8 at opacity 0.5 becomes 0.4, a negative
            // opacity counts as 0, and 1 or more leaves the colour alone.
            if (d.Opacity < 1f) color.W *= MathF.Max(d.Opacity, 0f);
            Raylib.SetShaderValue(shader, _mainColor[k], color, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, _emission[k], Rgb(d.Material.Emission), ShaderUniformDataType.Vec3);
            var lit = d.Material.Shader == Skarnhook.Engine.Rendering.ShaderKind.Lit;
            var surface = new Vector3(lit ? 1f : 0f, blended ? 1f : 0f, d.Material.DoubleSided ? 1f : 0f);
            Raylib.SetShaderValue(shader, _surface[k], surface, ShaderUniformDataType.Vec3);
            // The rows go to the skinned program only and stay there until the next draw that has
            // parts, so they must be set before DrawMesh.
            if (d.Parts is { } parts) SetParts(parts);
            if (d.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            // A blended surface is still tested against depth but leaves none behind, so it does
            // not hide things drawn after it.
            if (blended) Rlgl.DisableDepthMask();
            Raylib.DrawMesh(_meshes[_meshOf[i]], d.Skinned ? _skinnedMaterial : _litMaterial, Matrix4x4.Transpose(d.LocalToWorld));
            // Each draw starts with culling and depth writes on; what this one switched off is
            // switched on again.
            if (d.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
            if (blended) Rlgl.EnableDepthMask();
        }

        // Puts back what the library's 2D drawing expects: back faces culled, no depth test, the
        // saved projection and an identity model-view.
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void SetFrameUniforms(Shader shader, Skarnhook.Engine.Rendering.RenderSettings settings)
    {
        SetVec3(shader, "lightDir", _light);
        SetVec3(shader, "lightColor", Rgb(settings.LightColor));
        SetVec3(shader, "ambientColor", Rgb(settings.AmbientColor));
        SetVec3(shader, "fogColor", Rgb(settings.FogColor));
        // The floor keeps the division finite when the fog ends at or before its start. Fog from
        // 20 to 70 gives 1 / 50 = 0.02; equal ends give 1000.
        var span = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        SetVec3(shader, "fogParams", new Vector3(settings.FogStart, 1f / span, settings.FogEnabled ? 1f : 0f));
        SetVec3(shader, "viewPos", _cameraPosition);
    }

    /// <summary>Each part's affine rows, as the skinned shader dots them with a column vector.</summary>
    private void SetParts(Matrix4x4[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var m = parts[i];
            // A row-vector matrix builds x from its first column, so that column becomes the first
            // row, with the translation M41 in W. The fourth column is dropped because it is 0, 0,
            // 0, 1 in an affine matrix.
            _partRows[i * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            _partRows[i * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            _partRows[i * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        // Only this draw's rows are sent; rows left further on by an earlier draw with more parts
        // stay behind.
        fixed (Vector4* p = _partRows)
            Raylib.SetShaderValueV(_skinned, _parts, p, ShaderUniformDataType.Vec4, parts.Length * 3);
    }

    /// <summary>
    /// DrawMesh takes its program from the material, so a default material with the shader swapped
    /// is enough to choose one.
    /// </summary>
    private static RlMaterial MaterialWith(Shader shader)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    private static RlMesh Upload(Skarnhook.Engine.Rendering.Mesh source, int partLocation, List<uint> partBuffers)
    {
        var n = source.VertexCount;
        var mesh = new RlMesh { VertexCount = n, TriangleCount = source.TriangleCount };
        // These arrays must come from the library's allocator, because UnloadMesh frees them.
        // MemAlloc also clears the memory, so texture coordinates stay zero when the source has
        // none for each vertex.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (var i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            var nn = source.Normals[i];
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = v.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
            if (source.Uvs.Length == n)
            {
                mesh.TexCoords[i * 2] = source.Uvs[i].X;
                mesh.TexCoords[i * 2 + 1] = source.Uvs[i].Y;
            }
        }
        // Without one colour a vertex the pointer stays null, and the library feeds the shader
        // white instead.
        if (source.Colors.Length == n)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (var i = 0; i < n; i++)
            {
                var (r, g, b, a) = source.Colors[i].ToBytes();
                mesh.Colors[i * 4] = r; mesh.Colors[i * 4 + 1] = g; mesh.Colors[i * 4 + 2] = b; mesh.Colors[i * 4 + 3] = a;
            }
        }
        // The library's indices are 16 bits wide, so source indices must not exceed 65535.
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < source.Indices.Length; i++) mesh.Indices[i] = (ushort)source.Indices[i];
        // The upload creates the vertex array that the part buffer is attached to below, so it has
        // to come first.
        Raylib.UploadMesh(ref mesh, false);
        if (source.Parts.Length == n && partLocation >= 0)
        {
            // The library's mesh has no slot for a part number: it goes in a buffer of its own on the mesh's array.
            Rlgl.EnableVertexArray(mesh.VaoId);
            // Loading the buffer leaves it bound, and the attribute call that follows refers to
            // the bound buffer. The bytes are not normalized, so part 7 reaches the shader as 7,
            // not 7 / 255.
            fixed (byte* p = source.Parts) partBuffers.Add(Rlgl.LoadVertexBuffer(p, n, false));
            Rlgl.SetVertexAttribute((uint)partLocation, 1, Rlgl.UNSIGNED_BYTE, false, 0, 0);
            Rlgl.EnableVertexAttribute((uint)partLocation);
            Rlgl.DisableVertexArray();
        }
        return mesh;
    }

    private static RlMesh Quad()
    {
        // Two triangles with unshared corners covering -1 to 1, so no index array is needed.
        ReadOnlySpan<float> corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, -1, 0, 1, 1, 0, -1, 1, 0];
        var mesh = new RlMesh { VertexCount = 6, TriangleCount = 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(corners.Length * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc(6 * 2 * sizeof(float));
        for (var i = 0; i < corners.Length; i++) mesh.Vertices[i] = corners[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void SetVec3(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Location(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>The once-a-frame uniforms' locations, looked up on first use.</summary>
    private int Location(Shader shader, string name)
    {
        // The same name can sit at different locations in different programs, hence the shader id
        // in the key. A missing uniform's -1 is remembered too.
        var key = (shader.Id, name);
        if (!_locations.TryGetValue(key, out var location)) _locations[key] = location = Raylib.GetShaderLocation(shader, name);
        return location;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        foreach (var b in _partBuffers) Rlgl.UnloadVertexBuffer(b);
        Raylib.UnloadMesh(_skyQuad);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_skinned);
        Raylib.UnloadShader(_sky);
    }
}
