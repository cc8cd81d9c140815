using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.UI;

/// <summary>
/// A button that opens the community invite link (<c>DVR.DISCORD_LINK</c>) and then offers the reward screen
/// "DiscordSkinPopUp". It hides itself for good once the player has joined.
/// </summary>
public sealed class UIDiscordJoinButton : Component
{
    public const string JoinedStoreKey = "Discord_Join";
    public const string RewardScreenName = "DiscordSkinPopUp";

    public DiscordButtonPlacement placement;

    /// <summary>The button whose click joins; the one on this object unless set.</summary>
    public UIButton? button;

    public string GameRatedEventName = "";
    public string LaterEventName = "";

    private readonly UICallbackList _onClick = new();

    /// <summary>Runs after a join, before the button hides.</summary>
    public UICallbackList OnClick => _onClick;

    public static bool HasJoined => SaveData.GetBool(JoinedStoreKey, false);

    public void Join()
    {
        // The link comes from remote configuration; Links opens only an absolute https address, without a shell.
        Links.Open(Host, DVR.DISCORD_LINK);
        SaveData.SetBool(JoinedStoreKey, true);
        EventProvider<int>.Invoke(NamedEvents.DiscordPopupGameRated, SaveData.GetInt(UIDiscordPopup.PresentedCountStoreKey, 0));
        _onClick.Invoke();
        GameObject.SetActive(false);
        UIManager.Instance?.ShowUI(RewardScreenName);
        PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.DiscordButtonClicked(placement.ToString()), 0f);
    }

    protected override void Awake()
    {
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(Join);
    }

    protected override void OnEnable()
    {
        if (HasJoined)
        {
            GameObject.SetActive(false);
            return;
        }
        PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.DiscordButtonDisplayed(placement.ToString()), 0f);
    }
}
