using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Level;

/// <summary>
/// The plain end screen: says whether the level was won or lost, lights the stars the run earned, and offers one
/// button, which advances after a win and retries after a loss. After a win it hands the paced popups (rate,
/// community) to the <see cref="PopupQueue"/>, which lets them ask at the next start screen, one after the other,
/// instead of over this screen's button.
/// </summary>
public sealed class UIGameOverScreen : Component
{
    public UILabel? levelLabel;
    public UILabel? headline;
    public UILabel? buttonLabel;
    public UIImage? buttonFace;

    /// <summary>Shown only after a win.</summary>
    public GameObject? winDecoration;

    /// <summary>Shown only after a loss.</summary>
    public GameObject? lossDecoration;

    /// <summary>The stars of a win, in order: the ones the run earned lit, the others dimmed.</summary>
    public List<UIImage> stars = new();

    public Color earnedStar = GameUIStyle.Gold;

    public Color missedStar = new(0.16f, 0.18f, 0.26f, 0.9f);

    /// <summary>Screens offered after a win, in order; each decides itself whether to stay.</summary>
    public List<string> popupsAfterWin = new();

    /// <summary>The offer of a missed star for a rewarded video, shown after a win that missed one.</summary>
    public GameObject? starOffer;

    /// <summary>Pays the level's gems into the wallet, with the flying icons, before the screen moves on.</summary>
    public UISendToWallet? sendToWallet;

    /// <summary>Shows the level's gems ("+15"); hidden when there are none.</summary>
    public UILabel? gemsLabel;

    public GameObject? gemsRow;

    private bool _won;
    private bool _leaving;
    private Routine? _finishing;

    /// <summary>The screen shows a won level (as the level manager reported when it was shown).</summary>
    public bool Won => _won;

    /// <summary>The stars lit on the screen: what the won run earned, none after a loss.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Bound to the screen's button: the next level after a win, the same level again after a loss.</summary>
    /// <remarks>
    /// When the level-end interstitial belongs to this button (the remote switch), it comes first, and the level
    /// changes once it is over.
    /// </remarks>
    public void Continue()
    {
        if (_leaving || _finishing is { IsRunning: true }) return;
        var gems = EconomyCatalogue.Current.CurrentLevelGems;
        if (gems.Value > 0 && sendToWallet.Exists() && IsActiveAndEnabled)
        {
            _leaving = true;
            StartRoutine(PayThenLeave(gems));
            return;
        }
        Leave();
    }

    private IEnumerator<Wait> PayThenLeave(IntData gems)
    {
        // Taken from the level at once: a build while the icons fly must not bank the same gems a second time.
        var amount = gems.Value;
        gems.Value = 0;
        yield return Wait.For(sendToWallet!.SendAsync(amount, "Level", "EndLevel", null));
        Leave();
    }

    private void Leave()
    {
        _leaving = false;
        var levels = LevelManager.Instance;
        if (levels.levelEndShowInterstitialAction is { } interstitial && DVR.END_IS_ON_NEXT_BUTTON)
        {
            _finishing = StartRoutine(InterstitialThenAdvance(levels, interstitial));
            return;
        }
        Advance(levels);
    }

    /// <summary>The reward of the star offer: one more star lit on this screen.</summary>
    public void GrantStar()
    {
        if (!_won || StarsShown >= stars.Count) return;
        if (stars[StarsShown].Exists()) stars[StarsShown].Color = earnedStar;
        StarsShown++;
        starOffer?.SetActive(false);
    }

    private void Advance(LevelManager levels)
    {
        if (_won) levels.GoToNextLevel();
        else levels.RetryLevel();
    }

    private IEnumerator<Wait> InterstitialThenAdvance(LevelManager levels, ILevelEndInterstitial interstitial)
    {
        interstitial.ForceSkip(false);
        var player = levels.player?.Transform.GameObject;
        yield return Wait.For(interstitial.TriggerAsync(player, levels.GameObject, player, []));
        Advance(levels);
    }

    protected override void OnEnable()
    {
        var levels = LevelManager.InstanceOrNull;
        _won = levels is not null && levels.gameWin;
        if (LevelManager.TryGetCurrentLevel(out var level)) levelLabel?.SetText("LEVEL ", level + 1);
        if (headline is not null)
        {
            headline.Text = _won ? "COMPLETE!" : "FAILED";
            headline.Color = _won ? GameUIStyle.Gold : GameUIStyle.Danger;
        }
        if (buttonLabel is not null) buttonLabel.Text = _won ? "NEXT" : "RETRY";
        if (buttonFace is not null)
        {
            buttonFace.Color = _won ? GameUIStyle.Go : GameUIStyle.Warm;
            buttonFace.ShadowColor = _won ? GameUIStyle.GoLip : GameUIStyle.WarmLip;
        }
        _leaving = false;
        var levelGems = EconomyCatalogue.Current.CurrentLevelGems.Value;
        gemsRow?.SetActive(levelGems > 0);
        gemsLabel?.SetText("+", levelGems);
        winDecoration?.SetActive(_won);
        lossDecoration?.SetActive(!_won);
        StarsShown = _won ? Math.Clamp(levels!.StarsEarned, 0, stars.Count) : 0;
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i].Exists()) stars[i].Color = i < StarsShown ? earnedStar : missedStar;
        }
        starOffer?.SetActive(_won && StarsShown < stars.Count);
        if (!_won || PopupQueue.Instance is not { } queue) return;
        foreach (var name in popupsAfterWin) queue.Offer(name);
    }
}
