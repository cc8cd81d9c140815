using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// One item of a gallery page: its picture and name, a rarity-coloured frame, and one face along the bottom that says
/// how the item is had (the random unlock's padlock with the page's price, its own price, the videos watched of those
/// needed, the community) or that it is owned or worn. Locked items are dimmed. A tap equips an owned item, buys a
/// gem item of a category sold item by item, asks for a video for a video item, and on a page of a randomly unlocked
/// category starts the page's random unlock.
/// </summary>
public sealed class UIStoreButton : Component, IRewardedVideoListener
{
    public const string CharacterUnlockedKeyFormat = "Character_{0}_Unlocked";

    public const string ChestsOnly = "CHESTS";

    public UIButton? button;

    /// <summary>The card behind the picture; it takes the selection and locked colours.</summary>
    public UIImage? background;

    public UIImage? characterImage;

    public UILabel? nameText;

    /// <summary>The faces, one per <see cref="StoreButtonFace"/> after <see cref="StoreButtonFace.None"/>, in that order.</summary>
    public List<GameObject> pricePanels = new();

    public UILabel? priceText;

    /// <summary>The page's random-unlock price, on the padlock face.</summary>
    public UILabel? lockPriceText;

    /// <summary>The gem beside the page's price; hidden on items that only chests give.</summary>
    public GameObject? lockGemIcon;

    public UILabel? rvCountText;

    /// <summary>The roulette's glow around the card.</summary>
    public GameObject? highlight;

    public UIGalleryWeaponStats? weaponStats;

    public Color backgroundColor = Color.White;

    public Color currentSelectionBackgroundColor = new(0.86f, 0.98f, 0.87f);

    public Color lockedBackgroundColor = new(0.8f, 0.81f, 0.85f);

    public Color lockedSpriteColor = new(0.2f, 0.22f, 0.3f, 0.55f);

    /// <summary>The frame's colour when the item is worn (else the rarity's).</summary>
    public Color selectedFrameColor = new(0.27f, 0.78f, 0.35f);

    /// <summary>The frame's colour while the roulette's highlight is on the item.</summary>
    public Color highlightFrameColor = new(1f, 0.79f, 0.2f);

    /// <summary>The gems balance.</summary>
    public IntData? money;

    public string placementIdFormat = "WatchSkinVideo:{0}";

    private IRewardedVideoService? _rvService;
    private bool _informedOffered = true;
    private bool _prevButtonState;
    private bool _awaitingVideo;
    private GalleryUnlockable? _unlockable;
    private int _characterIndex = -1;
    private int _mode;
    private Color _frameColor = Color.White;
    private Subscription? _unlockedSubscription;
    private Subscription? _watchedSubscription;
    private IntData? _randomCost;
    private Subscription? _randomCostSubscription;
    private bool _awake;
    private bool _highlighted;
    private Action<GalleryUnlockable, int>? _onSelection;

    /// <summary>Told when the button is tapped, before it acts (the screen focuses the item).</summary>
    [NonSerialized] public Action<UIStoreButton>? onTapped;

    public GalleryUnlockable? Unlockable
    {
        get => _unlockable;
        set
        {
            ReleaseItem();
            _unlockable = value;
            if (value is not null)
            {
                if (value.JustUnlocked is { } just) _unlockedSubscription = just.Subscribe(OnJustUnlocked);
                if (value.WatchedRv is { } watched) _watchedSubscription = watched.Subscribe(_ => OnWatched());
                _characterIndex = Params.GetIndex(value);
                if (characterImage is not null) characterImage.Texture = value.Sprite ?? GalleryPictures.For(value.type);
                if (nameText is not null) nameText.Text = value.DisplayName;
                _frameColor = Params.GetRarity(value.rarity)?.titleColor ?? Color.White;
                var damage = GalleryWeaponDamage.Of(value);
                weaponStats?.Show(damage > 0);
                if (damage > 0) weaponStats?.SetWeaponData(damage);
                price = value.Price;
                if (!value.IsUnlocked && value.alwaysUnlocked) unlocked = true;
            }
            BindRandomCost();
            UpdateButtonState();
        }
    }

    /// <summary>The item's gem price when bought directly.</summary>
    [NonSerialized] public int price;

    /// <summary>0: the item comes from its page's random unlock; 1: it can be bought directly.</summary>
    public int Mode => _mode;

    public int CharacterIndex => _characterIndex;

    public void SetButtonMode(int buttonMode)
    {
        _mode = buttonMode;
        BindRandomCost();
        UpdateButtonState();
    }

    /// <summary>
    /// Owned, as the model says: the stored skin flag alone never makes an item owned, so a damaged store cannot equip
    /// a locked skin. Writing stores that flag for a skin (kept for saves that read it) and refreshes.
    /// </summary>
    public bool unlocked
    {
        get
        {
            var item = _unlockable;
            if (item is null) return false;
            return item.IsUnlocked;
        }
        set
        {
            var item = _unlockable;
            if (item is null) return;
            if (item.type == GalleryUnlockableType.Skin && _characterIndex >= 0)
                SaveData.SetBool(string.Format(CultureInfo.InvariantCulture, CharacterUnlockedKeyFormat, _characterIndex), value);
            UpdateButtonState();
        }
    }

    /// <summary>The item is the one worn in its category.</summary>
    public bool selected => _unlockable is { } item && Params.Selection.GetSelectedIndex(item.type) == _characterIndex;

    public string PlacementId => _unlockable is null ? "" : string.Format(CultureInfo.InvariantCulture, placementIdFormat, _unlockable.name);

    public StoreButtonFace Face { get; private set; }

    /// <summary>The video offer has been reported since the button last turned into one.</summary>
    public bool InformedOffered => _informedOffered;

    /// <summary>The roulette's highlight is on this button.</summary>
    public bool IsHighlighted
    {
        get => _highlighted;
        set
        {
            if (_highlighted == value) return;
            _highlighted = value;
            if (highlight is not null && highlight.ActiveSelf != value) highlight.SetActive(value);
            UpdateButtonState();
        }
    }

    /// <summary>A tap would do something now.</summary>
    public bool IsClickable
    {
        get
        {
            var item = _unlockable;
            if (item is null || selected) return false;
            if (unlocked) return true;
            return item.unlockMode switch
            {
                GalleryUnlockable.GalleryUnlockMode.Price when _mode == 1 => Money >= price,
                GalleryUnlockable.GalleryUnlockMode.Price => Params.CanUnlockRandom(item.type, item.rarity),
                GalleryUnlockable.GalleryUnlockMode.RewardVideo => VideoAvailable && item.WatchedRv is { } w && w.Value < item.rvCountToUnlock,
                _ => false,
            };
        }
    }

    /// <summary>A video could be asked for now.</summary>
    public bool VideoAvailable => _rvService is { isRewardedVideoAdAvailable: true, isRewardedVideoAdShowing: false } && !_awaitingVideo;

    private int Money => (money ??= Params.money)?.Value ?? 0;

    private static GalleryParams Params => GalleryParams.Instance;

    public void UpdateButtonState()
    {
        if (!_awake) return;
        var item = _unlockable;
        if (item is null)
        {
            if (button is not null) button.Interactable = false;
            ShowFace(StoreButtonFace.None);
            return;
        }
        var owned = unlocked;
        var worn = owned && selected;
        var face = owned
            ? worn ? StoreButtonFace.Equipped : StoreButtonFace.Owned
            : item.unlockMode switch
            {
                GalleryUnlockable.GalleryUnlockMode.Price => _mode == 1 ? StoreButtonFace.Price : StoreButtonFace.RandomLock,
                GalleryUnlockable.GalleryUnlockMode.RewardVideo => StoreButtonFace.Video,
                _ => StoreButtonFace.Community,
            };
        ShowFace(face);
        var clickable = IsClickable;
        // Every item takes taps, so that any one can be looked at on the side panel; a tap acts only when clickable.
        if (button is not null) button.Interactable = true;
        if (face == StoreButtonFace.Video && rvCountText is not null)
            rvCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", item.WatchedRv?.Value ?? 0, item.rvCountToUnlock);
        if (face == StoreButtonFace.Price) priceText?.SetText(default, price, "N0");
        if (face == StoreButtonFace.RandomLock && lockPriceText is not null)
        {
            // Gem items of a page without a random unlock come only from chests and prizes.
            if (_randomCost is not null) lockPriceText.SetText(default, _randomCost.Value, "N0");
            else lockPriceText.Text = ChestsOnly;
            lockGemIcon?.SetActive(_randomCost is not null);
        }
        if (background is not null)
        {
            background.Color = worn ? currentSelectionBackgroundColor : owned ? backgroundColor : lockedBackgroundColor;
            background.OutlineColor = _highlighted ? highlightFrameColor : worn ? selectedFrameColor : _frameColor;
            background.OutlineWidth = _highlighted ? 8f : worn ? 5f : 3f;
        }
        var tint = GalleryPictures.TintOf(item);
        if (characterImage is not null) characterImage.Color = owned || face == StoreButtonFace.Price ? tint : Dim(tint);
        InformVideoSuggestion(face == StoreButtonFace.Video && clickable);
    }

    public void OnButtonClick()
    {
        var item = _unlockable;
        if (item is null) return;
        onTapped?.Invoke(this);
        if (unlocked)
        {
            if (!selected)
            {
                Params.Selection.Select(item.type, _characterIndex);
                Sound.GameSounds.Play(Sound.GameCue.Equip);
            }
        }
        else if (item.unlockMode == GalleryUnlockable.GalleryUnlockMode.Price && IsClickable)
        {
            if (_mode == 1) UIGallery.Instance?.Buy(item);
            else UIGallery.Instance?.UnlockRandomItemOnCurrentPage();
        }
        else if (item.unlockMode == GalleryUnlockable.GalleryUnlockMode.RewardVideo && IsClickable && _rvService is not null)
        {
            _informedOffered = false;
            if (button is not null) button.Interactable = false;
            // Until the video ends one way or the other, the offer stays shut: a second tap would ask for a second video.
            _awaitingVideo = true;
            if (!_rvService.ShowRewardedVideo(PlacementId, OnRewarded)) _awaitingVideo = false;
        }
        UpdateButtonState();
    }

    /// <summary>A video granted for this item: one more watched (the last one unlocks and equips it).</summary>
    public void OnRewarded()
    {
        _awaitingVideo = false;
        _unlockable?.AddWatchedVideo();
        UpdateButtonState();
    }

    public void OnRewardedVideoAdShowingChanged(bool value) => OnVideoChanged();

    public void OnRewardedVideoAvailabilityChanged(bool value) => OnVideoChanged();

    protected override void Awake()
    {
        _awake = true;
        money ??= Params.money;
        if (ServiceProvider<IRewardedVideoService>.TryGetValue(out var service))
        {
            _rvService = service;
            service.AddListener(this);
        }
        button?.OnClick.AddListener(OnButtonClick);
        if (money is not null) Own(money.Subscribe(_ => UpdateButtonState()));
        _onSelection = OnSelectionChanged;
        foreach (var type in Params.UnlockableTypes.Keys) Params.Selection.AddSelectionListener(type, _onSelection);
        UpdateButtonState();
    }

    protected override void OnEnable() => UpdateButtonState();

    protected override void OnDisable()
    {
        _informedOffered = false;
        _prevButtonState = false;
    }

    protected override void OnDestroy()
    {
        if (_onSelection is not null) Params.Selection.RemoveSelectionListener(_onSelection);
        _rvService?.RemoveListener(this);
        ReleaseItem();
        _randomCostSubscription?.Dispose();
    }

    private void OnWatched()
    {
        UpdateButtonState();
        if (_unlockable is { } item) UIGallery.Instance?.OnItemChanged(item);
    }

    private void OnJustUnlocked(bool value)
    {
        if (value) unlocked = true;
        else UpdateButtonState();
    }

    private void OnSelectionChanged(GalleryUnlockable selection, int index)
    {
        if (_unlockable is { } item && item.type == selection.type) UpdateButtonState();
    }

    private void OnVideoChanged()
    {
        // A video that ended without a reward leaves the offer open again.
        if (_awaitingVideo && _rvService is { isRewardedVideoAdShowing: false }) _awaitingVideo = false;
        if (IsActiveAndEnabled) UpdateButtonState();
    }

    private void BindRandomCost()
    {
        _randomCostSubscription?.Dispose();
        _randomCostSubscription = null;
        _randomCost = null;
        if (_unlockable is not { } item || _mode != 0 || item.unlockMode != GalleryUnlockable.GalleryUnlockMode.Price) return;
        if (!Params.HasRandomUnlock(item.type, item.rarity)) return;
        _randomCost = Params.GetRandomUnlockCost(item.type, item.rarity);
        _randomCostSubscription = _randomCost.Subscribe(_ => UpdateButtonState());
    }

    private void InformVideoSuggestion(bool offered)
    {
        if (!IsActiveAndEnabled) return;
        if (!offered)
        {
            _prevButtonState = false;
            return;
        }
        if (!_prevButtonState && _rvService is not null)
        {
            _rvService.InformAdVideoSuggested(PlacementId);
            _informedOffered = true;
        }
        _prevButtonState = true;
    }

    private void ShowFace(StoreButtonFace face)
    {
        Face = face;
        for (var i = 0; i < pricePanels.Count; i++)
        {
            var panel = pricePanels[i];
            var on = (int)face == i + 1;
            if (panel.Exists() && panel.ActiveSelf != on) panel.SetActive(on);
        }
    }

    private void ReleaseItem()
    {
        _unlockedSubscription?.Dispose();
        _watchedSubscription?.Dispose();
        _unlockedSubscription = null;
        _watchedSubscription = null;
    }

    /// <summary>A locked item's picture: its colour kept as a hint, darkened and faded.</summary>
    private static Color Dim(Color c) => new(c.R * 0.45f + 0.1f, c.G * 0.45f + 0.1f, c.B * 0.45f + 0.13f, 0.75f);
}
