using Raylib_cs;

namespace Skarnhook.Engine.Desktop;

/// <summary>Compiles a GLSL 330 program and looks up uniform locations once, at start-up.</summary>
internal static unsafe class ShaderProgram
{
    public static uint Load(string name, string vertex, string fragment)
    {
        var vs = Utf8Text.Terminated(vertex);
        var fs = Utf8Text.Terminated(fragment);
        uint id;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
        {
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        }
        // On a compile or link error the library quietly hands back its default shader.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader failed to compile or link; see the GL log above.");
        return id;
    }

    public static int Uniform(uint program, string name)
    {
        fixed (byte* p = Utf8Text.Terminated(name)) return Rlgl.GetLocationUniform(program, (sbyte*)p);
    }

    public static int Attribute(uint program, string name)
    {
        fixed (byte* p = Utf8Text.Terminated(name)) return Rlgl.GetLocationAttrib(program, (sbyte*)p);
    }
}
