using Skarnhook.Engine;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Marks a giant an attack has begun on. Cut pieces and the intact stand-in are copies of the giant and carry the
/// mark with them, so no contact with any of them can start another attack.
/// </summary>
public sealed class EngagedEnemy : Component
{
    /// <summary>The attack that engaged the giant, so that its pieces are told from those of giants attacked before.</summary>
    public int attack;
}
