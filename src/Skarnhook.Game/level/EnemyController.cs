using Skarnhook.Engine;

namespace Skarnhook.Game.Level;

/// <summary>Marks an enemy's root so that it can be found by type; no behaviour of its own.</summary>
public class EnemyController : Component
{
}
