namespace Skarnhook.Game.Core;

/// <summary>The names of the game's named events (raised and handled through <see cref="EventProvider"/>).</summary>
public static class NamedEvents
{
    /// <summary>No argument: a weak point was sliced.</summary>
    public const string CountCombo = "CountCombo";

    /// <summary>No argument: the player failed to kill a giant.</summary>
    public const string LevelFail = "LevelFail";

    /// <summary>Float, the break value: a button-mash duel starts.</summary>
    public const string ShowBossUI = "ShowBossUI";

    /// <summary>No argument: the button-mash duel ends.</summary>
    public const string HideBossUI = "HideBossUI";

    /// <summary>Text, the power-up's name: super mode was started from an in-game button.</summary>
    public const string PowerUpUsed = "PowerUpUsed";

    /// <summary>Text, the power-up's name: a charge was granted by a rewarded video.</summary>
    public const string RVWatched = "RVWatched";

    /// <summary>Int, times the rate popup was presented: the player rated the game.</summary>
    public const string RatingPopupGameRated = "RatingPopupGameRated";

    /// <summary>Int, times presented: the player chose to rate later.</summary>
    public const string RatingPopupLater = "RatingPopupLater";

    /// <summary>Int, times the community popup was presented: the player joined the community.</summary>
    public const string DiscordPopupGameRated = "DiscordPopupGameRated";

    /// <summary>Int, times presented: the player chose to join later.</summary>
    public const string DiscordPopupLater = "DiscordPopupLater";
}
