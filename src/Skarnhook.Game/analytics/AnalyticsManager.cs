using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Analytics;

/// <summary>
/// Hears the game's notifications and reports them to the publisher's analytics: interstitials, the gallery, the
/// super mode's counted milestones, the rating popup, upgrades, level failures and the gem averages. Parts that know a
/// fact best report it themselves, through <see cref="Design"/>, <see cref="Progression"/> and <see cref="Resource"/>
/// or the SDK directly, with the texts of <see cref="AnalyticsEvents"/>. Analytics only observes: nothing here changes play.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const string IS_FORMAT = AnalyticsEvents.InterstitialFormat;
    public const string IS_SHOWSUCCEDED = "ShowSucceded";
    public const string IS_CLOSED = "Closed";
    public const string IS_FAILED = "Failed";

    /// <summary>A level was built: the balance it starts with is averaged per level number.</summary>
    public Event? onLevelLoaded;

    /// <summary>A level was won: the gems gathered in it are averaged per level number.</summary>
    public Event? onLevelEnd;

    public IntData? currentLevel;

    public IntData? playerGems;

    public IntData? collectedGems;

    public Event<IncrementalDataBase>? onIncrementalBought;

    public Event<IncrementalDataBase>? onIncrementalUpgradedWithRv;

    /// <summary>The gallery whose opening and unlocks are reported; it lives with the game scene, not a scene of its own.</summary>
    public GalleryParams? gallery;

    public readonly CountedAnalyticDefinition SuperSaiyanAnalytics = new("PowerUpUsed_SuperSaiyan", "Powerup:SuperSaiyan:Used_{0}", 1, 2, 3, 5, 10);

    public readonly CountedAnalyticDefinition SuperSaiyanRVWatchedAnalytics = new("RVWatched_SuperSaiyan", "Powerup:SuperSaiyan:RVWatched_{0}", 1, 2, 3, 5, 10);

    private IRewardedVideoService? _rvService;
    private InterstitialManager? _interstitials;

    public static AnalyticsManager? Instance => SceneSingleton<AnalyticsManager>.Instance;

    /// <summary>Sends a design event: a colon-separated text and one value.</summary>
    public void Design(string eventName, float eventValue = 0f) => PlinthAnalytics.TrackDesignEvent(eventName, eventValue);

    /// <summary>Sends a progression event for <paramref name="level"/> (0-based).</summary>
    public void Progression(ProgressionStatus status, int level) => PlinthAnalytics.TrackProgressionEvent(status, AnalyticsEvents.Level(level));

    /// <summary>Sends a gem source or sink.</summary>
    public void Resource(ResourceFlow flow, float amount, string itemType, string itemId) =>
        PlinthAnalytics.TrackResourceEvent(flow, AnalyticsEvents.Currency, amount, itemType, itemId);

    /// <summary>Offline income collected: a gem source "Offline"/"IdleIncome".</summary>
    public void OfflineIncomeCollected(int gems) => Resource(ResourceFlow.Source, gems, AnalyticsEvents.OfflineItemType, AnalyticsEvents.OfflineItemId);

    protected override void Awake()
    {
        SceneSingleton<AnalyticsManager>.Register(this);
        // Every number formatted into an event text, here or by a sender, reads the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        Own(EventProvider<string>.Subscribe(NamedEvents.PowerUpUsed, OnPowerUpUsed));
        Own(EventProvider<string>.Subscribe(NamedEvents.RVWatched, OnRVWatched));
        Own(EventProvider<int>.Subscribe(NamedEvents.RatingPopupGameRated, OnRatingPopupGameRated));
        Own(EventProvider<int>.Subscribe(NamedEvents.RatingPopupLater, OnRatingPopupLater));
        Own(EventProvider.Subscribe(NamedEvents.LevelFail, OnLevelFail));
        Own(onLevelLoaded?.Subscribe(OnLevelLoaded));
        Own(onLevelEnd?.Subscribe(OnLevelEnd));
        Own(onIncrementalBought?.Subscribe(OnIncrementalBought));
        Own(onIncrementalUpgradedWithRv?.Subscribe(OnIncrementalUpgradedWithRv));
        if (gallery is not null)
        {
            Own(gallery.onOpened.Subscribe(OnGalleryOpened));
            if (gallery.onItemUnlocked is { } unlocked) Own(unlocked.Subscribe(OnGalleryItemUnlocked));
            Own(gallery.ItemRandomUnlocked.Subscribe(OnGalleryItemRandomUnlocked));
        }
    }

    protected override void Start()
    {
        // The ads are built after this component: their services are looked up once everything exists.
        if (ServiceProvider<IRewardedVideoService>.TryGetValue(out var service)) _rvService = service;
        _interstitials = InterstitialManager.Instance;
        if (_interstitials is null) return;
        _interstitials.OnInterstitialAdShowSucceeded += OnInterstitialShowSucceeded;
        _interstitials.OnInterstitialAdClosed += OnInterstitialClosed;
        _interstitials.OnInterstitialAdShowFailed += OnInterstitialFailed;
    }

    protected override void OnDestroy()
    {
        SceneSingleton<AnalyticsManager>.Unregister(this);
        if (_interstitials is null) return;
        _interstitials.OnInterstitialAdShowSucceeded -= OnInterstitialShowSucceeded;
        _interstitials.OnInterstitialAdClosed -= OnInterstitialClosed;
        _interstitials.OnInterstitialAdShowFailed -= OnInterstitialFailed;
        _interstitials = null;
    }

    public void OnGalleryOpened() => Design(AnalyticsEvents.ShopOpen);

    /// <summary>Reports items earned by videos; other unlocks (gems, the community, a debug unlock) are reported elsewhere or not at all.</summary>
    public void OnGalleryItemUnlocked(GalleryUnlockable item)
    {
        if (item.UnlockMode != GalleryUnlockable.GalleryUnlockMode.RewardVideo) return;
        if (item.WatchedRv is not { } watched || watched.Value < item.RvCountToUnlock) return;
        Design(AnalyticsEvents.ShopItem(item.type.ToString(), item.name));
    }

    public void OnGalleryItemRandomUnlocked(GalleryUnlockPayment payment) =>
        Design(AnalyticsEvents.ShopItem(payment.Item.TypeName, payment.Item.ItemId), payment.Cost);

    private void OnInterstitialShowSucceeded(InterstitialManager.InterstitialPlacement placement) => SendInterstitial(placement, IS_SHOWSUCCEDED);

    private void OnInterstitialClosed(InterstitialManager.InterstitialPlacement placement) => SendInterstitial(placement, IS_CLOSED);

    private void OnInterstitialFailed(InterstitialManager.InterstitialPlacement placement) => SendInterstitial(placement, IS_FAILED);

    private void SendInterstitial(InterstitialManager.InterstitialPlacement placement, string what) =>
        Design(string.Format(CultureInfo.InvariantCulture, IS_FORMAT, placement, what));

    private void OnPowerUpUsed(string powerUp) => SuperSaiyanAnalytics.TrySend(true);

    private void OnRVWatched(string powerUp)
    {
        if (_rvService is { SkipRewardVideo: true }) return;
        SuperSaiyanRVWatchedAnalytics.TrySend(true);
    }

    private void OnRatingPopupGameRated(int presented) => Design(AnalyticsEvents.RatingRate(presented));

    private void OnRatingPopupLater(int presented) => Design(AnalyticsEvents.RatingLater(presented));

    private void OnLevelFail()
    {
        if (currentLevel is null) return;
        Progression(ProgressionStatus.Fail, currentLevel.Value);
    }

    private void OnLevelLoaded()
    {
        if (playerGems is null || currentLevel is null) return;
        var key = AnalyticsEvents.AverageCoinsTrackedKey(currentLevel.Value);
        if (SaveData.GetBool(key, false)) return;
        SaveData.SetBool(key, true);
        SaveData.SaveAtFrameEnd();
        Design(AnalyticsEvents.AverageCoins(currentLevel.Value), playerGems.Value);
    }

    private void OnLevelEnd()
    {
        if (collectedGems is null || currentLevel is null) return;
        Design(AnalyticsEvents.AverageCoinsGathered(currentLevel.Value), collectedGems.Value);
    }

    private void OnIncrementalBought(IncrementalDataBase upgrade) => SendUpgrade(upgrade, byVideo: false);

    private void OnIncrementalUpgradedWithRv(IncrementalDataBase upgrade) => SendUpgrade(upgrade, byVideo: true);

    private void SendUpgrade(IncrementalDataBase upgrade, bool byVideo)
    {
        if (currentLevel is null) return;
        Design(AnalyticsEvents.IncreaseIncrementalValue(upgrade.name, upgrade.CurrentStep, byVideo, currentLevel.Value));
    }
}
