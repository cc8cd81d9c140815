using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>Tints its renderer's own copy of the material when created, so copies of one template can differ in colour.</summary>
public sealed class SetMaterialColor : Component
{
    [Serialized] private MeshRenderer? _renderer;

    public Color color = Color.White;

    public MeshRenderer? Renderer { get => _renderer; set => _renderer = value; }

    protected override void Awake()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer.Exists() && _renderer.SharedMaterial is not null) _renderer.Material.Color = color;
    }
}
