/*
 * Stands between callers that want a video and the ad network that plays it. A request stores its
 * placement and callback, marks a video as showing and goes to the network, whose events then
 * drive the rest: started, rewarded, and closed or failed, which ends the request. With skipping
 * on, the network is bypassed and the reward is paid inside the call. State changes reach the
 * listeners through one notifying method, which tolerates listeners that remove themselves or ask
 * for another video while being told.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Ads;

/// <summary>
/// The rewarded-video service over the ad network: one request at a time, its reward callback run when the network
/// grants the reward, and every notification passed on to the listeners (last added first, so one may remove itself
/// while it is being told). Registers itself in <see cref="ServiceProvider{T}"/> when created.
/// </summary>
public sealed class PlinthRewardedVideoService : Component, IRewardedVideoService
{
    /// <summary>
    /// Null until first set, so the first value differs even when it is false and the listeners are
    /// told of it.
    /// </summary>
    public bool? m_isRewardedVideoAdAvailable;
    public bool? m_isRewardedVideoAdShowing;
    public readonly List<IRewardedVideoListener?> listeners = new();
    public Action? currentOnRewardedVideoAdRewardedCallback;

    private PlinthAdNetwork? _network;
    private bool _skipRewardVideo;
    /// <summary>
    /// Depth of nested notifications: a listener being told may cause another one, and emptied
    /// entries may be dropped only when the outermost walk ends.
    /// </summary>
    private int _notifying;
    /// <summary>
    /// Whether the current request's video has started; until then, an arriving reward may still
    /// belong to the request closed before it.
    /// </summary>
    private bool _currentStarted;

    // A request the network closed before its reward: the reward may still follow (the network allows it), and
    // it belongs to that request, not to one accepted after the close.
    private Action? _closedAwaitingReward;

    public bool isRewardedVideoAdAvailable => m_isRewardedVideoAdAvailable == true;

    public bool isRewardedVideoAdShowing => m_isRewardedVideoAdShowing == true;

    public string currentRewardedVideoAdPlacement { get; private set; } = "";

    public bool SkipRewardVideo
    {
        get => _skipRewardVideo;
        set
        {
            if (_skipRewardVideo == value) return;
            _skipRewardVideo = value;
            Notify(static (l, _, on) => l.OnRewardedVideoSkipChanged(on), "", value);
            // Skipping makes a video count as available whatever the network says; switching it
            // off asks the network again, as its changes were ignored meanwhile.
            SetAvailable(value || (_network?.IsRewardedVideoAdAvailable() ?? false));
        }
    }

    public void AddListener(IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IRewardedVideoListener listener)
    {
        var i = listeners.IndexOf(listener);
        if (i < 0) return;
        // While the list is being walked an entry is emptied rather than removed, so no other listener moves under the walk.
        if (_notifying > 0) listeners[i] = null;
        else listeners.RemoveAt(i);
    }

    public void InformAdVideoSuggested(string placement) => Notify(static (l, p, _) => l.OnRewardedVideoAdSuggested(p), placement);

    /// <summary>
    /// True means the request was accepted, not that a video played: it may still fail, even before
    /// this returns. False means one is already showing, and the callback is not kept.
    /// </summary>
    public bool ShowRewardedVideo(string placement, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (isRewardedVideoAdShowing) return false;
        currentRewardedVideoAdPlacement = placement;
        currentOnRewardedVideoAdRewardedCallback = callback;
        _currentStarted = false;
        if (_skipRewardVideo)
        {
            // The callback runs before this method returns, and listeners hear only the reward: no
            // start, close or showing change.
            Reward(placement);
            currentRewardedVideoAdPlacement = "";
            return true;
        }
        // Set before the network is called, so a second request made from a notification is
        // refused.
        SetShowing(true);
        if (_network is null)
        {
            OnShowFailed(PlinthAdNetwork.RewardedAdUnit);
            return true;
        }
        _network.ShowRewardedVideoAd(placement);
        return true;
    }

    protected override void Awake()
    {
        ServiceProvider<IRewardedVideoService>.Set(this);
        _network = PlinthSdk.For(Host).Ads;
        _network.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
        _network.RewardedVideoAdStarted += OnStarted;
        _network.RewardedVideoAdRewarded += OnRewarded;
        _network.RewardedVideoAdClicked += OnClicked;
        _network.RewardedVideoAdClosed += OnClosed;
        _network.RewardedVideoAdShowFailed += OnShowFailed;
        SetShowing(false);
        SetAvailable(_network.IsRewardedVideoAdAvailable());
    }

    protected override void OnDestroy()
    {
        ServiceProvider<IRewardedVideoService>.Clear(this);
        if (_network is null) return;
        _network.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
        _network.RewardedVideoAdStarted -= OnStarted;
        _network.RewardedVideoAdRewarded -= OnRewarded;
        _network.RewardedVideoAdClicked -= OnClicked;
        _network.RewardedVideoAdClosed -= OnClosed;
        _network.RewardedVideoAdShowFailed -= OnShowFailed;
    }

    private void OnAvailabilityChanged(bool available, string adUnit)
    {
        if (!_skipRewardVideo) SetAvailable(available);
    }

    private void OnStarted(string adUnit)
    {
        _currentStarted = true;
        // Once a new video starts, a reward can no longer be told apart as the earlier request's,
        // so that claim is dropped.
        _closedAwaitingReward = null;
        Notify(static (l, p, _) => l.OnRewardedVideoAdStarted(p), currentRewardedVideoAdPlacement);
    }

    private void OnClicked(string adUnit) => Notify(static (l, p, _) => l.OnRewardedVideoAdClicked(p), currentRewardedVideoAdPlacement);

    private void OnRewarded(PlinthReward reward)
    {
        // Example: A closes unrewarded, B is accepted, then a reward arrives before B starts. A's
        // callback runs and B's stays stored for its own reward. Listeners get an empty placement,
        // since A's was cleared at its close.
        if (_closedAwaitingReward is { } late && !_currentStarted)
        {
            _closedAwaitingReward = null;
            Notify(static (l, p, _) => l.OnRewardedVideoAdRewarded(p), "");
            late();
            return;
        }
        Reward(currentRewardedVideoAdPlacement);
    }

    private void OnClosed(string adUnit)
    {
        Notify(static (l, p, _) => l.OnRewardedVideoAdClosed(p), currentRewardedVideoAdPlacement);
        // If the reward came first, the callback is already null here, so nothing is held and it
        // cannot be paid again.
        _closedAwaitingReward = currentOnRewardedVideoAdRewardedCallback;
        currentOnRewardedVideoAdRewardedCallback = null;
        EndRequest();
    }

    private void OnShowFailed(string adUnit)
    {
        Notify(static (l, p, _) => l.OnRewardedVideoAdShowFailed(p), currentRewardedVideoAdPlacement);
        currentOnRewardedVideoAdRewardedCallback = null;
        EndRequest();
    }

    private void Reward(string placement)
    {
        Notify(static (l, p, _) => l.OnRewardedVideoAdRewarded(p), placement);
        var callback = currentOnRewardedVideoAdRewardedCallback;
        // Cleared before it runs: a callback that asks for another video must not be paid twice.
        currentOnRewardedVideoAdRewardedCallback = null;
        callback?.Invoke();
    }

    private void EndRequest()
    {
        // Cleared before the showing change is announced: a listener may request the next video
        // from that notification, and clearing afterwards would wipe the new request's placement.
        currentRewardedVideoAdPlacement = "";
        _currentStarted = false;
        SetShowing(false);
    }

    private void SetAvailable(bool value)
    {
        if (m_isRewardedVideoAdAvailable == value) return;
        // Stored before notifying, because listeners may read the property back instead of using
        // the value passed.
        m_isRewardedVideoAdAvailable = value;
        Notify(static (l, _, v) => l.OnRewardedVideoAvailabilityChanged(v), "", value);
    }

    private void SetShowing(bool value)
    {
        if (m_isRewardedVideoAdShowing == value) return;
        m_isRewardedVideoAdShowing = value;
        Notify(static (l, _, v) => l.OnRewardedVideoAdShowingChanged(v), "", value);
    }

    private void Notify(Action<IRewardedVideoListener, string, bool> call, string placement, bool value = false)
    {
        _notifying++;
        try
        {
            // Walking backwards, a listener added during the walk lands past the index and is
            // first told by the next notification.
            for (var i = listeners.Count - 1; i >= 0; i--)
            {
                if (i < listeners.Count && listeners[i] is { } listener) call(listener, placement, value);
            }
        }
        finally
        {
            // Runs even when a listener throws; otherwise the depth would stay above zero and
            // emptied entries would never be dropped.
            if (--_notifying == 0) listeners.RemoveAll(static l => l is null);
        }
    }
}
