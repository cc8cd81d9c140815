using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Level;

/// <summary>
/// Dresses a piece of level in the current world's look: its renderer takes the world's wall or ground material, or
/// the world's environment is created in its place. Applied at start and again whenever a world look is forced.
/// </summary>
public class AssignMaterial : Component
{
    public AssignMaterialType materialType;

    public MeshRenderer? renderer;

    [NonSerialized] public GameObject? instancedObject;

    private MaterialManager? _manager;

    public void Apply()
    {
        if (!_manager.Exists() || _manager.WorldsData.Length == 0) return;
        var config = _manager.GetMaterialConfig();
        switch (materialType)
        {
            case AssignMaterialType.Wall:
                if (renderer.Exists() && config.wallMaterial is not null) renderer.SharedMaterial = config.wallMaterial;
                break;
            case AssignMaterialType.Ground:
                if (renderer.Exists() && config.groundMaterial is not null) renderer.SharedMaterial = config.groundMaterial;
                break;
            case AssignMaterialType.Environment:
                if (instancedObject.Exists()) Destroy(instancedObject);
                instancedObject = null;
                if (config.enviromentTemplate is not { } template) break;
                // Every variant's triangles sorted for the camera's queries now, while the level is built: the first
                // query reaching a variant in play would otherwise sort its land in that frame.
                RenderGeometry.Prepare(template);
                instancedObject = Host.Instantiate(template, Transform.Position, Transform.Rotation, Transform.Parent);
                instancedObject.Transform.LocalScale = Transform.LocalScale;
                break;
        }
    }

    protected override void Awake() => renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);

    protected override void Start()
    {
        _manager = MaterialManager.Instance;
        if (!_manager.Exists()) return;
        Own(_manager.OnMaterialConfigChanged.Subscribe(Apply));
        Apply();
    }
}
