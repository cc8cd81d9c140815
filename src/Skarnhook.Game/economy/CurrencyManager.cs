using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The balances and their per-level cycle: the gems wallet (persisted), the level's gems, the keys held in a level
/// and the keys owned (persisted). A level build banks what a level left unpaid and takes the owned keys; a win
/// makes the keys held owned and adds the win bonus to the level's gems.
/// </summary>
public sealed class CurrencyManager : Component
{
    /// <summary>Seconds over which wallet counters roll to a new balance; <see cref="GiveMoney(int, float, Action?)"/> sets it.</summary>
    public FloatData? giveMoneySendDuration;

    public IntData? CurrentLevelGems;

    public IntData? GemsCollected;

    public IntData? Gems;

    public IntData? currentLevelKeys;

    public IntData? playerKeys;

    public Event? levelSpawnedEvent;

    public Event? levelEndEvent;

    /// <summary>
    /// The gallery's random unlocks, charged here. The event belongs to the gallery's rules, which exist from the
    /// start, not to its screen: an unlock made before the screen exists is charged all the same.
    /// </summary>
    public Event<GalleryUnlockPayment>? galleryRandomUnlockEvent;

    /// <summary>Gems added to the level's gems when a level is won.</summary>
    public int gemsGivenAtLevelEnd = 3;

    /// <summary>Whether the level just won carried a key (asked before the keys are owned); none: never.</summary>
    [NonSerialized] public Func<bool>? isLevelWithKey;

    /// <summary>The current level number, for the analytics texts.</summary>
    public IntData? currentLevel;

    private Tween? _moneyTween;
    private float _restoreDuration;
    private Action? _pendingOnOver;
    private Action? _completeMoney;

    public static CurrencyManager? Instance => SceneSingleton<CurrencyManager>.Instance;

    protected override void Awake()
    {
        SceneSingleton<CurrencyManager>.Register(this);
        _completeMoney = CompletePendingMoney;
        var stats = EconomyStats.Current;
        if (Gems is not null)
        {
            SaveData.RegisterSavedDataBank(Gems, 0);
            Own(Gems.SubscribeChange(stats.OnGemsChanged));
        }
        if (playerKeys is not null) SaveData.RegisterSavedDataBank(playerKeys, 0);
        Own(levelSpawnedEvent?.Subscribe(OnLevelSpawned));
        Own(levelEndEvent?.Subscribe(OnLevelEnd));
        Own(galleryRandomUnlockEvent?.Subscribe(OnGalleryRandomUnlock));
    }

    protected override void OnDestroy()
    {
        SceneSingleton<CurrencyManager>.Unregister(this);
        if (_moneyTween is { IsActive: true } tween) tween.Kill();
    }

    /// <summary>
    /// Adds <paramref name="amount"/> gems now (negative to spend), has counters roll over <paramref name="duration"/>
    /// seconds, and calls <paramref name="onOver"/> after that many seconds of game time. A pending completion from
    /// an earlier call runs first, at once.
    /// </summary>
    public void GiveMoney(int amount, float duration, Action? onOver)
    {
        if (_moneyTween is { IsActive: true } pending) pending.Complete();
        CompletePendingMoneyIfAny();
        var remembered = giveMoneySendDuration?.Value ?? 0f;
        if (giveMoneySendDuration is not null) giveMoneySendDuration.Value = duration;
        if (Gems is not null) Gems.Value += amount;
        if (onOver is null) return;
        _restoreDuration = remembered;
        _pendingOnOver = onOver;
        _moneyTween = Tween.DelayedCall(duration, _completeMoney!);
    }

    /// <summary>As <see cref="GiveMoney(int, float, Action?)"/>, first reporting where the gems came from.</summary>
    public void GiveMoney(int amount, float duration, string itemType, string itemId, Action? onOver)
    {
        EconomyManager.TrackCurrencySource("Gem", amount, itemType, itemId);
        GiveMoney(amount, duration, onOver ?? NoOp);
    }

    /// <summary>A key for the level (<paramref name="inLevel"/>) or an owned one; none while 3 are held.</summary>
    public void GiveKey(bool inLevel)
    {
        var keys = inLevel ? currentLevelKeys : playerKeys;
        if (keys is not null && keys.Value <= 2) keys.Value += 1;
    }

    /// <summary>Takes the price of a random unlock.</summary>
    public void OnGalleryRandomUnlock(GalleryUnlockPayment unlock) => GiveMoney(-unlock.Cost, 0.5f, null);

    /// <summary>Takes the price of an item bought directly (the scene binds it to the gallery's item-bought event).</summary>
    public void OnGalleryItemBought(IGalleryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        GiveMoney(-item.Price, 0.5f, null);
    }

    /// <summary>Every level build, retries too: unpaid level gems are banked at once, the keys start from the owned ones.</summary>
    public void OnLevelSpawned()
    {
        var unpaid = CurrentLevelGems?.Value ?? 0;
        if (unpaid != 0 && Gems is not null) Gems.Value += unpaid;
        if (CurrentLevelGems is not null) CurrentLevelGems.Value = 0;
        if (GemsCollected is not null) GemsCollected.Value = 0;
        if (currentLevelKeys is not null) currentLevelKeys.Value = playerKeys?.Value ?? 0;
    }

    /// <summary>A won level: the keys held become owned, the win bonus joins the level's gems.</summary>
    public void OnLevelEnd()
    {
        var held = currentLevelKeys?.Value ?? 0;
        var owned = playerKeys?.Value ?? 0;
        if (isLevelWithKey?.Invoke() == true)
        {
            var level = (currentLevel?.Value ?? 0).ToString(CultureInfo.InvariantCulture);
            PlinthAnalytics.TrackDesignEvent(AnalyticsEvents.KeyRetrieved(level), held - owned);
        }
        if (playerKeys is not null) playerKeys.Value = held;
        if (CurrentLevelGems is not null) CurrentLevelGems.Value += gemsGivenAtLevelEnd;
    }

    private void CompletePendingMoneyIfAny()
    {
        if (_pendingOnOver is not null) CompletePendingMoney();
    }

    private void CompletePendingMoney()
    {
        var onOver = _pendingOnOver;
        _pendingOnOver = null;
        _moneyTween = null;
        onOver?.Invoke();
        if (giveMoneySendDuration is not null) giveMoneySendDuration.Value = _restoreDuration;
    }

    private static void NoOp()
    {
    }
}
