namespace Skarnhook.Game.Level;

/// <summary>
/// What the level loop needs of a giant placed in a segment: its health modifier set by the spawn point, its order in
/// the level, and whether it takes a stranded teammate. The giant's actor implements it.
/// </summary>
public interface ILevelEnemy
{
    int healthModifier { get; set; }

    /// <summary>1-based order of the giant along the run, given by the level manager on normal levels.</summary>
    int giantPosition { get; set; }

    /// <summary>True once the player has taken it out: a giant cut down, a figure knocked flying.</summary>
    bool IsDown => false;

    /// <summary>Places a stranded teammate on the giant if it agrees; true when one was placed.</summary>
    bool SpawnIAPlayer();
}
