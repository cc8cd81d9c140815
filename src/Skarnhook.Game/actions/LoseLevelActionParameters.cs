/*
 * Settings LoseLevelAction reads as it runs: the cause handed to LoseLevel and the player-only
 * condition.
 */
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class LoseLevelActionParameters : IActionParameters
{
    public LevelLossCause Cause = LevelLossCause.DuelLost;

    public bool OnlyPlayer = true;
}
