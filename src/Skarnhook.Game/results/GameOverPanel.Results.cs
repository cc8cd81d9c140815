using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Results;

public sealed partial class GameOverPanel
{
    /// <summary>The result list copied in at each showing; none shows the level's gems as one line.</summary>
    public GameObject? resultTemplate;

    public UIRect? resultHolder;

    /// <summary>How long the total takes to count up once the rows are in.</summary>
    public float totalCountSeconds = 0.4f;

    private GameObject? _result;
    private Routine? _resultRoutine;

    /// <summary>This showing's result list, while it is shown.</summary>
    public LevelResultPanelPlayer? Results => _result.Exists() ? _result.GetComponent<LevelResultPanelPlayer>() : null;

    /// <summary>
    /// How the level's gems split into result lines: the win bonus (after a win), the gems picked up, and what the
    /// cuts earned (the rest). Each part is at least 0 and they add up to <paramref name="levelGems"/>.
    /// </summary>
    public static (int pickedUp, int cuts, int bonus) SplitLevelGems(int levelGems, int pickedUp, int winBonus, bool won)
    {
        var total = Math.Max(0, levelGems);
        var bonus = won ? Math.Clamp(winBonus, 0, total) : 0;
        var picked = Math.Clamp(pickedUp, 0, total - bonus);
        return (picked, total - bonus - picked, bonus);
    }

    private void ShowResults(int levelGems, bool multiplier)
    {
        ClearResults();
        if (resultTemplate is null || resultHolder is null || levelGems <= 0 || multiplier) return;
        _result = Host.Instantiate(resultTemplate, resultHolder.Transform);
        _result.SetActive(true);
        var player = _result.GetComponent<LevelResultPanelPlayer>();
        if (player is null) return;
        var economy = EconomyCatalogue.Current;
        var bonusPerWin = CurrencyManager.Instance?.gemsGivenAtLevelEnd ?? 0;
        var (picked, cuts, bonus) = SplitLevelGems(levelGems, economy.GemsCollected.Value, bonusPerWin, _won);
        if (picked > 0) player.AddRow("GEMS PICKED UP", EconomyIcons.Current.Gem, picked);
        if (cuts > 0) player.AddCounterRow("GIANT CUTS", EconomyIcons.Current.Sword, cuts, cuts / CutByPointAction.GemsPerCut, 0.4f);
        if (bonus > 0) player.AddRow("LEVEL CLEAR", GameIcons.Current.Star, bonus);
        gemsLabel?.SetText("+", 0);
        ResultStats.Current.PanelsShown++;
        _resultRoutine = StartRoutine(PlayResults(player));
    }

    /// <summary>This showing's results are still being revealed or counted.</summary>
    public bool ResultsPlaying { get; private set; }

    private IEnumerator<Wait> PlayResults(LevelResultPanelPlayer player)
    {
        ResultsPlaying = true;
        yield return Wait.For(player.Play());
        var total = player.panel?.GetTotalCoinsAmount() ?? 0;
        var shown = -1;
        yield return Wait.For(CountUp.Run(0, total, totalCountSeconds, () => Host.Time.InterfaceDeltaTime, value =>
        {
            if (value == shown) return;
            shown = value;
            gemsLabel?.SetText("+", value);
        }));
        ResultsPlaying = false;
        var stats = ResultStats.Current;
        stats.PanelsPlayed++;
        stats.RowsShown += player.RowsData.Count;
    }

    private void ClearResults()
    {
        StopRoutine(_resultRoutine);
        _resultRoutine = null;
        ResultsPlaying = false;
        if (_result.Exists()) Destroy(_result);
        _result = null;
    }
}
