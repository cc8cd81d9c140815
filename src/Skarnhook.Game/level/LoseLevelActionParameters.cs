/*
 * Serializable settings for an action, defaulting to a lost duel and player only.
 */
using Skarnhook.Game.Actions;

namespace Skarnhook.Game.Level;

[Serializable]
public sealed class LoseLevelActionParameters : IActionParameters
{
    public LevelLossCause Cause = LevelLossCause.DuelLost;

    public bool OnlyPlayer = true;
}
