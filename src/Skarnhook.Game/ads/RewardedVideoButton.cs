using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Ads;

/// <summary>
/// Offers a rewarded video on the button beside it, on any screen: usable only while a video is available and none is
/// showing (shown by <see cref="buttonDisableMode"/>), reported as suggested once each time the offer becomes visible
/// and usable, and on a click shows the video after <see cref="delay"/> seconds, running
/// <see cref="OnRewardedVideoAdRewardedCallback"/> when the reward is granted.
/// </summary>
public sealed class RewardedVideoButton : Component, IRewardedVideoListener
{
    /// <summary>The placement named to the service and in analytics.</summary>
    public string placement = "";

    public ButtonDisableMode buttonDisableMode = ButtonDisableMode.SetInteractable;

    /// <summary>Seconds of game time between the click and the video.</summary>
    public float delay;

    /// <summary>Read when the component is created: the click handler goes on the button then.</summary>
    public bool autoAddListener = true;

    public bool hideIfSkipped;

    public CallbackList OnRewardedVideoAdRewardedCallback = new();

    public IRewardedVideoService? rvService;
    public bool informedOffered = true;
    public bool prevButtonState;

    private UIButton? _button;
    private Action? _onRewarded;

    /// <summary>The button the offer is on (the one beside this component).</summary>
    public UIButton? Button => _button;

    /// <summary>The offer can be taken now: shown, and its button interactable.</summary>
    public bool IsOffered => _button is not null && GameObject.ActiveInHierarchy && _button.IsInteractable();

    /// <summary>Bound to the button's click unless <see cref="autoAddListener"/> is off.</summary>
    public void OnClick()
    {
        if (buttonDisableMode == ButtonDisableMode.SetActive) GameObject.SetActive(false);
        else if (buttonDisableMode == ButtonDisableMode.SetInteractable && _button is not null)
        {
            _button.Interactable = false;
            informedOffered = false;
        }
        if (rvService is null) return;
        _onRewarded ??= OnRewarded;
        // Hidden buttons lose their routines, so the wait runs on the shared holder.
        if (delay > 0f) RoutineHolder.Instance.StartRoutine(ShowAfterDelay(rvService, placement, delay, _onRewarded));
        else rvService.ShowRewardedVideo(placement, _onRewarded);
    }

    /// <summary>Re-reads the service: what the button shows, and whether the offer is newly suggested.</summary>
    public void RefreshStatus()
    {
        if (rvService is { SkipRewardVideo: true } && hideIfSkipped)
        {
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            return;
        }
        var usable = rvService is { isRewardedVideoAdShowing: false, isRewardedVideoAdAvailable: true };
        switch (buttonDisableMode)
        {
            case ButtonDisableMode.SetInteractable when IsActiveAndEnabled && GameObject.ActiveInHierarchy:
                if (_button is not null) _button.Interactable = usable;
                informedOffered = false;
                break;
            case ButtonDisableMode.SetActive:
                if (GameObject.ActiveSelf != usable) GameObject.SetActive(usable);
                break;
        }
        var offered = IsOffered;
        if (offered && !informedOffered)
        {
            if (!prevButtonState) rvService?.InformAdVideoSuggested(placement);
            informedOffered = true;
        }
        prevButtonState = offered;
    }

    public void OnRewardedVideoAdShowingChanged(bool value) => RefreshStatus();

    public void OnRewardedVideoAvailabilityChanged(bool value) => RefreshStatus();

    public void OnRewardedVideoSkipChanged(bool skip)
    {
        if (skip && hideIfSkipped && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        if (autoAddListener) _button?.OnClick.AddListener(OnClick);
    }

    protected override void Start()
    {
        if (ServiceProvider<IRewardedVideoService>.TryGetValue(out var service)) rvService = service;
        rvService?.AddListener(this);
        RefreshStatus();
    }

    protected override void OnEnable()
    {
        if (rvService is not null) RefreshStatus();
    }

    protected override void OnDisable()
    {
        informedOffered = false;
        prevButtonState = false;
    }

    protected override void OnDestroy() => rvService?.RemoveListener(this);

    private void OnRewarded() => OnRewardedVideoAdRewardedCallback.Invoke();

    private static IEnumerator<Wait> ShowAfterDelay(IRewardedVideoService service, string placement, float seconds, Action onRewarded)
    {
        yield return Wait.Seconds(seconds);
        service.ShowRewardedVideo(placement, onRewarded);
    }
}
