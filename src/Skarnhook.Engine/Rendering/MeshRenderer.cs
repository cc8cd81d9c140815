namespace Skarnhook.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform. <see cref="Material"/> makes a per-instance copy on first use.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _instance;

    public Mesh? Mesh { get; set; }

    /// <summary>The material shared with every renderer that uses it.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own copy of its material (made from the shared one on first access).</summary>
    public Material Material
    {
        get
        {
            if (_instance is null || _instance != SharedMaterial)
            {
                _instance = (SharedMaterial ?? new Material()).Clone();
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }

    /// <summary>
    /// When set, drawn in place of <see cref="Mesh"/>: a surface in cells culled one by one, with coarser levels for
    /// distance (see <see cref="ChunkedMesh"/>). Its cells are also what geometry queries (<see cref="RenderGeometry"/>)
    /// read, so <see cref="Mesh"/> is best left null: a whole copy beside the cells would hold the surface twice.
    /// </summary>
    public ChunkedMesh? Chunks { get; set; }

    /// <summary>Set to false to hide without disabling.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The batch that draws this renderer's mesh merged with others (see <see cref="PartBatch"/>); null when drawn alone.</summary>
    public PartBatch? DrawnBy { get; internal set; }

    /// <summary>Skip the frustum test (for meshes moved by vertex edits beyond their bounds).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>
    /// Fades out as the camera comes close (see <see cref="RenderSettings.NearFadeStart"/>), for small things the
    /// camera flies past or through (rings, pickups, props), which would otherwise fill the view for a frame.
    /// </summary>
    public bool FadeNearCamera { get; set; }

    /// <summary>The renderer's opacity this frame while it waits in the blended pass.</summary>
    internal float FadeSlot;

    internal override void OnEngineEnable() => RenderSystem.Of(Engine).Registry.Add(this);

    internal override void OnEngineDisable() => RenderSystem.Of(Engine).Registry.Remove(this);
}
