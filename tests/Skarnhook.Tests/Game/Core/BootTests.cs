using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Tests.Game.Core;

public sealed class BootTests : IDisposable
{
    private readonly RemoteConfigFixture _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void TwoActions_FillTheFirstHalf_InTwoAnimatedSteps_BeforeLoading()
    {
        using var host = new HeadlessHost();
        var loaded = false;
        host.Scenes.Register(1, "Next", _ => loaded = true);
        var progress = new FloatData("BootProgress", 0.8f);
        var (first, second) = Boot(host, progress);

        host.Frame();
        Assert.Equal(0f, progress.Value);
        Assert.Equal(1, first.Executions);
        host.Frames(10);
        Assert.Equal(0f, progress.Value);

        first.Finish();
        host.RealSeconds(0.25f);
        Assert.InRange(progress.Value, 0.05f, 0.2f);
        Assert.Equal(0, second.Executions);
        host.RealSeconds(0.3f);
        Assert.Equal(0.25f, progress.Value);
        Assert.Equal(1, second.Executions);

        second.Finish();
        host.RealSeconds(0.55f);
        Assert.True(progress.Value >= 0.5f);
        Assert.True(host.RunUntil(() => loaded, 30));
        Assert.Equal(1f, progress.Value);
    }

    [Fact]
    public void LoadingProgress_RisesFromHalfToOne()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(1, "Next", _ => { });
        var progress = new FloatData("BootProgress");
        var seen = new List<float>();
        progress.OnValueChange += seen.Add;
        Boot(host, progress, withActions: false);

        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.Name == "Next", 30));

        Assert.Equal(1f, progress.Value);
        Assert.True(seen.Count >= 3);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell from {seen[i - 1]} to {seen[i]}");
        Assert.All(seen, v => Assert.True(v == 0f || v >= 0.5f));
        Assert.Equal(0.5f, BootManager.LoadProgress(0f));
        Assert.Equal(1f, BootManager.LoadProgress(0.9f));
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
        var path = _files.Write("""
            {
              "F_INCREMENTAL_PRICE_MULTIPLIER": 7.9,
              "I_INCREMENTAL_DAMAGE_PRICE": 21, "I_INCREMENTAL_DAMAGE_BASE_VALUE": 22, "I_INCREMENTAL_DAMAGE_ADD": 23,
              "I_INCREMENTAL_REACTION_SPEED_PRICE": 31, "F_INCREMENTAL_REACTION_SPEED_BASE_VALUE": 3.5, "F_INCREMENTAL_REACTION_SPEED_ADD": 0.25,
              "I_INCREMENTAL_IDLE_INCOME_PRICE": 41, "I_INCREMENTAL_IDLE_INCOME_BASE_VALUE": 42, "I_INCREMENTAL_IDLE_INCOME_ADD": 43
            }
            """);
        using var host = RemoteConfigFixture.HostReading(path);
        var catalogue = GameCatalogue.Current;
        var action = RemoteConfigAction(host, catalogue, useRemote: true);

        var step = action.Execute();
        Assert.True(step.KeepWaiting);
        Assert.Equal(5, catalogue.IncrementalParams.priceStepAdd);
        Assert.True(host.RunUntil(() => !step.KeepWaiting, 600));

        Assert.True(Config.initialized);
        Assert.Equal(7, catalogue.IncrementalParams.priceStepAdd);
        Assert.Equal((21, 22, 23), (catalogue.DamageUpgrade.BasePrice, catalogue.DamageUpgrade.BaseValue, catalogue.DamageUpgrade.ValueStepAdd));
        Assert.Equal((31, 3.5f, 0.25f), (catalogue.ReactionSpeedUpgrade.BasePrice, catalogue.ReactionSpeedUpgrade.BaseValue, catalogue.ReactionSpeedUpgrade.ValueStepAdd));
        Assert.Equal((41, 42, 43), (catalogue.OfflineGemsUpgrade.BasePrice, catalogue.OfflineGemsUpgrade.BaseValue, catalogue.OfflineGemsUpgrade.ValueStepAdd));
    }

    [Fact]
    public void WithoutRemoteConfig_TheUpgradeDefinitionsKeepTheirValues()
    {
        var path = _files.Write("""{ "F_INCREMENTAL_PRICE_MULTIPLIER": 9, "I_INCREMENTAL_DAMAGE_PRICE": 99 }""");
        using var host = RemoteConfigFixture.HostReading(path);
        var catalogue = GameCatalogue.Current;
        var action = RemoteConfigAction(host, catalogue, useRemote: false);

        var step = action.Execute();
        RemoteConfigFixture.Fetch(host);

        Assert.False(step.KeepWaiting);
        Assert.Equal(5, catalogue.IncrementalParams.priceStepAdd);
        Assert.Equal(10, catalogue.DamageUpgrade.BasePrice);
    }

    [Fact]
    public void TheVideoWait_EndsAfterTenRealSeconds_EvenAtTimeScaleZero()
    {
        using var host = RemoteConfigFixture.Host((PlinthSettings.RewardedVideoDelayKey, "never"));
        var wait = host.CreateObject("Boot").AddComponent<WaitForRewardVideoAvailability>();
        host.Time.Scale = 0f;

        var step = wait.Execute();
        host.RealSeconds(9.9f);
        Assert.True(step.KeepWaiting);
        host.RealSeconds(0.2f);

        Assert.False(step.KeepWaiting);
    }

    [Fact]
    public void TheVideoWait_EndsWhenAVideoIsReady_OrAtOnceWithoutNetwork()
    {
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

    private static (ManualAction First, ManualAction Second) Boot(GameHost host, FloatData progress, bool withActions = true)
    {
        var template = GameObject.CreateTemplate("Boot");
        var first = template.AddComponent<ManualAction>();
        var second = template.AddComponent<ManualAction>();
        var manager = template.AddComponent<BootManager>();
        if (withActions)
        {
            manager.actionsBeforeLoading.Add(first);
            manager.actionsBeforeLoading.Add(second);
        }
        manager.sceneIndex = 1;
        manager.bootProgress = progress;
        var copy = host.Instantiate(template);
        return ((ManualAction)copy.Components[0], (ManualAction)copy.Components[1]);
    }

    private static IncrementalRemoteConfig RemoteConfigAction(GameHost host, GameCatalogue catalogue, bool useRemote)
    {
        var action = host.CreateObject("Boot").AddComponent<IncrementalRemoteConfig>();
        action.useRemoteConfig = useRemote;
        action.incrementalParams = catalogue.IncrementalParams;
        action.damage = catalogue.DamageUpgrade;
        action.reactionSpeed = catalogue.ReactionSpeedUpgrade;
        action.offlineGems = catalogue.OfflineGemsUpgrade;
        return action;
    }

    private sealed class ManualAction : Component, IBootAction
    {
        private bool _finished;

        public int Executions { get; private set; }

        public void Finish() => _finished = true;

        public IWaitable Execute()
        {
            Executions++;
            return StartRoutine(Run());
        }

        private IEnumerator<Wait> Run()
        {
            while (!_finished) yield return Wait.NextFrame;
        }
    }
}
