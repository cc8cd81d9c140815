/*
 * Lets the autopilot play the whole first world headless and requires each level to be won with
 * none lost. A setting requests the autopilot, and the callback given to GameScenes.Register adds
 * it as the scene loads; from then on the test only runs frames and watches CurrentLevel move on.
 */
using Skarnhook.Engine;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Xunit.Abstractions;

namespace Skarnhook.Tests.Game.Player;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    [Fact]
    public void Autopilot_FinishesTheFirstWorld_SlashingItsGiants_Headless()
    {
        using var host = new HeadlessHost(new HostOptions { Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = "true" } });
        // Tracking starts before the scene is loaded, so no early result is missed.
        LevelResults.Track();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        var catalogue = GameCatalogue.Current;
        var won = new List<int>();
        // Notes the level while CurrentLevel still names the one just ended; the loop relies on
        // that.
        catalogue.LevelEndEvent.OnInvoked += () => won.Add(catalogue.CurrentLevel.Value);
        Assert.True(host.RunUntil(() => LevelManager.HasInstance && catalogue.CurrentLevel.Value == 0, 600));

        var levels = LevelManager.Instance;
        for (var level = 0; level < levels.levelsPerWorld; level++)
        {
            Assert.Equal(level, catalogue.CurrentLevel.Value);
            var frames = host.Time.FrameCount;
            // Allows 90 seconds of game time per level at 60 frames a second.
            var next = host.RunUntil(() => catalogue.CurrentLevel.Value != level, 60 * 90);
            var player = PlayerSpawner.Instance?.currentPlayer;
            output.WriteLine($"level {level} ({levels.GetLevelDefinition(level).levelType}): {(won.Contains(level) ? "won" : "not won")} in {(host.Time.FrameCount - frames) / 60f:F1} s, player at {player?.Transform.Position}, giants killed {catalogue.KilledTitans.Value}");
            Assert.True(next, $"level {level} not finished; the player is at {player?.Transform.Position}");
            Assert.Contains(level, won);
        }
        Assert.Equal(0, LevelResults.Lost);
        Assert.True(Skarnhook.Game.Combat.KillStats.Current.GiantsKilled >= 5, $"giants killed: {Skarnhook.Game.Combat.KillStats.Current.GiantsKilled}");
    }
}
