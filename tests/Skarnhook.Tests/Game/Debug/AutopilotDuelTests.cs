/*
 * Plays the boss level from start to finish and checks how the duel's outcome decides the level's.
 * Game builds a host whose settings choose the pilot and the starting level, registers the real
 * scenes and loads the game scene. Each test then waits for the boss level to be current, runs
 * until the duel is settled, and reads the counts in DuelStats and the level state.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;

namespace Skarnhook.Tests.Game.Debug;

/// <summary>The first world's boss level played headless on the real game scene, by the pilot and by an idle one.</summary>
public sealed class AutopilotDuelTests
{
    /// <summary>The first world's boss level (1-7).</summary>
    private const int BossLevel = 6;

    private static HeadlessHost Game(string autoplay, Action<LevelManager>? levels = null)
    {
        // The pilot and the starting level are passed as text settings, so they must be in place
        // before the scene is loaded and reads them.
        var host = new HeadlessHost(new HostOptions
        {
            Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = autoplay, [LevelManager.StartLevelSettingKey] = BossLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        });
        GameScenes.Register(host.Scenes, scene =>
        {
            Autopilot.AddIfRequested(scene);
            // Lets a test change the level list while the scene is being set up. The guard skips
            // scenes that have no level manager.
            if (levels is not null && LevelManager.HasInstance) levels(LevelManager.Instance);
        });
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        return host;
    }

    [Fact]
    public void ThePilot_WinsTheBossDuel_AndWithItTheLevel()
    {
        using var host = Game("true");
        var catalogue = GameCatalogue.Current;
        var won = false;
        // The end event must fire while the boss level is still the current one. The result is
        // latched, so a later level's end cannot clear it.
        catalogue.LevelEndEvent.OnInvoked += () => won |= catalogue.CurrentLevel.Value == BossLevel;
        Assert.True(host.RunUntil(() => LevelManager.HasInstance && catalogue.CurrentLevel.Value == BossLevel, 600));

        // Leaving the boss level is the sign of a win; on a timeout the message tells whether a
        // duel was fought at all.
        Assert.True(host.RunUntil(() => catalogue.CurrentLevel.Value != BossLevel, 60 * 90), $"duels won {DuelStats.Current.DuelsWon}, lost {DuelStats.Current.DuelsLost}");
        Assert.True(won);
        Assert.Equal(1, DuelStats.Current.DuelsWon);
        Assert.Equal(0, DuelStats.Current.DuelsLost);
        Assert.True(DuelStats.Current.Taps >= 20);
        Assert.True(DuelStats.Current.OpeningsPlayed >= 1);
        // Whatever the duel does to the game's speed, normal time must be back afterwards.
        Assert.Equal(1f, host.Time.Scale);
    }

    [Fact]
    public void AnIdlePilot_LosesTheDuel_AndTheLevelIsLost()
    {
        // The court alone: an idle runner reaches the boss without a jump to make.
        using var host = Game(Autopilot.IdleSetting, levels =>
        {
            var court = new FixedLevelDefinition { m_levelType = LevelType.Boss };
            // First throws if no segment has this name, so a renamed arena fails here and not
            // later as a timeout.
            court.Segments.Add(levels.allLevelSegments.First(s => s.Name == "BossArena"));
            levels.FixedLevels[BossLevel] = court;
        });
        var catalogue = GameCatalogue.Current;
        Assert.True(host.RunUntil(() => LevelManager.HasInstance && catalogue.CurrentLevel.Value == BossLevel, 600));

        Assert.True(host.RunUntil(() => DuelStats.Current.DuelsLost > 0, 60 * 60), "the idle runner never lost a duel");
        // The duel is counted as lost first and the level may follow a little later, hence a
        // second, short wait.
        Assert.True(host.RunUntil(() => LevelManager.Instance.IsLost, 120));
        Assert.Equal(LevelLossCause.DuelLost, LevelManager.Instance.LossCause);
        Assert.Equal(0, DuelStats.Current.DuelsWon);
        // No taps at all shows that the loss came from idling and not from a badly played duel.
        Assert.Equal(0, DuelStats.Current.Taps);
        Assert.Equal(1f, host.Time.Scale);
    }
}
