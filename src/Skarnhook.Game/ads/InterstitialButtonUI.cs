using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Ads;

/// <summary>A button that asks for an interstitial <see cref="delay"/> seconds of game time after each click.</summary>
public sealed class InterstitialButtonUI : Component
{
    public InterstitialManager.InterstitialPlacement Placement;

    public float delay;

    protected override void Start() => GetComponent<UIButton>()?.OnClick.AddListener(OnClick);

    private void OnClick() => StartRoutine(ShowAfterDelay());

    private IEnumerator<Wait> ShowAfterDelay()
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        InterstitialManager.Instance?.TryShowInterstitial(Placement);
    }
}
