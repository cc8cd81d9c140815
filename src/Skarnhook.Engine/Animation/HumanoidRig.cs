using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Animation;

/// <summary>A character made by <see cref="HumanoidBuilder"/>: its root, bones, visible parts and their solids.</summary>
public sealed class HumanoidRig
{
    private readonly Transform[] _bones;
    private readonly MeshRenderer?[] _parts;
    private readonly HumanoidPartShape[] _shapes;

    internal HumanoidRig(GameObject root, float height, Transform[] bones, MeshRenderer?[] parts, HumanoidPartShape[] shapes, List<MeshRenderer> renderers)
    {
        Root = root;
        Height = height;
        _bones = bones;
        _parts = parts;
        _shapes = shapes;
        Renderers = renderers;
    }

    /// <summary>The object at the soles, facing +z; put the <see cref="Animator"/> here (clip paths start below it).</summary>
    public GameObject Root { get; }

    public float Height { get; }

    /// <summary>Every renderer of the character, extra parts included.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; }

    public Transform Bone(HumanoidBone bone) => _bones[(int)bone];

    /// <summary>The renderer of a bone's part; null when the part was hidden.</summary>
    public MeshRenderer? Part(HumanoidBone bone) => _parts[(int)bone];

    public HumanoidPartShape PartShape(HumanoidBone bone) => _shapes[(int)bone];

    /// <summary>Adds an animator on the root playing <paramref name="controller"/>.</summary>
    public Animator AddAnimator(AnimatorController controller)
    {
        var animator = Root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
