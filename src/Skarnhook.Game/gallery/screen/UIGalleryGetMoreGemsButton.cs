using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Gallery;

/// <summary>Gems for a video: the amount is persisted (first set from the gallery's start value) and paid into the wallet with its flight.</summary>
public sealed class UIGalleryGetMoreGemsButton : Component
{
    public const string ValueName = "Gallery_GetMoreGemsValue";

    public IntData? getMoreGemsValue;

    public UISendToWallet? sendToWallet;

    public RewardedVideoButton? rvButton;

    public UILabel? amountText;

    /// <summary>Gems this button has paid, for the run's report.</summary>
    public int GemsGiven { get; private set; }

    public void OnRewarded()
    {
        var amount = getMoreGemsValue?.Value ?? 0;
        if (amount <= 0) return;
        GemsGiven += amount;
        if (sendToWallet is not null) sendToWallet.Send(amount, "Shop", "MoreGems", null);
        else if (GalleryParams.Instance.money is { } money) money.Value += amount;
    }

    /// <summary>Binds the amount to the store and the reward to the video button (call once its fields are set).</summary>
    public void Bind()
    {
        getMoreGemsValue ??= new IntData(ValueName);
        SaveData.RegisterSavedDataBank(getMoreGemsValue, GalleryParams.Instance.GetMoreGemsStartValue);
        Own(getMoreGemsValue.Subscribe(_ => Refresh()));
        rvButton?.OnRewardedVideoAdRewardedCallback.AddListener(OnRewarded);
        Refresh();
    }

    private void Refresh() => amountText?.SetText("+", getMoreGemsValue?.Value ?? 0);
}
