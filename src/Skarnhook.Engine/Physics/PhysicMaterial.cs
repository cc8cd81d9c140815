namespace Skarnhook.Engine.Physics;

/// <summary>
/// Surface properties of a collider, shared by every collider that uses the same instance. The solver knows one friction
/// coefficient per contact, for resting and sliding alike: each side contributes the mean of its
/// <see cref="StaticFriction"/> and <see cref="DynamicFriction"/>, merged by <see cref="FrictionCombine"/>. When two
/// colliders name different combine modes, the later in the order Average, Minimum, Multiply, Maximum wins.
/// Changes reach contacts that begin after the change.
/// </summary>
public sealed class PhysicMaterial
{
    private float _dynamicFriction = 0.6f;
    private float _staticFriction = 0.6f;
    private float _bounciness;

    public PhysicMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    public float DynamicFriction
    {
        get => _dynamicFriction;
        set => _dynamicFriction = NonNegative(value, nameof(DynamicFriction));
    }

    public float StaticFriction
    {
        get => _staticFriction;
        set => _staticFriction = NonNegative(value, nameof(StaticFriction));
    }

    /// <summary>0 (no bounce) to 1 (elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(NonNegative(value, nameof(Bounciness)), 0f, 1f);
    }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>The material of colliders that have none.</summary>
    internal static PhysicMaterial Default { get; } = new("Default");

    internal float Friction => (_staticFriction + _dynamicFriction) * 0.5f;

    internal static float Combine(float a, float b, PhysicMaterialCombine modeA, PhysicMaterialCombine modeB)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static float NonNegative(float value, string what) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(what, value, "Must be a finite value of 0 or more.");
}
