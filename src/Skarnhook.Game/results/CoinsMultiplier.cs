using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Results;

/// <summary>
/// The coins multiplier of some level ends: an arrow sweeps to and fro over a gauge of graduations (x2, x3 … and a
/// best prize, a key or a locked item). A video collects the level's gems times the graduation under the arrow (and
/// the best prize when it is on it); skipping collects them as they are. Either way the gems fly to the wallet and
/// the next level follows. One collect per showing, and only while shown: a reward that comes after its video closed
/// pays like any other, once.
/// </summary>
public sealed class CoinsMultiplier : Component, IRewardedVideoListener
{
    public const string Placement = "CoinsMultiplier";

    public List<CoinsMultiplierGraduation> graduations = new();

    /// <summary>The gauge; the arrow's path runs along it.</summary>
    public UIRect? gaugeTransform;

    public UIRect? arrow;
    public UIRect? arrowStart;
    public UIRect? arrowEnd;

    /// <summary>What grows in as the multiplier appears; the arrow starts once it has.</summary>
    public UIRect? appearing;

    public float appearSeconds = 0.45f;

    /// <summary>Canvas units a second.</summary>
    public float arrowSpeed = 520f;

    public GameObject? bestPrizeKey;

    /// <summary>Shown, with a pop, when a key is won.</summary>
    public List<GameObject> getKeyObjectsToEnable = new();

    public UIImage? bestPrizeChest;

    /// <summary>The revealed item, shown when it is won.</summary>
    public GameObject? bestPrizeChestReward;

    public UIImage? bestPrizeChestRewardIcon;

    /// <summary>The graduation values, in priority order.</summary>
    public List<MultiplierRewardData> multipliersData = new();

    public GameObject? buttons;
    public UILabel? collectButtonText;
    public string collectButtonTextFormat = "+{0}";
    public RewardedVideoButton? rvCollectButton;

    /// <summary>The flash at the arrow when a video is asked for.</summary>
    public UIImage? collectMultiplierFx;

    public UIButton? skipButton;
    public UILabel? skipButtonText;
    public UISendToWallet? sendToWallet;

    /// <summary>The gems earned in the level.</summary>
    public IntData? collectedGems;

    /// <summary>Whether a gem-priced locked item can be drawn; the gallery by default.</summary>
    [NonSerialized] public Func<List<GalleryUnlockable>>? lockedPriceItems;

    private bool _bound;
    private bool _collected;
    private bool _arrowPing;
    private bool _animateArrow;
    private IRewardedVideoService? _rvService;
    private BestPrizeType _bestPrizeType = BestPrizeType.Key;
    private GalleryUnlockable? _bestPrizeItem;
    private float? _frozenRatio;
    private int _showing;
    private bool _finished;
    private int _shownMultiplier = -1;
    private SeededRandom? _random;

    public bool IsCollected => _collected;

    public bool IsArrowMoving => _animateArrow;

    public BestPrizeType PrizeType => _bestPrizeType;

    public GalleryUnlockable? PrizeItem => _bestPrizeItem;

    /// <summary>
    /// Where the arrow stands along its path: 0 at the start, 1 at the end (0 on a path of no length). The arrow and
    /// the two ends of its path share one parent and one anchoring, so their positions compare directly.
    /// </summary>
    public float Ratio
    {
        get
        {
            if (arrow is null || arrowStart is null || arrowEnd is null) return 0f;
            return PathRatio(arrowStart.AnchoredPosition.X, arrowEnd.AnchoredPosition.X, arrow.AnchoredPosition.X);
        }
    }

    /// <summary>The fraction of the path from <paramref name="start"/> to <paramref name="end"/> covered at <paramref name="at"/>; 0 on a path of no length.</summary>
    public static float PathRatio(float start, float end, float at)
    {
        var length = end - start;
        return MathF.Abs(length) < 1e-4f ? 0f : (at - start) / length;
    }

    /// <summary>The value under the arrow, or none.</summary>
    public MultiplierRewardData? CurrentRewardData => arrow is null || arrowStart is null || arrowEnd is null ? null : MultiplierRewardData.At(multipliersData, Ratio);

    public int CurrentMultiplier => MultiplierOf(CurrentRewardData);

    public bool HasBestPrize => CurrentRewardData is { isBestPrize: true };

    /// <summary>
    /// The factor a value pays: 1 on a best prize that can be given (the prize is the reward) and off the gauge; on a
    /// best prize that cannot be given, the factor it carries instead.
    /// </summary>
    public int MultiplierOf(MultiplierRewardData? entry)
    {
        if (entry is null) return 1;
        if (entry.isBestPrize) return CanGiveBestPrize ? 1 : Math.Max(1, entry.multiplier);
        return Math.Max(1, entry.multiplier);
    }

    /// <summary>The best prize of this showing can still be given: a locked item, or a key while a set is not full.</summary>
    public bool CanGiveBestPrize => _bestPrizeType == BestPrizeType.Item
        ? _bestPrizeItem is { IsUnlocked: false }
        : (EconomyCatalogue.Current.PlayerKeys.Value < 3);

    /// <summary>The end of the appearance: the arrow starts from the start of its path.</summary>
    public void OnShowAnimationOver()
    {
        if (_collected || arrow is null || arrowStart is null) return;
        arrow.GameObject.SetActive(true);
        PlaceArrowX(arrowStart.AnchoredPosition.X);
        _arrowPing = true;
        _animateArrow = true;
    }

    /// <summary>
    /// Collects the gems, times the graduation the arrow stood on when the video was asked for, with the best prize on
    /// it, when <paramref name="rewarded"/>; as they are otherwise. Once per showing, only while shown.
    /// </summary>
    public void Collect(bool rewarded)
    {
        if (_collected || !IsActiveAndEnabled) return;
        _collected = true;
        _animateArrow = false;
        buttons?.SetActive(false);
        var entry = rewarded ? MultiplierRewardData.At(multipliersData, _frozenRatio ?? Ratio) : null;
        var factor = rewarded ? MultiplierOf(entry) : 1;
        if (rewarded && entry is { isBestPrize: true } && CanGiveBestPrize) GiveBestPrize();
        var stats = MultiplierStats.Current;
        if (rewarded) stats.Collected++;
        else stats.Skipped++;
        // Taken from the level at once: the level's build banks what is left, and must not bank these gems again.
        var gems = collectedGems?.Value ?? 0;
        if (collectedGems is not null) collectedGems.Value = 0;
        var amount = gems <= 0 ? 0 : gems * factor;
        if (rewarded)
        {
            GameSounds.Play(GameCue.MultiplierCollect);
            CountUp(gems, amount);
        }
        var showing = _showing;
        if (amount <= 0 || !sendToWallet.Exists())
        {
            if (amount > 0) CurrencyManager.Instance?.GiveMoney(amount, 0f, "Level", "CoinsMultiplier", null);
            Finish(showing);
            return;
        }
        sendToWallet.Send(amount, "Level", "CoinsMultiplier", () => Finish(showing));
    }

    private void Finish(int showing)
    {
        // Once, and only for the showing that collected: a late completion must not move a later level on.
        if (_finished || showing != _showing || !IsActiveAndEnabled) return;
        _finished = true;
        LevelManager.InstanceOrNull?.GoToNextLevel();
    }

    private void GiveBestPrize()
    {
        MultiplierStats.Current.BestPrizes++;
        if (_bestPrizeType == BestPrizeType.Item && _bestPrizeItem is { } item)
        {
            if (bestPrizeChest is not null) bestPrizeChest.Enabled = false;
            if (bestPrizeChestReward is not null)
            {
                bestPrizeChestReward.SetActive(true);
                bestPrizeChestReward.Transform.LocalScale = new Vector3(0.3f);
                bestPrizeChestReward.Transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
            }
            item.Unlock();
            GameSounds.Play(GameCue.BestPrize);
            return;
        }
        foreach (var go in getKeyObjectsToEnable)
        {
            go.SetActive(true);
            go.Transform.LocalScale = new Vector3(0.3f);
            go.Transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
        }
        CurrencyManager.Instance?.GiveKey(false);
        GameSounds.Play(GameCue.KeyArrive);
    }

    private void CountUp(int from, int to)
    {
        if (collectButtonText is null || to <= from) return;
        var label = collectButtonText;
        var format = collectButtonTextFormat;
        Tween.To(() => from, n => label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n), to, 0.6f)
            .SetEase(Ease.OutQuad).SetUpdate(realTime: true).SetTarget(this);
    }

    private void OnRVCollectClicked()
    {
        if (_collected) return;
        buttons?.SetActive(false);
        _animateArrow = false;
        // The reward, whenever it comes, pays what the arrow showed when the player asked for it.
        _frozenRatio = Ratio;
        if (collectMultiplierFx is null || arrow is null) return;
        var fx = collectMultiplierFx;
        fx.GameObject.SetActive(true);
        if (fx.GameObject.GetComponent<UIRect>() is { } fxRect && fx.Transform.Parent?.GameObject.GetComponent<UIRect>() is { } parent)
        {
            var local = arrow.CanvasRect.Center - parent.CanvasRect.Position;
            fxRect.Place(UIAlignment.UpperLeft, fxRect.SizeDelta.X, fxRect.SizeDelta.Y, local.X, fxRect.AnchoredPosition.Y);
            fxRect.Pivot = new Vector2(0.5f, fxRect.Pivot.Y);
        }
        fx.Alpha = 1f;
        fx.Transform.LocalScale = new Vector3(0.4f);
        fx.Transform.TweenScale(1.6f, 0.4f).SetEase(Ease.OutQuad).SetUpdate(realTime: true).SetTarget(this);
        Tween.To(() => fx.Alpha, a => fx.Alpha = a, 0f, 0.4f).SetUpdate(realTime: true).SetTarget(this).OnComplete(() => fx.GameObject.SetActive(false));
    }

    private void ChooseBestPrize()
    {
        foreach (var go in getKeyObjectsToEnable) go.SetActive(false);
        var any = false;
        foreach (var entry in multipliersData) any |= entry.isBestPrize;
        if (!any) return;
        var r = Random.NextFloat();
        if (r * 100f <= DVR.DYNAMIC_MULTIPLIER_ITEMS)
        {
            var items = lockedPriceItems?.Invoke() ?? LockedPriceItems();
            if (items.Count > 0)
            {
                _bestPrizeItem = items[Random.Range(0, items.Count)];
                if (bestPrizeChestRewardIcon is not null)
                {
                    var reward = Chestroom.ChestRewardData.CreateGalleryReward(_bestPrizeItem, isBestPrize: true);
                    bestPrizeChestRewardIcon.Texture = reward.icon;
                    bestPrizeChestRewardIcon.Color = reward.color;
                }
                SetType(BestPrizeType.Item);
                bestPrizeChestReward?.SetActive(false);
                return;
            }
            _bestPrizeItem = null;
        }
        SetType(BestPrizeType.Key);
    }

    private static List<GalleryUnlockable> LockedPriceItems()
    {
        var gallery = GalleryParams.Instance;
        gallery.Initialize();
        return gallery.GetLockedItems(static i => i.unlockMode == GalleryUnlockable.GalleryUnlockMode.Price);
    }

    private void SetType(BestPrizeType type)
    {
        _bestPrizeType = type;
        bestPrizeKey?.SetActive(type == BestPrizeType.Key);
        bestPrizeChest?.GameObject.SetActive(type == BestPrizeType.Item);
        if (bestPrizeChest is not null) bestPrizeChest.Enabled = true;
    }

    /// <summary>Binds the buttons and the graduations; the first showing does it, so the scene sets the fields first.</summary>
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        rvCollectButton?.Button?.OnClick.AddListener(OnRVCollectClicked);
        rvCollectButton?.OnRewardedVideoAdRewardedCallback.AddListener(CollectRewarded);
        skipButton?.OnClick.AddListener(Skip);
        collectMultiplierFx?.GameObject.SetActive(false);
        foreach (var graduation in graduations)
        {
            graduation.Arrow = arrow;
            graduation.Gauge = gaugeTransform;
        }
    }

    private void CollectRewarded() => Collect(true);

    private void Skip() => Collect(false);

    protected override void Start()
    {
        Bind();
        if (ServiceProvider<IRewardedVideoService>.TryGetValue(out var service)) _rvService = service;
        _rvService?.AddListener(this);
    }

    protected override void OnDestroy() => _rvService?.RemoveListener(this);

    protected override void OnEnable()
    {
        Bind();
        _showing++;
        _finished = false;
        _frozenRatio = null;
        _bestPrizeItem = null;
        MultiplierStats.Current.Shown++;
        ChooseBestPrize();
        if (rvCollectButton is not null) rvCollectButton.Enabled = true;
        collectMultiplierFx?.GameObject.SetActive(false);
        _collected = false;
        if (collectedGems is not null && skipButtonText is not null)
            skipButtonText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, collectButtonTextFormat, collectedGems.Value);
        arrow?.GameObject.SetActive(false);
        _animateArrow = false;
        _shownMultiplier = -1;
        buttons?.SetActive(true);
        if (appearing is null)
        {
            OnShowAnimationOver();
            return;
        }
        appearing.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
        appearing.Transform.TweenScale(1f, appearSeconds).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this).OnComplete(OnShowAnimationOver);
    }

    protected override void OnDisable()
    {
        if (rvCollectButton is not null) rvCollectButton.Enabled = false;
        _animateArrow = false;
        Tween.Kill(this);
        if (appearing is not null) appearing.Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (_animateArrow && arrow is not null && arrowStart is not null && arrowEnd is not null)
        {
            var x = arrow.AnchoredPosition.X;
            var start = arrowStart.AnchoredPosition.X;
            var end = arrowEnd.AnchoredPosition.X;
            x += (_arrowPing ? 1f : -1f) * arrowSpeed * Host.Time.InterfaceDeltaTime;
            if (_arrowPing && x >= end)
            {
                x = end;
                _arrowPing = false;
            }
            else if (!_arrowPing && x <= start)
            {
                x = start;
                _arrowPing = true;
            }
            PlaceArrowX(x);
        }
        if (_collected || collectedGems is null || collectButtonText is null) return;
        var multiplier = _frozenRatio is { } frozen ? MultiplierOf(MultiplierRewardData.At(multipliersData, frozen)) : CurrentMultiplier;
        var shown = collectedGems.Value * multiplier;
        if (shown == _shownMultiplier) return;
        // Rewritten only when it changes: the label follows the arrow without a text a frame.
        _shownMultiplier = shown;
        collectButtonText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, collectButtonTextFormat, shown);
    }

    private void PlaceArrowX(float x)
    {
        if (arrow is not null) arrow.AnchoredPosition = new Vector2(x, arrow.AnchoredPosition.Y);
    }

    public void OnRewardedVideoAdClosed(string placement)
    {
        if (_collected || !IsActiveAndEnabled) return;
        _animateArrow = arrow is not null && arrow.GameObject.ActiveSelf;
        buttons?.SetActive(true);
    }

    public void OnRewardedVideoAdShowFailed(string placement)
    {
        if (_collected || !IsActiveAndEnabled) return;
        _frozenRatio = null;
        buttons?.SetActive(true);
        _animateArrow = arrow is not null && arrow.GameObject.ActiveSelf;
    }

    public void OnRewardedVideoAdSuggested(string placement)
    {
    }

    public void OnRewardedVideoAdStarted(string placement)
    {
    }

    public void OnRewardedVideoAdClicked(string placement)
    {
    }

    public void OnRewardedVideoAdRewarded(string placement)
    {
    }

    public void OnRewardedVideoAdShowingChanged(bool value)
    {
    }

    public void OnRewardedVideoAvailabilityChanged(bool value)
    {
    }

    public void OnRewardedVideoSkipChanged(bool skip)
    {
    }

    private SeededRandom Random => _random ??= new SeededRandom(unchecked(Host.Options.Seed * 7877 + 307));
}
