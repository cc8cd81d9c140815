using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>Asks the player to rate the game, from <c>DVR.RATING_MIN_LEVEL</c> on every <c>DVR.RATING_LEVEL_INTERVAL</c> levels, until they do.</summary>
public sealed class UIRatePopup : UILevelPacedPopup
{
    public const string PresentedCountStoreKey = "Rating_Presented_Count";
    public const string PresentedStoreKey = "Rating_Presented";
    public const string GameRatedStoreKey = "Rating_GameRated";
    public const string DismissedLevelStoreKey = "Rating_Dismissed_Level";

    /// <summary>The store's page address; the application identifier is appended.</summary>
    public string storePageAddress = "https://store.skarnhook.game/app/";

    public string applicationId = "skarnhook.desktop";

    protected override string PresentedCountKey => PresentedCountStoreKey;
    protected override string PresentedKey => PresentedStoreKey;
    protected override string DismissedLevelKey => DismissedLevelStoreKey;
    protected override bool GoalReached => SaveData.GetBool(GameRatedStoreKey, false);
    protected override int MinLevel => DVR.RATING_MIN_LEVEL;
    protected override int LevelInterval => DVR.RATING_LEVEL_INTERVAL;
    protected override string LaterNamedEvent => NamedEvents.RatingPopupLater;

    /// <summary>Bound to the popup's "rate" button: opens the store page, and the popup never shows again.</summary>
    public void Rate()
    {
        Links.Open(Host, storePageAddress + applicationId);
        SaveData.SetBool(GameRatedStoreKey, true);
        EventProvider<int>.Invoke(NamedEvents.RatingPopupGameRated, PresentedCount);
        Close();
    }
}
