using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The welcome-back popup: offers the pending offline income, or that amount times the video multiplier for a
/// rewarded video. Its visibility follows the offer: queued for the start screen while one is pending, hidden once it
/// is claimed. An offer is paid once, however the claim and a video's reward cross (a double press, a reward that
/// arrives after the claim).
/// </summary>
public sealed class UIOfflineGemsPopup : Component
{
    public const string ScreenName = "OfflineGemsPopup";
    public const string ItemId = AnalyticsEvents.OfflineItemId;
    public const string ItemType = AnalyticsEvents.OfflineItemType;

    /// <summary>The video button's label, with the gems it gives in the placeholder.</summary>
    public string rvButtonTextFormat = "{0}";

    public IntData? gemsToGive;

    public BoolData? gemsTaken;

    public UILabel? rvButtonText;

    /// <summary>The amount on the card, for the plain claim.</summary>
    public UILabel? amountText;

    /// <summary>Flies the paid gems to the wallet and credits them.</summary>
    public UISendToWallet? sendToWallet;

    /// <summary>Offers paid out, and their gems, since the scene was built.</summary>
    public int Claims { get; private set; }

    public int GemsClaimed { get; private set; }

    private int VideoAmount => (int)Math.Min(int.MaxValue, (long)(gemsToGive?.Value ?? 0) * DVR.IDLE_INCOME_RV_MULTIPLIER);

    /// <summary>Bound to the claim button.</summary>
    public void Claim() => Give(gemsToGive?.Value ?? 0, ItemId);

    /// <summary>The video button's reward.</summary>
    public void OnRewarded() => Give(VideoAmount, ItemId);

    public void Give(int amount, string itemId)
    {
        if (gemsTaken is { Value: true } || amount <= 0 || (gemsToGive?.Value ?? 0) <= 0) return;
        if (sendToWallet.Exists()) sendToWallet.Send(amount, ItemType, itemId, null);
        else CurrencyManager.Instance?.GiveMoney(amount, 0.5f, ItemType, itemId, null);
        Claims++;
        GemsClaimed += amount;
        if (gemsTaken is not null) gemsTaken.Value = true;
        if (gemsToGive is not null) gemsToGive.Value = 0;
        SaveData.SaveAtFrameEnd();
        Hide();
    }

    protected override void Awake()
    {
        var economy = EconomyCatalogue.Current;
        gemsToGive ??= economy.OfflineGemsToGive;
        gemsTaken ??= economy.OfflineGemsTaken;
        Own(gemsToGive.Subscribe(OnGemsToGiveChanged));
    }

    protected override void OnEnable()
    {
        Relabel();
        if ((gemsToGive?.Value ?? 0) <= 0 || (gemsTaken?.Value ?? false)) Hide();
    }

    private void OnGemsToGiveChanged(int value)
    {
        Relabel();
        if (value <= 0) Hide();
        else if (!(gemsTaken?.Value ?? false)) PopupQueue.Instance?.Offer(ScreenName);
    }

    private void Relabel()
    {
        var amount = gemsToGive?.Value ?? 0;
        if (rvButtonText is not null) rvButtonText.Text = string.Format(CultureInfo.InvariantCulture, rvButtonTextFormat, VideoAmount);
        if (amountText is not null) amountText.Text = amount.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
