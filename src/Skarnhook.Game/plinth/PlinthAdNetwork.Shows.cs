using Skarnhook.Engine;

namespace Skarnhook.Game.Plinth;

public sealed partial class PlinthAdNetwork
{
    public const float InterstitialLoadSeconds = 3f;
    public const float LoadRetrySeconds = 5f;

    /// <summary>How long an interstitial runs before it closes itself.</summary>
    public const float InterstitialSeconds = 5f;

    /// <summary>The interstitial's close button appears after this much of it.</summary>
    public const float InterstitialCloseAfterSeconds = 1.5f;

    public const float RewardedVideoSeconds = 6f;

    /// <summary>The next rewarded video is ready this long after the last one started.</summary>
    public const float RewardedReloadSeconds = 2f;

    /// <summary>A watched video's end card stays up this long unless closed.</summary>
    public const float RewardedEndCardSeconds = 1.5f;

    /// <summary>A loaded video stays available between these many seconds before the network drops it and loads another.</summary>
    public const float RewardedLifetimeMin = 20f;
    public const float RewardedLifetimeMax = 45f;

    private bool _interstitialLoaded;
    private float _interstitialLoadLeft = float.NaN;
    private bool _rewardedLoaded;
    private bool _rewardedLoadedOnce;
    private float _rewardedLoadLeft = float.NaN;
    private float _rewardedExpiresIn = float.NaN;
    private float _showSeconds;
    private int _showFrames;
    private bool _rewardWatched;
    private float _watchedAt;

    /// <summary>True when an interstitial is loaded (a show fails all the same while something else is up).</summary>
    public bool IsInterstitialAvailable() => _interstitialLoaded;

    /// <summary>True when a rewarded video is loaded (a show fails all the same while something else is up).</summary>
    public bool IsRewardedVideoAdAvailable() => _rewardedLoaded;

    /// <summary>
    /// Shows the loaded interstitial for <paramref name="placementName"/>: show succeeded, then closed when it ends or
    /// the player closes it; show failed when none is loaded, something else is showing, or the show fails.
    /// </summary>
    public void ShowInterstitial(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        if (IsShowingFullScreen || !_interstitialLoaded)
        {
            Post(NoteKind.InterstitialShowFailed, placementName);
            return;
        }
        _interstitialLoaded = false;
        if (Fails(ShowFailChance))
        {
            Post(NoteKind.InterstitialShowFailed, placementName);
            StartInterstitialLoad(first: false);
            return;
        }
        OpenFullScreen(AdScreen.Interstitial);
        Counters.InterstitialsShown++;
        Post(NoteKind.InterstitialShowSucceeded, placementName);
    }

    /// <summary>
    /// Plays the loaded rewarded video: started; watched to the end, rewarded and then closed; closed early, closed
    /// alone; show failed when none is loaded, something else is showing, or the show fails.
    /// </summary>
    public void ShowRewardedVideoAd(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        if (IsShowingFullScreen || !_rewardedLoaded || Fails(ShowFailChance))
        {
            Post(NoteKind.RewardedShowFailed);
            return;
        }
        SetRewardedAvailable(false);
        _rewardedExpiresIn = float.NaN;
        _rewardedLoadLeft = Instant ? 0f : RewardedReloadSeconds;
        _rewardWatched = false;
        OpenFullScreen(AdScreen.RewardedVideo);
        Counters.RewardedShown++;
        Post(NoteKind.RewardedStarted);
    }

    /// <summary>The overlay's close button.</summary>
    internal void OnCloseClicked()
    {
        switch (Showing)
        {
            case AdScreen.Interstitial when _showSeconds >= InterstitialCloseAfterSeconds:
                FinishInterstitial();
                break;
            case AdScreen.RewardedVideo:
                // Closed before the end the video pays nothing.
                CloseFullScreen();
                Post(NoteKind.RewardedClosed);
                break;
            case AdScreen.BannerExpanded:
                CloseFullScreen();
                Post(NoteKind.BannerDismissed);
                break;
        }
    }

    /// <summary>A click on the video itself.</summary>
    internal void OnCreativeClicked()
    {
        if (Showing == AdScreen.RewardedVideo) Post(NoteKind.RewardedClicked);
    }

    /// <summary>Escape or the pad's back button: the close button, when it shows.</summary>
    internal void OnBackPressed()
    {
        if (_overlay.Exists() && _overlay.CloseVisible) OnCloseClicked();
    }

    private void StartInterstitialLoad(bool first)
    {
        _interstitialLoadLeft = float.NaN;
        switch (Mode)
        {
            case AdsMode.None:
                return;
            case AdsMode.Instant or AdsMode.RewardAfterClose:
                _interstitialLoaded = true;
                return;
            default:
                _interstitialLoadLeft = first ? InterstitialLoadSeconds : InterstitialLoadSeconds + _random.Range(0f, 2f);
                return;
        }
    }

    private void TickInterstitialLoad(float dt)
    {
        if (float.IsNaN(_interstitialLoadLeft)) return;
        _interstitialLoadLeft -= dt;
        if (_interstitialLoadLeft > 0f) return;
        if (Fails(LoadFailChance))
        {
            _interstitialLoadLeft = LoadRetrySeconds;
            return;
        }
        _interstitialLoadLeft = float.NaN;
        _interstitialLoaded = true;
    }

    private void StartRewardedLoad(float? firstDelay)
    {
        switch (Mode)
        {
            case AdsMode.None or AdsMode.Fail:
                return;
            case AdsMode.Instant or AdsMode.RewardAfterClose:
                _rewardedLoadLeft = 0f;
                return;
            default:
                if (firstDelay is { } delay) _rewardedLoadLeft = delay;
                return;
        }
    }

    private void TickRewardedLoad(float dt)
    {
        if (!float.IsNaN(_rewardedExpiresIn) && Showing != AdScreen.RewardedVideo)
        {
            _rewardedExpiresIn -= dt;
            if (_rewardedExpiresIn <= 0f)
            {
                _rewardedExpiresIn = float.NaN;
                SetRewardedAvailable(false);
                _rewardedLoadLeft = RewardedReloadSeconds;
            }
        }
        if (float.IsNaN(_rewardedLoadLeft)) return;
        _rewardedLoadLeft -= dt;
        if (_rewardedLoadLeft > 0f) return;
        // The first video is ready when the boot's wait expects it; later loads may fail.
        if (_rewardedLoadedOnce && Fails(LoadFailChance))
        {
            _rewardedLoadLeft = LoadRetrySeconds;
            return;
        }
        _rewardedLoadedOnce = true;
        _rewardedLoadLeft = float.NaN;
        SetRewardedAvailable(true);
        if (Mode == AdsMode.Normal) _rewardedExpiresIn = _random.Range(RewardedLifetimeMin, RewardedLifetimeMax);
    }

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedLoaded == available) return;
        _rewardedLoaded = available;
        Post(NoteKind.RewardedAvailability, flag: available);
    }

    private void TickShow(float dt)
    {
        if (Showing is not (AdScreen.Interstitial or AdScreen.RewardedVideo)) return;
        _showSeconds += dt;
        _showFrames++;
        // The frame that opened the ad counts as its first; an instant ad closes in the frame after it.
        var instantOver = Instant && _showFrames >= 2;
        if (Showing == AdScreen.Interstitial)
        {
            var left = InterstitialSeconds - _showSeconds;
            if (instantOver || left <= 0f) FinishInterstitial();
            else _overlay?.SetCountdown((int)MathF.Ceiling(left), _showSeconds >= InterstitialCloseAfterSeconds);
            return;
        }
        if (_rewardWatched)
        {
            if (_showSeconds - _watchedAt >= RewardedEndCardSeconds)
            {
                CloseFullScreen();
                Post(NoteKind.RewardedClosed);
            }
            return;
        }
        var remaining = RewardedVideoSeconds - _showSeconds;
        if (!instantOver && remaining > 0f)
        {
            _overlay?.SetCountdown((int)MathF.Ceiling(remaining), closable: true);
            return;
        }
        _rewardWatched = true;
        _watchedAt = _showSeconds;
        Counters.RewardedGranted++;
        if (Mode == AdsMode.RewardAfterClose)
        {
            CloseFullScreen();
            Post(NoteKind.RewardedClosed);
            Post(NoteKind.RewardedRewarded);
            return;
        }
        Post(NoteKind.RewardedRewarded);
        if (Instant)
        {
            CloseFullScreen();
            Post(NoteKind.RewardedClosed);
            return;
        }
        _overlay?.SetCountdown(-1, closable: true, "REWARD EARNED!");
    }

    private void FinishInterstitial()
    {
        CloseFullScreen();
        Post(NoteKind.InterstitialClosed);
        StartInterstitialLoad(first: false);
    }
}
