namespace Skarnhook.Engine.Rendering;

public enum ShaderKind
{
    /// <summary>Directional light, ambient and fog, times vertex colours and the main colour.</summary>
    Lit,
    /// <summary>Main colour and vertex colours only, still fogged.</summary>
    Unlit,
}

/// <summary>
/// Surface settings with named colour and texture properties. Shared by every renderer that references it; use
/// <see cref="MeshRenderer.Material"/> for a per-instance copy.
/// </summary>
public sealed class Material
{
    public const string MainColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Texture?> _textures = new();
    private readonly Dictionary<string, float> _floats = new();

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        _colors[MainColorProperty] = Color.White;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }

    /// <summary>Alpha-blended, drawn after opaque geometry, back to front.</summary>
    public bool Transparent { get; set; }

    public bool DoubleSided { get; set; }

    public Color Color
    {
        get => _colors[MainColorProperty];
        set => _colors[MainColorProperty] = value;
    }

    public Color Emission
    {
        get => GetColor(EmissionColorProperty);
        set => _colors[EmissionColorProperty] = value;
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => _textures[MainTextureProperty] = value;
    }

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (Instance)", Shader) { Transparent = Transparent, DoubleSided = DoubleSided };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }
}
