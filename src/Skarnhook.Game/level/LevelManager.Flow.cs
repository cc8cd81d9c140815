using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Level;

public partial class LevelManager
{
    /// <summary>Moves on by one level, or by two when boss levels are switched off and the next one is a boss level.</summary>
    public void GoToNextLevel() => IncreaseLevel(NextLevelStep());

    private int NextLevelStep() => RemoveBossLevels && CurrentLevel < MaxLevel && LevelIsBoss(CurrentLevel + 1) ? 2 : 1;

    /// <summary>The level <paramref name="count"/> after the current one, never past <see cref="MaxLevel"/> nor below 0.</summary>
    private int LevelAfter(int count) => (int)Math.Clamp((long)CurrentLevel + count, 0L, MaxLevel);

    /// <summary>
    /// Stores the level the player goes on to as soon as this one is won, while the game stays on the won level until
    /// the player moves on: a game that ends on the end screen resumes at the next level, not the beaten one.
    /// </summary>
    private void BankWonLevel()
    {
        if (CurrentLevelData is not { } data || data.Value == LevelSentinel) return;
        SaveData.SetInt(data.name, LevelAfter(NextLevelStep()));
    }

    /// <summary>Covers the screen, then adds <paramref name="count"/> to the current level, within 0 to <see cref="MaxLevel"/>, and rebuilds it.</summary>
    public void IncreaseLevel(int count) => BehindCurtain(() =>
    {
        var next = LevelAfter(count);
        // At the last level the number stays; the level is played again, so it is built again.
        if (next == CurrentLevel) OnCurrentLevelChange(next);
        else CurrentLevel = next;
    });

    /// <summary>Covers the screen, then rebuilds the current level (the level number does not change).</summary>
    public void RetryLevel() => BehindCurtain(() => OnCurrentLevelChange(CurrentLevel));

    private static void BehindCurtain(Action change)
    {
        if (UILevelTransition.Instance is { } transition) transition.FadeOut(0f, change);
        else change();
    }

    private void OnLevelStart()
    {
        if (rescuedCivilians is not null) rescuedCivilians.Value = 0;
        gameWin = false;
        // A started run keeps the key it was shown.
        _keyBeforeRemote = null;
        PlinthAnalytics.TrackProgressionEvent(ProgressionStatus.Start, CurrentLevelString);
        StartRoutine(ReleasePlayerNextFrame());
        if (IsBossLevel) UIManager.Instance?.ShowUI(BossMessageScreen);
    }

    private IEnumerator<Wait> ReleasePlayerNextFrame()
    {
        yield return Wait.NextFrame;
        elapsedTime = 0f;
        var body = player?.Body;
        if (body.Exists()) body.IsKinematic = false;
    }

    private void OnLevelEnd()
    {
        gameWin = true;
        BankWonLevel();
        StarsEarned = CountStars();
        var standing = player?.StandingTeammates ?? 0;
        if (rescuedCivilians is not null) rescuedCivilians.Value = standing;

        var level = CurrentLevelString;
        PlinthAnalytics.TrackProgressionEvent(ProgressionStatus.Complete, level);
        PlinthAnalytics.TrackDesignEvent("Levels:" + level + ":Completed", MathF.Round(elapsedTime, MidpointRounding.AwayFromZero));
        PlinthAnalytics.TrackDesignEvent(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "SlayEnemies:lvl_{0}:{1}:{2}", level, SpawnedTitansData?.Value ?? 0, KilledTitansData?.Value ?? 0), 0f);
        PlinthAnalytics.TrackDesignEvent(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "Teammates:lvl_{0}:{1}:{2}", level, spawnedCivilians + rewardedTeammates, standing), 0f);
        RunLevelEndActions();
    }

    private void OnKilledTitan(int killed)
    {
        if (gameWin || _lost || killed <= 0 || !IsBossLevel) return;
        // Later kills inside the delay change nothing: the first one decides when the boss level is won.
        if (_bossWin is { IsRunning: true }) return;
        _bossWin = StartRoutine(BossWinAfterDelay());
    }

    private IEnumerator<Wait> BossWinAfterDelay()
    {
        yield return Wait.Seconds(BossWinDelay);
        _bossWin = null;
        if (gameWin) yield break;
        gameWin = true;
        levelEndEvent?.Invoke();
    }
}
