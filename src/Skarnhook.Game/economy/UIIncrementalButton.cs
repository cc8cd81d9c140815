using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// One offered upgrade: its name, icon, value and next increase, and one of three faces: pay the price in gems, watch
/// a video (when the gems are short), or free (the tutorial's gift). A click buys, asks for the video, or takes the
/// free step.
/// </summary>
public sealed class UIIncrementalButton : Component
{
    public UIButton? button;

    public UILabel? incrementalName;

    public UIImage? incrementalIcon;

    /// <summary>The disc behind the icon, tinted in the upgrade's colour (the icon itself stays white).</summary>
    public UIImage? iconBackground;

    public UILabel? incrementalValue;

    public UILabel? incrementalNextIncrease;

    public UILabel? incrementalPrice;

    public UILabel? incrementalLevel;

    public GameObject? gemsPanel;

    public GameObject? freeRvPanel;

    public GameObject? freeUpgradePanel;

    /// <summary>The face a button has when it can be pressed, and when not.</summary>
    public UIImage? face;

    public Color faceColor = Color.White;

    public Color disabledFaceColor = new(0.6f, 0.6f, 0.65f);

    public string placementIdFormat = "Incremental:{0}";

    /// <summary>The gems balance.</summary>
    public IntData? money;

    public Event<IncrementalDataBase>? onIncrementalBought;

    public Event<IncrementalDataBase>? onIncrementalUpgradedWithRv;

    /// <summary>Told each time the button turns free or stops being free.</summary>
    [NonSerialized] public Action<bool>? onFreeChanged;

    private IUpgradeVideoService? _rvService;
    private bool _informedOffered = true;
    private bool _prevButtonState;
    private bool _forceDisabled;
    private bool _isFree;
    private bool _awaitingVideo;
    private IncrementalDataBase? _incremental;

    public IncrementalDataBase? Incremental
    {
        get => _incremental;
        set
        {
            _incremental = value;
            if (value is not null)
            {
                if (incrementalName is not null) incrementalName.Text = value.DisplayName;
                if (incrementalIcon is not null && value.Icon is not null) incrementalIcon.Texture = value.Icon;
                if (iconBackground is not null) iconBackground.Color = value.IconColor;
                else if (incrementalIcon is not null) incrementalIcon.Color = value.IconColor;
            }
            UpdateButtonState();
        }
    }

    public string PlacementId => _incremental is null ? "" : string.Format(CultureInfo.InvariantCulture, placementIdFormat, _incremental.name);

    public bool CanBuy => _incremental is not null && money is not null && money.Value >= _incremental.Price;

    /// <summary>A video could be asked for now.</summary>
    public bool VideoAvailable => _rvService is { CanShow: true } && !_awaitingVideo;

    public bool IsClickable => _incremental is not null && !_forceDisabled && (_isFree || CanBuy || VideoAvailable);

    public bool ForceDisabled
    {
        get => _forceDisabled;
        set
        {
            _forceDisabled = value;
            UpdateButtonState();
        }
    }

    public bool IsFree
    {
        get => _isFree;
        set
        {
            _isFree = value;
            onFreeChanged?.Invoke(value);
            UpdateButtonState();
        }
    }

    /// <summary>A video offer has been reported since the button last turned into one.</summary>
    public bool InformedOffered => _informedOffered;

    /// <summary>Which face shows: "gems", "video", "free", or "" without an upgrade.</summary>
    public string Face => _incremental is null ? "" : _isFree ? "free" : CanBuy || _rvService is null ? "gems" : "video";

    public void UpdateButtonState()
    {
        if (_incremental is null)
        {
            if (button is not null) button.Interactable = false;
            gemsPanel?.SetActive(false);
            freeRvPanel?.SetActive(false);
            freeUpgradePanel?.SetActive(false);
            return;
        }
        var canBuy = CanBuy;
        // Without a video service there is nothing to watch: the price stays on the face, greyed until affordable.
        var video = !_isFree && !canBuy && _rvService is not null;
        gemsPanel?.SetActive(!_isFree && !video);
        freeRvPanel?.SetActive(video);
        freeUpgradePanel?.SetActive(_isFree);
        var clickable = IsClickable;
        if (button is not null) button.Interactable = clickable;
        if (face is not null) face.Color = clickable ? faceColor : disabledFaceColor;
        incrementalPrice?.SetText(default, _incremental.Price, "N0");
        incrementalLevel?.SetText("LVL ", _incremental.CurrentStep + 1);
        if (incrementalValue is not null) incrementalValue.Text = _incremental.GetFormattedValue();
        if (incrementalNextIncrease is not null) incrementalNextIncrease.Text = _incremental.GetFormattedNextIncrease();
        if (!IsActiveAndEnabled || canBuy || _isFree) return;
        _informedOffered = false;
        if (clickable)
        {
            if (!_prevButtonState && _rvService is not null)
            {
                _rvService.InformSuggested(PlacementId);
                _informedOffered = true;
            }
            _prevButtonState = true;
        }
        else _prevButtonState = false;
    }

    /// <summary>
    /// Puts the button back as a fresh copy of its template starts, before the panel gives it an upgrade again: no
    /// free step, no video awaited, not held disabled, and its offer not yet reported.
    /// </summary>
    public void ResetOffer()
    {
        _isFree = false;
        _awaitingVideo = false;
        _forceDisabled = false;
        _prevButtonState = false;
        _informedOffered = true;
    }

    public void OnButtonClick()
    {
        var upgrade = _incremental;
        if (upgrade is null || !IsClickable) return;
        if (_isFree)
        {
            upgrade.IncreaseStep();
            EconomyStats.Current.UpgradesBought++;
            return;
        }
        if (CanBuy)
        {
            BuyIncremental();
            return;
        }
        _informedOffered = false;
        if (button is not null) button.Interactable = false;
        if (_rvService is null) return;
        // Until the video ends one way or the other, the offer stays shut: a second click would ask for a second video.
        _awaitingVideo = true;
        if (!_rvService.Show(PlacementId, OnRewarded)) _awaitingVideo = false;
        UpdateButtonState();
    }

    /// <summary>Pays the price before the step rises, then takes the step.</summary>
    public void BuyIncremental()
    {
        var upgrade = _incremental!;
        var price = upgrade.Price;
        if (money is not null) money.Value -= price;
        upgrade.IncreaseStep();
        EconomyStats.Current.UpgradesBought++;
        EconomyManager.TrackCurrencySink("Gem", price, "Incremental", upgrade.name);
        onIncrementalBought?.Invoke(upgrade);
    }

    public void OnRewarded()
    {
        _awaitingVideo = false;
        var upgrade = _incremental;
        if (upgrade is null) return;
        upgrade.IncreaseStep();
        EconomyStats.Current.UpgradesBought++;
        onIncrementalUpgradedWithRv?.Invoke(upgrade);
        UpdateButtonState();
    }

    public void OnMoneyChanged(int value)
    {
        if (!CanBuy)
        {
            _informedOffered = false;
            _prevButtonState = false;
        }
        UpdateButtonState();
    }

    public void OnIncrementalUpdated(IncrementalDataBase incremental)
    {
        if (ReferenceEquals(incremental, _incremental)) UpdateButtonState();
    }

    protected override void Awake()
    {
        money ??= EconomyCatalogue.Current.Gems;
        _rvService = UpgradeVideos.Service;
        if (_rvService is not null) Own(_rvService.SubscribeChanged(OnVideoChanged));
        button?.OnClick.AddListener(OnButtonClick);
        Own(money.Subscribe(OnMoneyChanged));
        Own(IncrementalDataBase.SubscribeUpdated(OnIncrementalUpdated));
        UpdateButtonState();
    }

    protected override void OnEnable() => UpdateButtonState();

    protected override void OnDisable()
    {
        _informedOffered = false;
        _prevButtonState = false;
    }

    private void OnVideoChanged()
    {
        // A video that ended without a reward leaves the offer open again.
        if (_awaitingVideo && _rvService is { CanShow: true }) _awaitingVideo = false;
        if (IsActiveAndEnabled) UpdateButtonState();
    }
}
