using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Actions;

/// <summary>
/// The level-end interstitial: asks <see cref="InterstitialManager"/> for one unless it is skipped for this level end,
/// the level is below the minimum, it was triggered for someone other than the player, or a rewarded video paid out
/// less than the rewarded-video interval ago; then, if <see cref="waitUntilOver"/>, waits while it shows.
/// </summary>
public sealed class ShowInterstitialAction : ActionComponent, IRewardedVideoListener, ILevelEndInterstitial
{
    public InterstitialManager.InterstitialPlacement placement = InterstitialManager.InterstitialPlacement.EndLevel;

    public bool waitUntilOver = true;

    /// <summary>Tells whether an object is the player (set by the scene; without it no target counts as the player).</summary>
    public Func<GameObject?, bool>? isPlayer;

    private IRewardedVideoService? _rvService;
    private float _lastRewardedVideoTime;
    private bool _forceSkip;

    /// <summary>Set for a level end whose interstitial comes later, from the end screen.</summary>
    public bool IsForceSkipped => _forceSkip;

    public override IAction[]? NestedActions => ChildActions;

    public void ForceSkip(bool skip) => _forceSkip = skip;

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(target);

    public void OnRewardedVideoAdRewarded(string placement) => _lastRewardedVideoTime = Time.RealtimeSinceStartup;

    protected override void Start()
    {
        if (ServiceProvider<IRewardedVideoService>.TryGetValue(out var service)) _rvService = service;
        _rvService?.AddListener(this);
    }

    protected override void OnDestroy() => _rvService?.RemoveListener(this);

    private IEnumerator<Wait> Run(GameObject? target)
    {
        Logging();
        if (_forceSkip) yield break;
        if (GameCatalogue.Current.CurrentLevel.Value < DVR.IS_MIN_LEVEL) yield break;
        if (isPlayer is null || !isPlayer(target)) yield break;
        var manager = InterstitialManager.Instance;
        if (Time.RealtimeSinceStartup - _lastRewardedVideoTime < DVR.AD_RV_INTERVAL || manager is null) yield break;
        manager.TryShowInterstitial(placement);
        if (!waitUntilOver) yield break;
        while (manager.Exists() && manager.ShowingInterstitial) yield return Wait.NextFrame;
    }
}
