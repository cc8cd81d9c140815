using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;

namespace Skarnhook.Tests.Game.Level;

public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// The real game scene, the autopilot running the first level: stretches of frames while it runs allocate nothing.
    /// A rare event (a segment left behind, a hook's first shot) may land in a stretch, so one stretch of several must
    /// be clean; whatever a frame allocates every time shows in all of them.
    /// </summary>
    [Fact]
    public void FramesOfTheFirstLevel_WhileTheRunnerRuns_AllocateNothing()
    {
        using var host = new HeadlessHost(new HostOptions { Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = "true" } });
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        var catalogue = GameCatalogue.Current;
        var started = false;
        catalogue.LevelStartEvent.OnInvoked += () => started = true;
        Assert.True(host.RunUntil(() => LevelManager.HasInstance && LevelManager.Instance.IsBuilt, 600), "the first level was never built");

        Assert.True(host.RunUntil(() => started, 600), "the level never started");
        host.Frames(120);
        Assert.Equal(0L, AllocationAssert.Fewest(() => host.Frames(20), rounds: 6));
        Assert.Equal(0, catalogue.CurrentLevel.Value);
    }
}
