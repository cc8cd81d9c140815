using System.Numerics;

namespace Skarnhook.Game.Level;

/// <summary>
/// What the level's obstacles need of the character that runs into them: whether a knock can take it now, whether it
/// has a spare life left, and the knock itself. The player's runner implements it.
/// </summary>
public interface IKnockable
{
    /// <summary>True while a knock (a giant's punch, an obstacle) has the character down.</summary>
    bool IsKnockedBack { get; }

    /// <summary>False while the character is knocked already or attacking.</summary>
    bool CanBeKnocked { get; }

    /// <summary>True until a knock has cost the level's spare life.</summary>
    bool HasSpareLife { get; }

    /// <summary>Knocks the character back, thrown at <paramref name="velocity"/>.</summary>
    void KnockBack(Vector3 velocity);
}
