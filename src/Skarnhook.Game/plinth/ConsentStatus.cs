namespace Skarnhook.Game.Plinth;

/// <summary>The player's privacy choice as the ad network stores it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Granted = 1,
    Declined = 2,
}
