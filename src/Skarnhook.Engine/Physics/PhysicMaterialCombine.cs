namespace Skarnhook.Engine.Physics;

/// <summary>How the friction or bounciness of two touching colliders is merged.</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
