using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Chestroom;

/// <summary>
/// The chest room: a screen of closed chests, one holding the best prize and the others gems, each opened with one
/// owned key. At no key with chests left a video buys more keys; once no chest is left closed the way out shows.
/// Whether an opening yields the best prize is decided as the chest is clicked, by a chance that depends on the
/// videos watched in this visit, and the last closed chest always yields it. The chests are found among its children
/// when it is created; the scene binds its buttons to <see cref="CloseRoom"/>, the chests' to <see cref="RoomChest.Click"/>
/// and the more-keys video's reward to <see cref="OnMoreKeysClicked"/>.
/// </summary>
public sealed class ChestRoom : Component
{
    /// <summary>Keys a full set holds: the room opens at exactly this many, and a video gives as many.</summary>
    public const int FullKeys = 3;

    public const float RevealStepSeconds = 0.1f;
    public const float NoMoreKeysSeconds = 1f;

    public string firstRvPlacement = "ButtonAfterObtain_KEY";
    public string secondRvPlacement = "ButtonAfterObtain_KEY_2";

    /// <summary>The room's key icons, one per key of a full set.</summary>
    public List<ChestRoomKey> keys = new();

    public GameObject? keysCounter;
    public GameObject? noMoreKeysText;

    /// <summary>Holds the more-keys video button and the no-thanks button.</summary>
    public GameObject? moreKeysButtonGroup;

    public RewardedVideoButton? moreKeysButton;
    public UIButton? noThanksButton;
    public UIButton? nextButton;

    public UIImage? bestPrizeIcon;
    public UILabel? bestPrizeAmount;
    public UILabel? bestPrizeBottomLabel;

    /// <summary>The full-screen celebration of a won item.</summary>
    public GameObject? bestPrizeFullScreenPanel;

    public UIImage? bestPrizeFullScreenIcon;

    /// <summary>The owned keys.</summary>
    public IntData? playerKeys;

    /// <summary>The gem reward every ordinary chest copies (its picture and tint).</summary>
    public ChestRewardData gemBaseReward = new() { type = ChestRewardType.Gems, color = Color.White, amount = 20 };

    /// <summary>Best-prize gems, when no best reward is set, are the template's amount times this.</summary>
    public int gemBestPrizeAmountMultiplier = 10;

    /// <summary>The gems of the ordinary chests, one per chest: the room has exactly one chest more.</summary>
    public int[] defaultGemRewardAmounts = [];

    private RoomChest[] _chests = [];
    private ChestRewardData? _bestReward;
    private bool _hasGotBestPrize;
    private int _numberOfRvUsed;
    private bool _moreKeysOffered;
    private bool _closed;
    private SeededRandom? _random;
    private readonly List<ChestRewardData> _fill = new();
    private readonly List<RoomChest> _candidates = new();

    /// <summary>Raised once per visit, when the room closes.</summary>
    public event Action? Closed;

    public IReadOnlyList<RoomChest> Chests => _chests;

    /// <summary>The owned keys are exactly a full set.</summary>
    public bool CanBeOpened => playerKeys is not null && playerKeys.Value == FullKeys;

    public bool HasMoreChestsToOpen
    {
        get
        {
            foreach (var chest in _chests)
            {
                if (!chest.IsOpened) return true;
            }
            return false;
        }
    }

    /// <summary>Videos watched for keys in this visit.</summary>
    public int VideosWatched => _numberOfRvUsed;

    public bool HasGotBestPrize => _hasGotBestPrize;

    /// <summary>The chance that an opening yields the best prize: the remote chances for no video and one video, none after more.</summary>
    public float BestPrizeProbability => BestPrizeChance(_numberOfRvUsed, DVR.CHESTROOM_BESTPRIZE_CHANCE_NO_RV, DVR.CHESTROOM_BESTPRIZE_CHANCE_WITH_RV);

    public static float BestPrizeChance(int videosWatched, int percentWithout, int percentWithOne) => videosWatched switch
    {
        0 => percentWithout / 100f,
        1 => percentWithOne / 100f,
        _ => 0f,
    };

    /// <summary>The best prize of this visit, chosen by the end panel before the room shows; none means gems.</summary>
    public ChestRewardData? BestReward
    {
        get => _bestReward;
        set
        {
            _bestReward = value;
            if (IsActiveAndEnabled && _chests.Length > 0) FillChestsWithRewards();
        }
    }

    /// <summary>The no-thanks and next buttons: tells the end panel, then hides the room.</summary>
    public void CloseRoom()
    {
        if (_closed) return;
        _closed = true;
        Closed?.Invoke();
        GameObject.SetActive(false);
    }

    /// <summary>The more-keys video's reward: a set of keys, no more than the closed chests left.</summary>
    public void OnMoreKeysClicked()
    {
        // Paid once per offer, and only to a room still open: a reward late for a closed room buys nothing there.
        if (!_moreKeysOffered || !IsActiveAndEnabled || !HasMoreChestsToOpen) return;
        _moreKeysOffered = false;
        _numberOfRvUsed++;
        ChestRoomStats.Current.KeyVideos++;
        if (moreKeysButton is not null) moreKeysButton.placement = secondRvPlacement;
        GameSounds.Play(GameCue.KeyArrive);
        if (playerKeys is not null) playerKeys.Value = Math.Min(FullKeys, ClosedChests());
    }

    public void SetBestPrizeBottomLabel(string label)
    {
        if (bestPrizeBottomLabel is null) return;
        bestPrizeBottomLabel.GameObject.SetActive(true);
        bestPrizeBottomLabel.Text = label;
    }

    /// <summary>Hides the won item's celebration (its tap).</summary>
    public void HideFullScreenPrize() => bestPrizeFullScreenPanel?.SetActive(false);

    /// <summary>One reward per chest, the best prize among them, shuffled over the chests.</summary>
    public void FillChestsWithRewards()
    {
        if (_chests.Length != defaultGemRewardAmounts.Length + 1)
            throw new InvalidOperationException($"The chest room '{Name}' has {_chests.Length} chests for {defaultGemRewardAmounts.Length} gem amounts; it needs exactly one chest more.");
        _fill.Clear();
        ChestRewardData best;
        if (_bestReward is { } chosen)
        {
            best = chosen;
            best.isBestPrize = true;
        }
        else
        {
            best = gemBaseReward;
            best.isBestPrize = true;
            best.amount = gemBaseReward.amount * gemBestPrizeAmountMultiplier;
        }
        _fill.Add(best);
        SetBestPrize(best);
        foreach (var amount in defaultGemRewardAmounts)
        {
            var gems = gemBaseReward;
            gems.isBestPrize = false;
            gems.amount = amount;
            _fill.Add(gems);
        }
        var random = Random;
        for (var i = _fill.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (_fill[i], _fill[j]) = (_fill[j], _fill[i]);
        }
        for (var i = 0; i < _chests.Length; i++) _chests[i].SetReward(_fill[i]);
    }

    private void SetBestPrize(ChestRewardData best)
    {
        if (bestPrizeIcon is not null)
        {
            bestPrizeIcon.Texture = best.icon;
            bestPrizeIcon.Color = best.color;
        }
        if (bestPrizeAmount is not null)
        {
            bestPrizeAmount.GameObject.SetActive(best.type == ChestRewardType.Gems);
            if (best.type == ChestRewardType.Gems) bestPrizeAmount.SetText("+", best.amount);
        }
        bestPrizeBottomLabel?.GameObject.SetActive(false);
        // An item names itself under its picture: a stand-in picture alone does not say which item it is.
        if (best.type == ChestRewardType.Gallery && best.unlockable is { } item) SetBestPrizeBottomLabel(item.DisplayName.ToUpperInvariant());
        if (bestPrizeFullScreenIcon is not null)
        {
            bestPrizeFullScreenIcon.Texture = best.icon;
            bestPrizeFullScreenIcon.Color = best.color;
        }
        if (best.type == ChestRewardType.Custom && best.customReward.Exists()) best.customReward.OnSetAsBestPrize(this);
    }

    private void OnRoomChestClicked(RoomChest chest)
    {
        if (chest.IsOpened || playerKeys is null || playerKeys.Value <= 0) return;
        DecideBestPrize(chest);
        chest.Open();
        ChestRoomStats.Current.ChestsOpened++;
        if (chest.Data.isBestPrize)
        {
            ChestRoomStats.Current.BestPrizes++;
            var data = chest.Data;
            var fullScreen = data.type switch
            {
                ChestRewardType.Gallery => true,
                ChestRewardType.Custom => data.customReward.Exists() && data.customReward.ShowFullScreenRewardUnlock,
                _ => false,
            };
            if (fullScreen) RoutineHolder.Instance.StartRoutine(ShowFullScreenAfterOpening());
        }
        playerKeys.Value -= 1;
        // Keys left over once every chest is open must not hold the player in the room.
        if (!HasMoreChestsToOpen && playerKeys.Value > 0) OfferExit();
    }

    private void DecideBestPrize(RoomChest chest)
    {
        if (_hasGotBestPrize) return;
        var p = BestPrizeProbability;
        var r = Random.NextFloat();
        if (chest.Data.isBestPrize)
        {
            _candidates.Clear();
            foreach (var c in _chests)
            {
                if (!c.IsOpened && !c.Data.isBestPrize && c != chest) _candidates.Add(c);
            }
            if (_candidates.Count == 0 || (p > 0f && r <= p))
            {
                _hasGotBestPrize = true;
                return;
            }
            Swap(chest, _candidates[Random.Range(0, _candidates.Count)]);
            return;
        }
        if (p <= 0f || r > p) return;
        foreach (var c in _chests)
        {
            if (c.IsOpened || !c.Data.isBestPrize) continue;
            Swap(chest, c);
            _hasGotBestPrize = true;
            return;
        }
    }

    private static void Swap(RoomChest a, RoomChest b)
    {
        var held = a.Data;
        a.SetReward(b.Data);
        b.SetReward(held);
    }

    private IEnumerator<Wait> ShowFullScreenAfterOpening()
    {
        yield return Wait.RealSeconds(RoomChest.ShakeSeconds + RoomChest.FadeSeconds);
        if (IsActiveAndEnabled) bestPrizeFullScreenPanel?.SetActive(true);
    }

    private void OnPlayerKeysChanged(int keyCount)
    {
        foreach (var chest in _chests) chest.SetInteractable(keyCount > 0);
        if (keyCount <= 0)
        {
            keysCounter?.SetActive(false);
            if (HasMoreChestsToOpen) StartRoutine(MoreKeysRoutine());
            else OfferExit();
            return;
        }
        keysCounter?.SetActive(true);
        moreKeysButtonGroup?.SetActive(false);
        noMoreKeysText?.SetActive(false);
        _moreKeysOffered = false;
        for (var i = 0; i < keys.Count; i++) keys[i].SetOwned(keyCount >= i + 1);
    }

    private void OfferExit()
    {
        moreKeysButtonGroup?.SetActive(false);
        noMoreKeysText?.SetActive(false);
        _moreKeysOffered = false;
        nextButton?.GameObject.SetActive(true);
    }

    private IEnumerator<Wait> MoreKeysRoutine()
    {
        noMoreKeysText?.SetActive(false);
        yield return Wait.NextFrame;
        noMoreKeysText?.SetActive(true);
        yield return Wait.RealSeconds(NoMoreKeysSeconds);
        if ((playerKeys?.Value ?? 0) > 0 || !HasMoreChestsToOpen) yield break;
        _moreKeysOffered = true;
        moreKeysButtonGroup?.SetActive(true);
    }

    private IEnumerator<Wait> ShowRoutine()
    {
        HideAll();
        yield return Wait.NextFrame;
        FillChestsWithRewards();
        foreach (var chest in _chests)
        {
            chest.SetVisible(true);
            GameSounds.Play(GameCue.Popup, 0.5f);
            yield return Wait.RealSeconds(RevealStepSeconds);
        }
        OnPlayerKeysChanged(playerKeys?.Value ?? 0);
    }

    private void HideAll()
    {
        foreach (var chest in _chests)
        {
            chest.SetInteractable(false);
            chest.SetVisible(false);
        }
        keysCounter?.SetActive(false);
        noMoreKeysText?.SetActive(false);
        moreKeysButtonGroup?.SetActive(false);
        nextButton?.GameObject.SetActive(false);
    }

    private int ClosedChests()
    {
        var n = 0;
        foreach (var chest in _chests)
        {
            if (!chest.IsOpened) n++;
        }
        return n;
    }

    private SeededRandom Random => _random ??= new SeededRandom(unchecked(Host.Options.Seed * 7919 + 211));

    protected override void Awake()
    {
        _chests = GameObject.GetComponentsInChildren<RoomChest>(includeInactive: true).ToArray();
        foreach (var chest in _chests) chest.Clicked += OnRoomChestClicked;
    }

    protected override void OnEnable()
    {
        bestPrizeFullScreenPanel?.SetActive(false);
        _hasGotBestPrize = false;
        _numberOfRvUsed = 0;
        _moreKeysOffered = false;
        _closed = false;
        if (moreKeysButton is not null) moreKeysButton.placement = firstRvPlacement;
        if (playerKeys is not null) OwnWhileEnabled(playerKeys.Subscribe(OnPlayerKeysChanged));
        ChestRoomStats.Current.Rooms++;
        StopAllRoutines();
        StartRoutine(ShowRoutine());
    }

    protected override void OnDestroy()
    {
        foreach (var chest in _chests) chest.Clicked -= OnRoomChestClicked;
    }
}
