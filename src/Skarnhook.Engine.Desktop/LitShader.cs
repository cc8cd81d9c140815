using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Desktop;

/// <summary>
/// The surface shader: a directional light, ambient, linear fog, vertex colours times the main colour and texture,
/// emission; unlit materials skip the light. Opaque materials write alpha 1 and discard texels below half alpha
/// (cut-outs); transparent ones keep their alpha. Attribute names follow the library's defaults so they bind to the
/// locations the mesh buffers use (0 position, 1 uv, 2 normal, 3 colour). The skinned variant moves each vertex by
/// its part's matrix first (see <see cref="MaxParts"/>), so a character's mesh stays on the GPU while only the
/// matrices change; it is a program of its own so that ordinary geometry pays nothing for it.
/// </summary>
internal sealed class LitShader
{
    /// <summary>
    /// Part matrices the skinned program holds: three rows each, 192 vectors, inside the 1,024 vertex uniform
    /// components every GL 3.3 driver offers, beside the program's other uniforms.
    /// </summary>
    public const int MaxParts = 64;

    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal static readonly string SkinnedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in float vertexPart;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // The rows of each part's affine matrix into the mesh's own space.
        uniform vec4 parts[{{MaxParts * 3}}];
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            int i = int(vertexPart + 0.5) * 3;
            vec4 rx = parts[i];
            vec4 ry = parts[i + 1];
            vec4 rz = parts[i + 2];
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 position = vec4(dot(rx, local), dot(ry, local), dot(rz, local), 1.0);
            // The cofactor matrix turns normals as the inverse transpose does, up to a length the fragment stage
            // normalises away; its sign is the determinant's, so mirrored parts get theirs turned back out.
            vec3 cx = cross(ry.xyz, rz.xyz);
            vec3 cy = cross(rz.xyz, rx.xyz);
            vec3 cz = cross(rx.xyz, ry.xyz);
            vec3 normal = vec3(dot(cx, vertexNormal), dot(cy, vertexNormal), dot(cz, vertexNormal)) * sign(dot(rx.xyz, cx));
            fragPosition = vec3(matModel * position);
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * normal;
            fragColor = vertexColor;
            gl_Position = mvp * position;
        }
        """;

    internal const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 mainColor;
        uniform vec3 emission;
        // x: lit (1) or unlit (0), y: transparent, z: double-sided
        uniform vec3 surface;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        // x: start, y: 1 / (end - start), z: 1 when fog is on
        uniform vec3 fogParams;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            // Opaque surfaces ignore the material's alpha but cut out holes where the texture is clear.
            if (surface.y < 0.5 && texel.a < 0.5) discard;
            vec4 albedo = texel * mainColor;
            vec3 color = albedo.rgb;
            if (surface.x > 0.5)
            {
                vec3 n = normalize(fragNormal);
                // Engine front faces wind clockwise, which GL reports as back faces.
                if (surface.z > 0.5 && gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -lightDir), 0.0);
                // A little more ambient from above than from below keeps unlit sides readable.
                vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
                color *= ambient + lightColor * diffuse;
            }
            color += emission;
            float fog = clamp((length(fragPosition - viewPos) - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z;
            color = mix(color, fogColor, fog);
            finalColor = vec4(color, surface.y > 0.5 ? albedo.a : 1.0);
        }
        """;

    public LitShader(bool skinned = false)
    {
        Skinned = skinned;
        Id = skinned ? ShaderProgram.Load("skinned surface", SkinnedVertex, Fragment) : ShaderProgram.Load("surface", Vertex, Fragment);
        Mvp = ShaderProgram.Uniform(Id, "mvp");
        Model = ShaderProgram.Uniform(Id, "matModel");
        NormalMatrix = ShaderProgram.Uniform(Id, "matNormal");
        Texture = ShaderProgram.Uniform(Id, "texture0");
        MainColor = ShaderProgram.Uniform(Id, "mainColor");
        Emission = ShaderProgram.Uniform(Id, "emission");
        Surface = ShaderProgram.Uniform(Id, "surface");
        LightDir = ShaderProgram.Uniform(Id, "lightDir");
        LightColor = ShaderProgram.Uniform(Id, "lightColor");
        Ambient = ShaderProgram.Uniform(Id, "ambientColor");
        FogColor = ShaderProgram.Uniform(Id, "fogColor");
        FogParams = ShaderProgram.Uniform(Id, "fogParams");
        ViewPos = ShaderProgram.Uniform(Id, "viewPos");
        if (!skinned) return;
        Parts = ShaderProgram.Uniform(Id, "parts");
        var part = ShaderProgram.Attribute(Id, "vertexPart");
        if (Parts < 0 || part < 0) throw new InvalidOperationException("The skinned surface shader lost its part inputs when it was linked.");
        PartAttribute = (uint)part;
    }

    public bool Skinned { get; }
    public uint Id { get; }
    public int Parts { get; } = -1;
    public uint PartAttribute { get; }
    public int Mvp { get; }
    public int Model { get; }
    public int NormalMatrix { get; }
    public int Texture { get; }
    public int MainColor { get; }
    public int Emission { get; }
    public int Surface { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int ViewPos { get; }
}
