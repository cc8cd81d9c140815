using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Animation;

/// <summary>What <c>HumanoidBuilder.Build</c> makes: size, shape, colours, detail and extra parts.</summary>
public sealed record HumanoidBuildSettings
{
    public string Name { get; init; } = "Humanoid";

    /// <summary>Standing height in world units, soles to the top of the head.</summary>
    public float Height { get; init; } = 1.8f;

    public HumanoidProportions Proportions { get; init; } = HumanoidProportions.Default;

    public HumanoidColors Colors { get; init; } = HumanoidColors.Default;

    /// <summary>Per-bone colours that win over <see cref="Colors"/>.</summary>
    public IReadOnlyDictionary<HumanoidBone, Color>? BoneColors { get; init; }

    /// <summary>Bones that get no visible part (their transform is still made, so clips and accessories still work).</summary>
    public IReadOnlyCollection<HumanoidBone>? HiddenParts { get; init; }

    public IReadOnlyList<HumanoidExtraPart> ExtraParts { get; init; } = [];

    /// <summary>Round-part detail: segments around a capsule or sphere (more look smoother, cost more vertices).</summary>
    public int Segments { get; init; } = 12;

    public ShaderKind Shader { get; init; } = ShaderKind.Lit;

    /// <summary>Build outside the scene, as a template to copy with <see cref="IEngineHost.Instantiate"/>.</summary>
    public bool AsTemplate { get; init; }

    /// <summary>Object layer of every part.</summary>
    public int Layer { get; init; }
}
