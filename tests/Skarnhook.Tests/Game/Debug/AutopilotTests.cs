/*
 * Plays the game headless with the autopilot switched on through a host setting, and checks what
 * its runs achieve. Each test builds a host, registers the scenes with the autopilot hook before
 * loading the game scene, and steps frames until level index 0 is up. From there RunUntil advances
 * the game until a condition holds or a frame budget runs out, and the catalogue and the kill or
 * rescue statistics give the outcome. Near and Describe only supply failure text.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using System.Numerics;
using Xunit.Abstractions;

namespace Skarnhook.Tests.Game.Debug;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    [Fact]
    public void Autopilot_FinishesTheFirstWorld_SlashingItsGiants_Headless()
    {
        using var host = new HeadlessHost(new HostOptions { Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = "true" } });
        LevelResults.Track();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        var catalogue = GameCatalogue.Current;
        var won = new List<int>();
        // The handler stores the level index current when the end event fires, so a win counts for
        // a level only if the event comes before the index moves on.
        catalogue.LevelEndEvent.OnInvoked += () => won.Add(catalogue.CurrentLevel.Value);
        Assert.True(host.RunUntil(() => LevelManager.HasInstance && catalogue.CurrentLevel.Value == 0, 600));

        var levels = LevelManager.Instance;
        for (var level = 0; level < levels.levelsPerWorld; level++)
        {
            Assert.Equal(level, catalogue.CurrentLevel.Value);
            var frames = host.Time.FrameCount;
            // 60 * 90 is 5400 frames, or 90 seconds at the 60 frames a second used in the report
            // below. A change of level index ends the wait early.
            var next = host.RunUntil(() => catalogue.CurrentLevel.Value != level, 60 * 90);
            var player = PlayerSpawner.Instance?.currentPlayer;
            output.WriteLine($"level {level} ({levels.GetLevelDefinition(level).levelType}): {(won.Contains(level) ? "won" : "not won")} in {(host.Time.FrameCount - frames) / 60f:F1} s, player at {player?.Transform.Position}, giants killed {catalogue.KilledTitans.Value}");
            // The message is built even when the check passes, so Describe must cope with a null
            // player and with no attack running.
            Assert.True(next, $"level {level} not finished; {Describe(player)}");
            Assert.Contains(level, won);
        }
        Assert.Equal(0, LevelResults.Lost);
        Assert.True(Skarnhook.Game.Combat.KillStats.Current.GiantsKilled >= 5, $"giants killed: {Skarnhook.Game.Combat.KillStats.Current.GiantsKilled}");
    }

    [Fact]
    public void Autopilot_RescuesACaptive_ByKillingItsGiant_WithinTheFirstThirtyLevels()
    {
        using var host = new HeadlessHost(new HostOptions { Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = "true" } });
        LevelResults.Track();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        var catalogue = GameCatalogue.Current;
        Assert.True(host.RunUntil(() => LevelManager.HasInstance && catalogue.CurrentLevel.Value == 0, 600));

        var stats = TeammateStats.Current;
        IAPlayerController? rescued = null;
        var done = host.RunUntil(() =>
        {
            // The first captive seen is kept, whatever the list holds on later frames. An entry of
            // another type leaves rescued null and the wait goes on.
            if (PlayerSpawner.Instance?.currentPlayer is PlayerControllerMain player && player.attachedPlayers.Count > 0)
                rescued ??= player.attachedPlayers[0] as IAPlayerController;
            // Reaching index 30 also ends the wait, which is why the assertion below checks
            // rescued as well as done.
            return rescued is not null || catalogue.CurrentLevel.Value >= 30;
        }, 60 * 60 * 30);
        output.WriteLine($"level {catalogue.CurrentLevel.Value}, rescued {stats.Rescued}");
        Assert.True(done && rescued is not null, $"no captive rescued by level {catalogue.CurrentLevel.Value}");
        Assert.True(stats.Rescued >= 1);
        Assert.True(stats.StandingMax >= 1);

        // The dropped captive takes its slot behind the runner and keeps it.
        var runner = rescued.mainPlayerController!;
        // The wait also ends at once if the captive is removed, so the existence check after it is
        // what rules that out.
        Assert.True(host.RunUntil(() => !rescued.Exists() || rescued.IsKnockedOut
            || Vector3.Distance(rescued.Transform.Position, rescued.SlotPosition(runner)) < 6f, 60 * 5));
        Assert.True(rescued.Exists());
        Assert.Equal(0, LevelResults.Lost);
    }

    private static string Near(PlayerController? player)
    {
        if (player is null) return "";
        var hits = new List<Collider>();
        // The sphere's centre is 1 up and 1.5 along +Z, so with radius 2 it spans Z from -0.5 to
        // 3.5 around the player.
        Physics.OverlapSphere(player.Transform.Position + new System.Numerics.Vector3(0f, 1f, 1.5f), 2f, hits);
        return string.Join(", ", hits.Where(c => c.GameObject != player.GameObject).Select(c => $"{c.Name} under {c.Transform.Root.GameObject.Name} trigger {c.IsTrigger} layer {c.GameObject.Layer}"));
    }

    /// <summary>Where a stuck run stands: the runner's state, the attack's and the clock's.</summary>
    private static string Describe(PlayerController? player)
    {
        var routine = Skarnhook.Game.Combat.KillRoutine.Running;
        var main = player as PlayerControllerMain;
        return $"the player is at {player?.Transform.Position}, velocity {player?.rigidbody?.Velocity}, kinematic {player?.rigidbody?.IsKinematic}, " +
            $"killing {main?.isKilling}, knocked {main?.isKnocked}, climbing {main?.isClimbing}, swinging {main?.isSwinging}; " +
            $"attack {(routine is null ? "none" : $"window open {routine.IsWindowOpen}, enemy {routine.Enemy?.Name} killed {routine.Enemy?.killed}")}; " +
            $"time scale {GameHost.Current.Time.Scale}; near: {Near(player)}";
    }
}
