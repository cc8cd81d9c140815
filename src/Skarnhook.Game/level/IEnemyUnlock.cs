using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>An enemy kind the player unlocks by progress; the progression unlockables implement it.</summary>
public interface IEnemyUnlock
{
    /// <summary>Unlock progress, 0..1 (unlocked at 1 or more); null before the unlockable is initialised.</summary>
    FloatData? Progress { get; }

    bool IsUnlocked { get; }

    GameObject? TemplateToUnlock { get; }
}
