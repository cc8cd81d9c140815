/*
 * Checks the start of the game: boot actions run in order beside the scene load, remote tuning
 * values are copied into the upgrade definitions, and the wait for a rewarded video comes to an
 * end. BootManager tests instantiate a boot template and step the host, with ManualAction standing
 * in for work that ends on command. Most tests of single actions call Execute themselves and watch
 * KeepWaiting on the result. Config answers come from files written by the fixture, and settings
 * passed to the host delay or block them.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Tests.Game.Core;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so the files are
    /// not shared between cases and are disposed of after each one.
    /// </summary>
    private readonly RemoteConfigFixture _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void TheActions_RunInOrder_WhileTheSceneLoads_AndTheBarPacesNothing()
    {
        using var host = new HeadlessHost();
        // Stays at -1 until the scene's load callback stores the frame number, so zero or more
        // means loaded.
        var loadedAtFrame = -1L;
        host.Scenes.Register(1, "Next", _ => loadedAtFrame = host.Time.FrameCount);
        // Starts at 0.8 so that the first recorded change, expected to be 0, proves that booting
        // resets the bar.
        var progress = new FloatData("BootProgress", 0.8f);
        var seen = new List<float>();
        // Subscribed before Boot, or the reset to zero could be missed.
        progress.OnValueChange += seen.Add;
        var (first, second) = Boot(host, progress);

        host.Frame();
        Assert.Equal(1, first.Executions);
        Assert.Equal(0, second.Executions);

        // The load does not wait for the first action, and the action outlives the boot scene the load replaces.
        Assert.True(host.RunUntil(() => loadedAtFrame >= 0, 30));
        // The first action has not been finished at this point, so a load that waited for it could
        // not have happened yet.
        Assert.InRange(loadedAtFrame, 1, 8);
        // The bar is full once the scene has loaded, although neither action has ended.
        Assert.Equal(1f, progress.Value);
        Assert.Equal(0, second.Executions);
        Assert.True(first.Exists());

        // The next action starts the frame after the one before ends, not after the bar's animation.
        first.Finish();
        // Two frames: the action's routine has to notice the flag and end, and the manager then
        // has to start the next action.
        host.Frames(2);
        Assert.Equal(1, second.Executions);
        second.Finish();
        host.Frames(2);
        Assert.False(first.Exists(), "the boot object goes once its last action is over");

        Assert.Equal(0f, seen[0]);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell from {seen[i - 1]} to {seen[i]}");
        Assert.Equal(1f, progress.Value);
    }

    /// <summary>
    /// The load counts for half the bar and is full at 0.9: 0.45 / 0.9 / 2 = 0.25. The actions'
    /// share is added as it is and the sum stops at 1, so 0.7 + 0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0.25f)]
    [InlineData(0f, 0.45f, 0.25f)]
    [InlineData(0.5f, 0.9f, 1f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.7f, 0.9f, 1f)]
    public void TheBar_AddsTheActionsShareToTheLoadsHalf(float actionsShown, float loadProgress, float expected) =>
        Assert.Equal(expected, BootManager.Shown(actionsShown, loadProgress), 4);

    [Fact]
    public void WithNoActions_TheBarRisesToOne_AndTheBootSceneGoesWithTheLoad()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(1, "Next", _ => { });
        var progress = new FloatData("BootProgress");
        var seen = new List<float>();
        progress.OnValueChange += seen.Add;
        var (first, _) = Boot(host, progress, withActions: false);

        // The load callback does nothing here; the name of the active scene tells when the load is
        // over.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.Name == "Next", 30));
        host.Frame();

        Assert.Equal(1f, progress.Value);
        // At least three changes, so the bar climbs in steps and does not jump from 0 to 1.
        Assert.True(seen.Count >= 3);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell from {seen[i - 1]} to {seen[i]}");
        // With no action left to run, nothing keeps the boot object alive past the scene change,
        // unlike in the test with actions.
        Assert.False(first.Exists());
    }

    [Fact]
    public void WithNoActions_LoadingStartsAtOnce()
    {
        using var host = new HeadlessHost();
        var loadedAtFrame = -1L;
        host.Scenes.Register(1, "Next", _ => loadedAtFrame = host.Time.FrameCount);
        Boot(host, new FloatData("BootProgress"), withActions: false);

        Assert.True(host.RunUntil(() => loadedAtFrame >= 0, 30));

        // The load streams for a few frames; nothing else comes before it.
        Assert.InRange(loadedAtFrame, 1, 8);
    }

    [Fact]
    public void RemoteTuning_IsCopiedIntoTheUpgradeDefinitions_OnceTheConfigIsReady()
    {
        // The upgrade numbers all differ, so a value copied into the wrong field would show. The
        // multiplier 7.9 goes into a whole number field and must arrive as 7, cut off and not
        // rounded to 8.
        var path = _files.Write("""
            {
              "F_INCREMENTAL_PRICE_MULTIPLIER": 7.9,
              "I_INCREMENTAL_DAMAGE_PRICE": 21, "I_INCREMENTAL_DAMAGE_BASE_VALUE": 22, "I_INCREMENTAL_DAMAGE_ADD": 23,
              "I_INCREMENTAL_REACTION_SPEED_PRICE": 31, "F_INCREMENTAL_REACTION_SPEED_BASE_VALUE": 3.5, "F_INCREMENTAL_REACTION_SPEED_ADD": 0.25,
              "I_INCREMENTAL_IDLE_INCOME_PRICE": 41, "I_INCREMENTAL_IDLE_INCOME_BASE_VALUE": 42, "I_INCREMENTAL_IDLE_INCOME_ADD": 43
            }
            """);
        using var host = RemoteConfigFixture.HostReading(path);
        var catalogue = EconomyCatalogue.Current;
        var action = RemoteConfigAction(host, catalogue, useRemote: true);

        var step = action.Execute();
        Assert.True(step.KeepWaiting);
        // Still the value from before the copy: Execute only starts the wait, and nothing is
        // written until the config is ready.
        Assert.Equal(5, catalogue.IncrementalParams.priceStepAdd);
        Assert.True(host.RunUntil(() => !step.KeepWaiting, 600));

        Assert.True(Config.initialized);
        Assert.Equal(7, catalogue.IncrementalParams.priceStepAdd);
        Assert.Equal((21, 22, 23), (catalogue.DamageUpgrade.BasePrice, catalogue.DamageUpgrade.BaseValue, catalogue.DamageUpgrade.ValueStepAdd));
        Assert.Equal((31, 3.5f, 0.25f), (catalogue.ReactionSpeedUpgrade.BasePrice, catalogue.ReactionSpeedUpgrade.BaseValue, catalogue.ReactionSpeedUpgrade.ValueStepAdd));
        Assert.Equal((41, 42, 43), (catalogue.IdleIncomeUpgrade.BasePrice, catalogue.IdleIncomeUpgrade.BaseValue, catalogue.IdleIncomeUpgrade.ValueStepAdd));
    }

    [Fact]
    public void WithoutRemoteConfig_TheUpgradeDefinitionsKeepTheirValues()
    {
        var path = _files.Write("""{ "F_INCREMENTAL_PRICE_MULTIPLIER": 9, "I_INCREMENTAL_DAMAGE_PRICE": 99 }""");
        using var host = RemoteConfigFixture.HostReading(path);
        var catalogue = EconomyCatalogue.Current;
        var action = RemoteConfigAction(host, catalogue, useRemote: false);

        var step = action.Execute();
        // The file holds 9 and 99, but with useRemoteConfig off the action must leave 5 and 10 in
        // place even after a fetch.
        RemoteConfigFixture.Fetch(host);

        Assert.False(step.KeepWaiting);
        Assert.Equal(5, catalogue.IncrementalParams.priceStepAdd);
        Assert.Equal(10, catalogue.DamageUpgrade.BasePrice);
    }

    [Fact]
    public void ALateRemoteAnswer_IsCopiedOnce_AfterTheGameSceneHasLoaded()
    {
        var path = _files.Write("""{ "I_INCREMENTAL_DAMAGE_PRICE": 21, "F_INCREMENTAL_PRICE_MULTIPLIER": 7 }""");
        // The delay holds the answer back until after the scene has loaded, so the action has to
        // go on working once the boot scene is gone.
        using var host = RemoteConfigFixture.Host((PlinthSettings.RemoteConfigKey, path), (PlinthSettings.RemoteConfigDelayKey, "2"));
        var catalogue = EconomyCatalogue.Current;
        var loaded = false;
        host.Scenes.Register(1, "Next", _ => loaded = true);
        var template = GameObject.CreateTemplate("Boot");
        var action = template.AddComponent<IncrementalRemoteConfig>();
        action.incrementalParams = catalogue.IncrementalParams;
        action.damage = catalogue.DamageUpgrade;
        action.reactionSpeed = catalogue.ReactionSpeedUpgrade;
        action.offlineGems = catalogue.IdleIncomeUpgrade;
        var manager = template.AddComponent<BootManager>();
        manager.actionsBeforeLoading.Add(action);
        // sceneIndex is not set here, so the manager's default has to lead to the scene registered
        // as 1, or loaded would stay false.
        manager.bootProgress = new FloatData("BootProgress");
        var boot = host.Instantiate(template).GetComponent<BootManager>()!;

        Assert.True(host.RunUntil(() => loaded, 30));
        Assert.False(Config.initialized);
        Assert.Equal(10, catalogue.DamageUpgrade.BasePrice);

        Assert.True(host.RunUntil(() => Config.initialized, 600));
        // Gives the waiting action a frame to see that the config is ready and copy it, and the
        // manager a chance to remove the boot object.
        host.Frame();
        Assert.Equal((21, 7), (catalogue.DamageUpgrade.BasePrice, catalogue.IncrementalParams.priceStepAdd));
        Assert.False(boot.Exists());

        // Copied once: a later change to the definition is not overwritten by the same answer.
        catalogue.DamageUpgrade.BasePrice = 500;
        host.RealSeconds(1f);
        Assert.Equal(500, catalogue.DamageUpgrade.BasePrice);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("timeout")]
    [InlineData("bad file")]
    public void WithoutARemoteAnswer_TheUpgradeStep_WaitsForTheFetchToEnd_ThenCopiesTheDefaults(string failure)
    {
        // The bad file cannot be parsed. The other two cases hold a valid price of 21, which must
        // not reach the definitions because the answer is blocked or comes too late.
        var path = _files.Write(failure == "bad file" ? "{ not json" : """{ "I_INCREMENTAL_DAMAGE_PRICE": 21 }""");
        var settings = new List<(string, string)> { (PlinthSettings.RemoteConfigKey, path) };
        if (failure == "offline") settings.Add((PlinthSettings.OfflineKey, "true"));
        if (failure == "timeout") settings.Add((PlinthSettings.RemoteConfigDelayKey, "60"));
        using var host = RemoteConfigFixture.Host(settings.ToArray());
        var catalogue = EconomyCatalogue.Current;
        // Spoils both values first. Without this, finding 10 and 5 at the end could not tell a
        // copy of the defaults from no copy at all.
        catalogue.DamageUpgrade.BasePrice = 999;
        catalogue.IncrementalParams.priceStepAdd = 99;

        var step = RemoteConfigAction(host, catalogue, useRemote: true).Execute();
        host.Frame();
        // Some failures may end the fetch within this first frame and others later, so the step is
        // compared with the config's state and not with a fixed value.
        Assert.Equal(!Config.initialized, step.KeepWaiting);
        Assert.True(host.RunUntil(() => !step.KeepWaiting, 60 * 10));

        Assert.True(Config.initialized);
        Assert.Equal((10, 5), (catalogue.DamageUpgrade.BasePrice, catalogue.IncrementalParams.priceStepAdd));
    }

    [Fact]
    public void TheVideoWait_EndsAfterTenRealSeconds_EvenAtTimeScaleZero()
    {
        // No video ever becomes ready, which leaves the time limit as the only way for the wait to
        // end.
        using var host = RemoteConfigFixture.Host((PlinthSettings.RewardedVideoDelayKey, "never"));
        var wait = host.CreateObject("Boot").AddComponent<WaitForRewardVideoAvailability>();
        // Game time stands still at scale zero, so a limit counted in scaled time would never be
        // reached.
        host.Time.Scale = 0f;

        var step = wait.Execute();
        host.RealSeconds(9.9f);
        Assert.True(step.KeepWaiting);
        // 9.9 and 0.2 seconds make 10.1, just past the limit of ten.
        host.RealSeconds(0.2f);

        Assert.False(step.KeepWaiting);
    }

    [Fact]
    public void TheVideoWait_EndsWhenAVideoIsReady_OrAtOnceWithoutNetwork()
    {
        // The video is ready after one second: the step still waits at 0.9 and is over at 1.1. The
        // block disposes of this host before the offline one is created.
        using (var host = RemoteConfigFixture.Host((PlinthSettings.RewardedVideoDelayKey, "1")))
        {
            var step = host.CreateObject("Boot").AddComponent<WaitForRewardVideoAvailability>().Execute();
            host.RealSeconds(0.9f);
            Assert.True(step.KeepWaiting);
            host.RealSeconds(0.2f);
            Assert.False(step.KeepWaiting);
        }

        using var offline = RemoteConfigFixture.Host((PlinthSettings.OfflineKey, "true"));
        Assert.False(offline.CreateObject("Boot").AddComponent<WaitForRewardVideoAvailability>().Execute().KeepWaiting);
    }

    /// <summary>
    /// Builds the boot object as a template and returns the two actions of its instantiated copy.
    /// Without actions both components are still added but not listed in the manager, so the first
    /// can still show whether the boot object exists.
    /// </summary>
    private static (ManualAction First, ManualAction Second) Boot(GameHost host, FloatData progress, bool withActions = true)
    {
        var template = GameObject.CreateTemplate("Boot");
        var first = template.AddComponent<ManualAction>();
        var second = template.AddComponent<ManualAction>();
        var manager = template.AddComponent<BootManager>();
        if (withActions)
        {
            // These are the template's components. The copy's manager must end up pointing to the
            // copy's own actions, or the Executions read by the tests would stay at 0.
            manager.actionsBeforeLoading.Add(first);
            manager.actionsBeforeLoading.Add(second);
        }
        manager.sceneIndex = 1;
        manager.bootProgress = progress;
        var copy = host.Instantiate(template);
        // Relies on the order of the AddComponent calls above: the two actions come first, at 0
        // and 1. A component added before them would break the casts.
        return ((ManualAction)copy.Components[0], (ManualAction)copy.Components[1]);
    }

    /// <summary>
    /// Sets up the action without a BootManager, so nothing runs until the caller calls Execute.
    /// </summary>
    private static IncrementalRemoteConfig RemoteConfigAction(GameHost host, EconomyCatalogue catalogue, bool useRemote)
    {
        var action = host.CreateObject("Boot").AddComponent<IncrementalRemoteConfig>();
        action.useRemoteConfig = useRemote;
        action.incrementalParams = catalogue.IncrementalParams;
        action.damage = catalogue.DamageUpgrade;
        action.reactionSpeed = catalogue.ReactionSpeedUpgrade;
        action.offlineGems = catalogue.IdleIncomeUpgrade;
        return action;
    }

    /// <summary>
    /// A boot action that runs until the test calls Finish, and counts how often it was started.
    /// </summary>
    private sealed class ManualAction : Component, IBootAction
    {
        private bool _finished;

        public int Executions { get; private set; }

        public void Finish() => _finished = true;

        public IWaitable Execute()
        {
            Executions++;
            // The running routine is itself the waitable handed back, so the caller waits until
            // Run ends.
            return StartRoutine(Run());
        }

        /// <summary>
        /// Looks at the flag once a frame. If Finish was called before Execute, the loop is skipped
        /// and the routine ends on its first step.
        /// </summary>
        private IEnumerator<Wait> Run()
        {
            while (!_finished) yield return Wait.NextFrame;
        }
    }
}
