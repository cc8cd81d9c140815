using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>
/// A place in a segment that turns into an enemy when the segment is instantiated: the enemy takes the point's
/// placement and parent, its health modifier, and optionally a fixed world scale for its weak-point target.
/// </summary>
public abstract class EnemySpawnPoint : Component
{
    public const string KillTargetName = "Kill";

    public int healthModifier;

    public bool forceCircleScale;

    public float forcedScale = 1f;

    /// <summary>The enemy made here, once the segment exists (null when there was nothing to make).</summary>
    [NonSerialized] public GameObject? spawned;

    /// <summary>The template to make, or null to make nothing.</summary>
    protected abstract GameObject? PickTemplate();

    protected override void Awake()
    {
        var template = PickTemplate();
        if (template is null) return;
        var enemy = Host.Instantiate(template, Transform.Position, Transform.Rotation, Transform.Parent);
        spawned = enemy;
        var actor = enemy.GetComponent<ILevelEnemy>();
        if (actor is not null) actor.healthModifier = healthModifier;
        if (!forceCircleScale) return;
        var kill = enemy.Transform.FindDeepChild(KillTargetName);
        if (kill is null) return;
        foreach (var scaler in kill.GameObject.GetComponentsInChildren<ObjectScaleByLevel>(includeInactive: true)) Destroy(scaler);
        WorldScale.SetUniform(kill, forcedScale);
    }
}
