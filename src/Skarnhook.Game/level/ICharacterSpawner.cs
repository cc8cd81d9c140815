namespace Skarnhook.Game.Level;

/// <summary>
/// Makes the player's character for the level loop, a fresh one for every level. The player spawner implements it;
/// the game scene hands it to the level manager.
/// </summary>
public interface ICharacterSpawner
{
    /// <summary>The live character, or null.</summary>
    ILevelCharacter? Character { get; }

    /// <summary>
    /// Replaces the character by a fresh one at the origin, reset: the giant-level character on giant levels (when
    /// there is one), the runner otherwise.
    /// </summary>
    void SpawnForLevel(bool giantLevel);
}
