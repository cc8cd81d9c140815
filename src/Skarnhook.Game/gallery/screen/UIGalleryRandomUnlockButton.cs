using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The random unlock of the page shown: its price, and usable exactly while the page still has a locked item, the
/// gems cover the price and no roulette runs.
/// </summary>
public sealed class UIGalleryRandomUnlockButton : Component
{
    public UIButton? button;

    public UILabel? costText;

    /// <summary>The gems balance.</summary>
    public IntData? money;

    private IntData? _cost;
    private Subscription? _costSubscription;

    /// <summary>The open category and the current page's rarity still have a locked item.</summary>
    public bool HasLockedItems
    {
        get
        {
            var gallery = UIGallery.Instance;
            return gallery is not null && gallery.CurrentPage is not null
                && !GalleryParams.Instance.IsCategoryAllUnlocked(gallery.CurrentCategory, gallery.CurrentRarity, null);
        }
    }

    public int Cost => _cost?.Value ?? 0;

    public bool IsInteractable => button is not null && button.Interactable;

    public void SetCost(IntData? cost)
    {
        _costSubscription?.Dispose();
        _costSubscription = null;
        _cost = cost;
        if (cost is not null) _costSubscription = cost.Subscribe(_ => UpdateButton());
        UpdateButton();
    }

    public void UpdateButton()
    {
        if (costText is not null)
        {
            if (_cost is not null) costText.SetText(default, _cost.Value, "N0");
            else costText.Text = "";
        }
        var playing = GalleryParams.Instance.ActiveRandomUnlock is not null;
        var usable = HasLockedItems && _cost is not null && money is not null && money.Value >= _cost.Value && !playing;
        if (button is not null) button.Interactable = usable;
    }

    public void OnClick() => UIGallery.Instance?.UnlockRandomItemOnCurrentPage();

    /// <summary>Hooks the button and the values it follows (call once its fields are set).</summary>
    public void Bind()
    {
        var gallery = GalleryParams.Instance;
        money ??= gallery.money;
        button?.OnClick.AddListener(OnClick);
        if (money is not null) Own(money.Subscribe(_ => UpdateButton()));
        if (gallery.onItemUnlocked is { } unlocked) Own(unlocked.Subscribe(_ => UpdateButton()));
        if (gallery.playingRoulette is { } playing) Own(playing.Subscribe(_ => UpdateButton()));
    }

    protected override void OnEnable() => UpdateButton();

    protected override void OnDestroy() => _costSubscription?.Dispose();
}
