namespace Skarnhook.Engine.Desktop;

/// <summary>
/// The sky: a full-screen quad whose corners carry the camera's view directions, shaded by the height of the
/// direction (top, horizon, bottom colours) with a soft glow toward the sun. The horizon sits where the direction is
/// level, so it moves with the camera's pitch like a real one.
/// </summary>
internal sealed class SkyShader
{
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 skyRight;
        uniform vec3 skyUp;
        uniform vec3 skyForward;
        out vec3 viewDir;
        void main()
        {
            // Linear in screen position, so interpolating before normalising is exact.
            viewDir = skyForward + vertexPosition.x * skyRight + vertexPosition.y * skyUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    internal const string Fragment = """
        #version 330
        in vec3 viewDir;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(viewDir);
            vec3 color = d.y >= 0.0
                ? mix(horizonColor, topColor, pow(d.y, 0.5))
                : mix(horizonColor, bottomColor, pow(-d.y, 0.35));
            float sun = max(dot(d, sunDir), 0.0);
            color += sunColor * (pow(sun, 800.0) * 0.8 + pow(sun, 16.0) * 0.12) * step(0.0, d.y + 0.02);
            finalColor = vec4(color, 1.0);
        }
        """;

    public SkyShader()
    {
        Id = ShaderProgram.Load("sky", Vertex, Fragment);
        Right = ShaderProgram.Uniform(Id, "skyRight");
        Up = ShaderProgram.Uniform(Id, "skyUp");
        Forward = ShaderProgram.Uniform(Id, "skyForward");
        Top = ShaderProgram.Uniform(Id, "topColor");
        Horizon = ShaderProgram.Uniform(Id, "horizonColor");
        Bottom = ShaderProgram.Uniform(Id, "bottomColor");
        SunDir = ShaderProgram.Uniform(Id, "sunDir");
        SunColor = ShaderProgram.Uniform(Id, "sunColor");
    }

    public uint Id { get; }
    public int Right { get; }
    public int Up { get; }
    public int Forward { get; }
    public int Top { get; }
    public int Horizon { get; }
    public int Bottom { get; }
    public int SunDir { get; }
    public int SunColor { get; }
}
