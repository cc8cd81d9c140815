using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// Invites the player to the community server, from <c>DVR.DISCORD_MIN_LEVEL</c> on every
/// <c>DVR.DISCORD_LEVEL_INTERVAL</c> levels, until they join. Joining through its button closes it too.
/// </summary>
public sealed class UIDiscordPopup : UILevelPacedPopup
{
    public const string PresentedCountStoreKey = "Discord_Presented_Count";
    public const string PresentedStoreKey = "Discord_Presented";
    public const string DismissedLevelStoreKey = "Discord_Dismissed_Level";

    /// <summary>The join button inside the popup; found among the children unless set.</summary>
    public UIDiscordJoinButton? button;

    protected override string PresentedCountKey => PresentedCountStoreKey;
    protected override string PresentedKey => PresentedStoreKey;
    protected override string DismissedLevelKey => DismissedLevelStoreKey;
    protected override bool GoalReached => SaveData.GetBool(UIDiscordJoinButton.JoinedStoreKey, false);
    protected override int MinLevel => DVR.DISCORD_MIN_LEVEL;
    protected override int LevelInterval => DVR.DISCORD_LEVEL_INTERVAL;
    protected override string LaterNamedEvent => NamedEvents.DiscordPopupLater;

    protected override void Awake()
    {
        base.Awake();
        button ??= GetComponentInChildren<UIDiscordJoinButton>(includeInactive: true);
        button?.OnClick.AddListener(Close);
    }
}
