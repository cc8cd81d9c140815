using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Ads;

/// <summary>
/// Keeps the banner in line with the ads mode: loaded and shown at the bottom of the window while the mode has
/// <see cref="AdsType.Banner"/>, destroyed when it loses it, and retried every 2 s after a failed load. One load is
/// in flight at a time.
/// </summary>
public sealed class BannerManager : Component
{
    public const float LevelLoadDelay = 1f;
    public const float RetryDelay = 2f;

    /// <summary>The ads mode (the catalogue's when unset).</summary>
    public AdsTypeData? playerAdsType;

    /// <summary>The level spawned event, bound to <see cref="OnLevelSpawned"/> (none: no refresh per level).</summary>
    public Event? levelSpawned;

    private PlinthAdNetwork? _network;
    private bool _bannerShowing;
    private bool _loadInFlight;
    private Routine? _pendingLoad;

    /// <summary>A banner has loaded and been shown.</summary>
    public bool BannerShowing => _bannerShowing;

    /// <summary>A load was asked of the network and has not been answered.</summary>
    public bool LoadInFlight => _loadInFlight;

    /// <summary>A delayed load is waiting.</summary>
    public bool LoadPending => _pendingLoad is { IsRunning: true };

    public void OnLevelSpawned() => RefreshBanner(LevelLoadDelay);

    public void RefreshBanner(float loadDelay)
    {
        StopRoutine(_pendingLoad);
        _pendingLoad = null;
        var wanted = playerAdsType is not null && BitMask.HasAny(playerAdsType.Value, AdsType.Banner);
        if (_bannerShowing || _loadInFlight)
        {
            if (wanted) return;
            DestroyBanner();
            return;
        }
        if (wanted) _pendingLoad = StartRoutine(LoadAfter(loadDelay));
    }

    protected override void Start()
    {
        playerAdsType ??= GameCatalogue.Current.PlayerAdsType;
        Own(playerAdsType.Subscribe(_ => RefreshBanner(LevelLoadDelay)));
        if (levelSpawned is not null) Own(levelSpawned.Subscribe(OnLevelSpawned));
        _network = PlinthSdk.For(Host).Ads;
        _network.BannerLoaded += OnLoaded;
        _network.BannerLoadFailed += OnLoadFailed;
        _network.BannerClicked += OnClicked;
        _network.BannerScreenPresented += OnPresented;
        _network.BannerScreenDismissed += OnDismissed;
    }

    protected override void OnDestroy()
    {
        if (_network is null) return;
        _network.BannerLoaded -= OnLoaded;
        _network.BannerLoadFailed -= OnLoadFailed;
        _network.BannerClicked -= OnClicked;
        _network.BannerScreenPresented -= OnPresented;
        _network.BannerScreenDismissed -= OnDismissed;
        // The banner belongs to the scene that asked for it.
        _network.DestroyBanner();
    }

    private IEnumerator<Wait> LoadAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _pendingLoad = null;
        if (_network is null || _loadInFlight || _bannerShowing) yield break;
        _loadInFlight = true;
        _network.LoadBanner(BannerSize.BANNER, BannerPosition.BOTTOM);
    }

    private void DestroyBanner()
    {
        _network?.DestroyBanner();
        // A destroyed banner is gone: without this the banner would never come back once banners are on again.
        _bannerShowing = false;
        _loadInFlight = false;
    }

    private void OnLoaded(string bannerId)
    {
        if (!_loadInFlight) return;
        _loadInFlight = false;
        PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.BannerLoaded, 0f);
        if (playerAdsType is null || !BitMask.HasAny(playerAdsType.Value, AdsType.Banner))
        {
            _network?.DestroyBanner();
            return;
        }
        _network?.ShowBanner(bannerId);
        _bannerShowing = true;
    }

    private void OnLoadFailed()
    {
        if (!_loadInFlight) return;
        _loadInFlight = false;
        PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.BannerLoadFailed, 0f);
        _bannerShowing = false;
        RefreshBanner(RetryDelay);
    }

    private void OnClicked() => PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.BannerClicked, 0f);

    private void OnPresented() => PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.BannerExpanded, 0f);

    private void OnDismissed() => PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.BannerCollapsed, 0f);
}
