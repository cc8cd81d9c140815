using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Results;

/// <summary>
/// The end screen of a level, won or lost. It says which, lights the stars the run earned, and decides what follows:
/// the chest room when three keys are held, the coins multiplier every few won levels, then the level's gems to the
/// wallet, the level-end interstitial when it belongs here, and the next level after a win or the same one again after
/// a loss. Each showing finishes once, however often its button is pressed. After a win it hands the paced popups
/// (rate, community) to the <see cref="PopupQueue"/> for the next start screen.
/// </summary>
public sealed partial class GameOverPanel : Component
{
    /// <summary>The persisted count of chest room visits.</summary>
    public const string ChestRoomCountKey = "ChestRoomCount";

    public GameObject? winText;
    public GameObject? loseText;
    public UISendToWallet? sendToWallet;

    /// <summary>The coins multiplier; it brings its own buttons and moves on by itself.</summary>
    public GameObject? coinsMultiplierPanel;

    public GameObject? openChestRoomButton;
    public UIButton? nextButton;

    /// <summary>The chest room; none skips it.</summary>
    public ChestRoom? chestRoom;

    public IntData? currentLevel;

    /// <summary>Carries a multiplier that was due over to the next won level, when the chest room took its turn.</summary>
    public BoolData? forceShowCoinsMultiplier;

    /// <summary>The best prize of the 1st, 2nd, 3rd … chest room visit; later visits draw a locked item.</summary>
    public List<ChestRewardData> chestRoomBestRewards = new();

    public UILabel? levelLabel;
    public UILabel? headline;
    public UILabel? buttonLabel;
    public UIImage? buttonFace;

    /// <summary>The stars of a win, in order: the ones the run earned lit, the others dimmed.</summary>
    public List<UIImage> stars = new();

    public Color earnedStar = GameUIStyle.Gold;
    public Color missedStar = new(0.16f, 0.18f, 0.26f, 0.9f);

    /// <summary>Screens offered after a win, in order; each decides itself whether to stay.</summary>
    public List<string> popupsAfterWin = new();

    /// <summary>The offer of a missed star for a rewarded video.</summary>
    public GameObject? starOffer;

    /// <summary>Shows the level's gems ("+15"); hidden when there are none or the multiplier shows them.</summary>
    public UILabel? gemsLabel;

    public GameObject? gemsRow;

    /// <summary>Whether a gem-priced locked item can be drawn; the gallery by default.</summary>
    [NonSerialized] public Func<List<GalleryUnlockable>>? lockedPriceItems;

    private bool _shouldOpenChestRoom;
    private bool _cameFromChestRoom;
    private bool _roomOpen;
    private bool _finishing;
    private bool _won;
    private SeededRandom? _random;

    public bool Won => _won;

    public int StarsShown { get; private set; }

    /// <summary>This showing's next press opens the chest room.</summary>
    public bool ShouldOpenChestRoom => _shouldOpenChestRoom;

    /// <summary>The finish (gems, interstitial, level change) has started for this showing.</summary>
    public bool IsFinishing => _finishing;

    /// <summary>Whether the multiplier is due: carried over, else every interval's level.</summary>
    public bool CanShowCoinsMultiplier =>
        forceShowCoinsMultiplier is { Value: true } || (currentLevel is not null && MultiplierDue(currentLevel.Value, DVR.COINS_MULTIPLIERS_INTERVAL));

    /// <summary>
    /// The multiplier comes at the level whose number (from 1) is a multiple of <paramref name="interval"/>: with 4,
    /// the 4th, 8th …; 1 or −1 every level; 0 never; a negative level never.
    /// </summary>
    public static bool MultiplierDue(int level, int interval) => level >= 0 && interval != 0 && (level + 1) % interval == 0;

    /// <summary>The next button: opens the chest room when this showing offers it, else finishes, once.</summary>
    public void Next()
    {
        if (_roomOpen || _finishing || !IsActiveAndEnabled) return;
        if (_shouldOpenChestRoom && chestRoom.Exists() && chestRoom.CanBeOpened)
        {
            OpenChestRoom();
            _shouldOpenChestRoom = false;
            return;
        }
        _finishing = true;
        StartRoutine(Finish());
    }

    /// <summary>Counts the visit, chooses its best prize and shows the room.</summary>
    public void OpenChestRoom()
    {
        if (!chestRoom.Exists() || _roomOpen) return;
        var count = SaveData.GetInt(ChestRoomCountKey, 0) + 1;
        SaveData.SetInt(ChestRoomCountKey, count);
        chestRoom.BestReward = ChooseBestReward(count);
        _roomOpen = true;
        chestRoom.GameObject.SetActive(true);
    }

    /// <summary>
    /// The best prize of visit <paramref name="visit"/> (from 1): the first configured one from that visit's on that can
    /// still be given, else a random locked gem-priced item, else none (gems).
    /// </summary>
    public ChestRewardData? ChooseBestReward(int visit)
    {
        if (chestRoomBestRewards.Count >= visit)
        {
            for (var i = Math.Max(0, visit - 1); i < chestRoomBestRewards.Count; i++)
            {
                if (chestRoomBestRewards[i].CanBeOffered) return chestRoomBestRewards[i];
            }
        }
        var items = lockedPriceItems?.Invoke() ?? LockedPriceItems();
        if (items.Count == 0) return null;
        return ChestRewardData.CreateGalleryReward(items[Random.Range(0, items.Count)], isBestPrize: true);
    }

    private static List<GalleryUnlockable> LockedPriceItems()
    {
        var gallery = GalleryParams.Instance;
        gallery.Initialize();
        return gallery.GetLockedItems(static i => i.unlockMode == GalleryUnlockable.GalleryUnlockMode.Price);
    }

    private void OnChestRoomClosed()
    {
        _roomOpen = false;
        _cameFromChestRoom = true;
        openChestRoomButton?.SetActive(false);
        nextButton?.GameObject.SetActive(false);
        coinsMultiplierPanel?.SetActive(false);
        if (!IsActiveAndEnabled) return;
        if (nextButton is not null) nextButton.OnClick.Invoke();
        else Next();
    }

    private IEnumerator<Wait> Finish()
    {
        var gems = EconomyCatalogue.Current.CurrentLevelGems;
        // Taken from the level at once: a build while the icons fly must not bank the same gems a second time.
        var amount = gems.Value;
        gems.Value = 0;
        if (amount > 0)
        {
            if (sendToWallet.Exists()) yield return Wait.For(sendToWallet.SendAsync(amount, "Level", "EndLevel", null));
            else CurrencyManager.Instance?.GiveMoney(amount, 0f, "Level", "EndLevel", null);
        }
        var levels = LevelManager.Instance;
        if (levels.levelEndShowInterstitialAction is { } interstitial && (DVR.END_IS_ON_NEXT_BUTTON || _cameFromChestRoom))
        {
            interstitial.ForceSkip(false);
            var player = levels.player?.Transform.GameObject;
            yield return Wait.For(interstitial.TriggerAsync(player, levels.GameObject, player, []));
        }
        if (_won) levels.GoToNextLevel();
        else levels.RetryLevel();
    }

    /// <summary>The reward of the star offer: one more star lit on this screen.</summary>
    public void GrantStar()
    {
        if (!_won || StarsShown >= stars.Count || !IsActiveAndEnabled) return;
        if (stars[StarsShown].Exists()) stars[StarsShown].Color = earnedStar;
        StarsShown++;
        starOffer?.SetActive(false);
    }

    /// <summary>Uses <paramref name="room"/> as this panel's chest room (none skips it), following its closing.</summary>
    public void UseChestRoom(ChestRoom? room)
    {
        if (chestRoom.Exists()) chestRoom.Closed -= OnChestRoomClosed;
        chestRoom = room;
        if (chestRoom.Exists()) chestRoom.Closed += OnChestRoomClosed;
    }

    protected override void Awake()
    {
        if (chestRoom.Exists()) chestRoom.Closed += OnChestRoomClosed;
    }

    protected override void OnDestroy()
    {
        if (chestRoom.Exists()) chestRoom.Closed -= OnChestRoomClosed;
    }

    protected override void OnEnable()
    {
        _finishing = false;
        _roomOpen = false;
        var levels = LevelManager.InstanceOrNull;
        _won = levels is not null && levels.gameWin;
        winText?.SetActive(_won);
        loseText?.SetActive(!_won);
        var multiplier = false;
        if (_won && chestRoom.Exists() && chestRoom.CanBeOpened)
        {
            _shouldOpenChestRoom = true;
            // The chest room takes this level end's turn; a multiplier due now comes at the next won level.
            if (forceShowCoinsMultiplier is not null) forceShowCoinsMultiplier.Value = CanShowCoinsMultiplier;
            coinsMultiplierPanel?.SetActive(false);
            nextButton?.GameObject.SetActive(true);
        }
        else
        {
            openChestRoomButton?.SetActive(false);
            chestRoom?.GameObject.SetActive(false);
            multiplier = _won && CanShowCoinsMultiplier;
            coinsMultiplierPanel?.SetActive(multiplier);
            nextButton?.GameObject.SetActive(!multiplier);
            if (forceShowCoinsMultiplier is not null) forceShowCoinsMultiplier.Value = false;
        }
        LayOut(levels, multiplier);
    }

    protected override void OnDisable()
    {
        _shouldOpenChestRoom = false;
        _cameFromChestRoom = false;
        _roomOpen = false;
        ClearResults();
    }

    private void LayOut(LevelManager? levels, bool multiplier)
    {
        if (LevelManager.TryGetCurrentLevel(out var level)) levelLabel?.SetText("LEVEL ", level + 1);
        if (headline is not null)
        {
            headline.Text = _won ? "COMPLETE!" : "FAILED";
            headline.Color = _won ? GameUIStyle.Gold : GameUIStyle.Danger;
        }
        if (buttonLabel is not null) buttonLabel.Text = _shouldOpenChestRoom ? "OPEN CHESTS" : _won ? "NEXT" : "RETRY";
        if (buttonFace is not null)
        {
            buttonFace.Color = _shouldOpenChestRoom ? GameUIStyle.Gold : _won ? GameUIStyle.Go : GameUIStyle.Warm;
            buttonFace.ShadowColor = _shouldOpenChestRoom ? GameUIStyle.WarmLip : _won ? GameUIStyle.GoLip : GameUIStyle.WarmLip;
        }
        var levelGems = EconomyCatalogue.Current.CurrentLevelGems.Value;
        gemsRow?.SetActive(levelGems > 0 && !multiplier);
        gemsLabel?.SetText("+", levelGems);
        ShowResults(levelGems, multiplier);
        StarsShown = _won && levels is not null ? Math.Clamp(levels.StarsEarned, 0, stars.Count) : 0;
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i].Exists()) stars[i].Color = i < StarsShown ? earnedStar : missedStar;
        }
        starOffer?.SetActive(_won && StarsShown < stars.Count && !multiplier);
        if (!_won || PopupQueue.Instance is not { } queue) return;
        foreach (var name in popupsAfterWin) queue.Offer(name);
    }

    private SeededRandom Random => _random ??= new SeededRandom(unchecked(Host.Options.Seed * 7757 + 401));
}
