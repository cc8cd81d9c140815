using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Player;

/// <summary>The scene facts a player template needs: its own layer and the layers it reads the level through.</summary>
public sealed record PlayerTemplateOptions
{
    public string Name { get; init; } = "Player";

    /// <summary>The character's layer; keep it out of every mask below.</summary>
    public int Layer { get; init; }

    /// <summary>Ground and climbable walls.</summary>
    public LayerMask GroundMask { get; init; } = LayerMask.Everything;

    /// <summary>Walls to run along.</summary>
    public LayerMask WallRunMask { get; init; } = LayerMask.Everything;

    /// <summary>Giant triggers the run is pulled toward.</summary>
    public LayerMask EnemyMask { get; init; } = LayerMask.Nothing;

    /// <summary>Standing height in world units.</summary>
    public float Height { get; init; } = HumanoidClips.ReferenceHeight;
}
