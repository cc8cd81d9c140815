using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Ads;

/// <summary>Opens the ad network's privacy consent form from the button beside it.</summary>
public sealed class GDPRButton : Component
{
    protected override void Start() => GetComponent<UIButton>()?.OnClick.AddListener(Open);

    private void Open() => PlinthSdk.For(Host).Ads.ShowConsent();
}
