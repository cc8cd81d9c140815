using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Level;

/// <summary>
/// A character as the level loop handles it: placed at the start and held there (its body kinematic) while a level is
/// built, released when the run starts, brought to rest in the run-out after a win. The characters the player
/// spawner makes implement it.
/// </summary>
public interface ILevelCharacter
{
    Transform Transform { get; }

    Rigidbody? Body { get; }

    Animator? Animator { get; }

    /// <summary>Teammates following the character that are still in play.</summary>
    int StandingTeammates { get; }

    /// <summary>Clears what the last level left on the character (its movement state, its speed) for the next one.</summary>
    void Reset();

    /// <summary>Suspends (true) or resumes (false) the character's own movement.</summary>
    void SetKilling(bool value);
}
