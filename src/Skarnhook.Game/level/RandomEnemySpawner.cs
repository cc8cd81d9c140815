using Skarnhook.Engine;

namespace Skarnhook.Game.Level;

/// <summary>A spawn point that makes one of the enemies the player has unlocked (see <see cref="EnemyManager"/>).</summary>
public class RandomEnemySpawner : EnemySpawnPoint
{
    protected override GameObject? PickTemplate() => EnemyManager.Instance?.GetRandomEnemy();
}
