using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Combat;

/// <summary>The scene facts the giant content is built for: the layers it lives on and reads the level through.</summary>
public sealed record GiantTemplateOptions
{
    /// <summary>Layer of the giants and the figures (their triggers, parts and weak points).</summary>
    public int EnemyLayer { get; init; } = LevelLayers.Enemy;

    /// <summary>Layer of the giant-level character.</summary>
    public int PlayerLayer { get; init; } = LevelLayers.Player;

    /// <summary>Layer of smashable props.</summary>
    public int PropLayer { get; init; } = LevelLayers.SideWall;

    /// <summary>What the giants and figures stand on, and what the giant-level character's ground check reads.</summary>
    public LayerMask GroundMask { get; init; } = LayerMask.GetMask(LevelLayers.Ground, LevelLayers.ClimbableWall);
}
