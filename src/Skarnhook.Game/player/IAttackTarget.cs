namespace Skarnhook.Game.Player;

/// <summary>
/// What the character attacks when it runs into it: a giant. The character only asks for the attack; the attack
/// itself belongs to the giants' side of the game, which implements this.
/// </summary>
public interface IAttackTarget
{
    /// <summary>False once it is killed or an attack on it has begun.</summary>
    bool CanBeAttacked { get; }

    /// <summary>Starts the attack of <paramref name="player"/> on it; false, changing nothing, when none starts.</summary>
    bool TryAttackBy(PlayerControllerMain player);
}
