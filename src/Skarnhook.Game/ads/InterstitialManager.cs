using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Ads;

/// <summary>
/// Paces the interstitials: one may be shown when they are enabled and in the ads mode, the network has one loaded,
/// and the level band's interval of real time has passed since the last one closed or failed. One shows at a time.
/// </summary>
public sealed class InterstitialManager : Component
{
    public enum InterstitialPlacement
    {
        None = 0,
        EndLevel = 1,
    }

    public bool m_InterstitialsEnabled = true;

    /// <summary>The ads mode (the catalogue's when unset); persisted under its name from here.</summary>
    public AdsTypeData? playerAdTypes;

    private PlinthAdNetwork? _network;
    private float _lastInterstitialTime;

    public static InterstitialManager? Instance => SceneSingleton<InterstitialManager>.Instance;

    public event Action<bool>? OnInterstitialsEnabledChanged;
    public event Action<InterstitialPlacement>? OnTryShowInterstitial;
    public event Action<InterstitialPlacement>? OnInterstitialAdShowSucceeded;
    public event Action<InterstitialPlacement>? OnInterstitialAdClosed;
    public event Action<InterstitialPlacement>? OnInterstitialAdShowFailed;

    public InterstitialPlacement CurrentPlacement { get; private set; }

    /// <summary>A show was asked for and has not closed or failed yet.</summary>
    public bool ShowingInterstitial { get; private set; }

    public bool InterstitialsEnabled
    {
        get => m_InterstitialsEnabled;
        set
        {
            m_InterstitialsEnabled = value;
            OnInterstitialsEnabledChanged?.Invoke(value);
        }
    }

    /// <summary>Real seconds since start at the last close or failure (0 until one).</summary>
    public float LastInterstitialTime => _lastInterstitialTime;

    public bool InterstitialAvailable =>
        m_InterstitialsEnabled
        && _network is not null
        && _network.IsInterstitialAvailable()
        && Time.RealtimeSinceStartup - _lastInterstitialTime >= RemoteConfig.AD_IS_INTERVAL;

    /// <summary>True when a show was asked of the network.</summary>
    public bool TryShowInterstitial(InterstitialPlacement placement)
    {
        if (ShowingInterstitial || !InterstitialAvailable) return false;
        if (playerAdTypes is null || !BitMask.HasAny(playerAdTypes.Value, AdsType.Interstitial)) return false;
        ShowingInterstitial = true;
        CurrentPlacement = placement;
        OnTryShowInterstitial?.Invoke(placement);
        _network!.ShowInterstitial(NameOf(placement));
        return true;
    }

    /// <summary>Frees the manager and restarts the interval, as a close or a failure does.</summary>
    public void ResetInterstitialStatus()
    {
        _lastInterstitialTime = Time.RealtimeSinceStartup;
        ShowingInterstitial = false;
        CurrentPlacement = InterstitialPlacement.None;
    }

    public static string NameOf(InterstitialPlacement placement) => placement switch
    {
        InterstitialPlacement.EndLevel => "EndLevel",
        _ => "None",
    };

    protected override void Awake()
    {
        SceneSingleton<InterstitialManager>.Register(this);
        playerAdTypes ??= GameCatalogue.Current.PlayerAdsType;
        SaveData.RegisterSavedDataBankEnum(playerAdTypes, AdsType.All);
        _network = PlinthSdk.For(Host).Ads;
        _network.InterstitialAdShowSucceeded += OnShowSucceeded;
        _network.InterstitialAdClosed += OnClosed;
        _network.InterstitialAdShowFailed += OnShowFailed;
    }

    protected override void OnDestroy()
    {
        SceneSingleton<InterstitialManager>.Unregister(this);
        if (_network is null) return;
        _network.InterstitialAdShowSucceeded -= OnShowSucceeded;
        _network.InterstitialAdClosed -= OnClosed;
        _network.InterstitialAdShowFailed -= OnShowFailed;
    }

    private void OnShowSucceeded(string placement) => OnInterstitialAdShowSucceeded?.Invoke(CurrentPlacement);

    private void OnClosed()
    {
        OnInterstitialAdClosed?.Invoke(CurrentPlacement);
        ResetInterstitialStatus();
    }

    private void OnShowFailed(string placement)
    {
        OnInterstitialAdShowFailed?.Invoke(CurrentPlacement);
        ResetInterstitialStatus();
    }
}
