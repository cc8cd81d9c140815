using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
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

    private bool _won;

    /// <summary>The screen shows a won level (as the level manager reported when it was shown).</summary>
    public bool Won => _won;

    /// <summary>The stars lit on the screen: what the won run earned, none after a loss.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Bound to the screen's button: the next level after a win, the same level again after a loss.</summary>
    public void Continue()
    {
        var levels = LevelManager.Instance;
        if (_won) levels.GoToNextLevel();
        else levels.RetryLevel();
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
        winDecoration?.SetActive(_won);
        lossDecoration?.SetActive(!_won);
        StarsShown = _won ? Math.Clamp(levels!.StarsEarned, 0, stars.Count) : 0;
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i].Exists()) stars[i].Color = i < StarsShown ? earnedStar : missedStar;
        }
        if (!_won || PopupQueue.Instance is not { } queue) return;
        foreach (var name in popupsAfterWin) queue.Offer(name);
    }
}
