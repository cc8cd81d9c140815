namespace Skarnhook.Game.Player;

/// <summary>What the player asks of its weapons' blade trails.</summary>
public enum WeaponTrailCall
{
    Activate,
    StopSmoothly,
    Deactivate,
}
