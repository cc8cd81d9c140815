using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;

namespace Skarnhook.Benchmarks.Compare;

/// <summary>A level of the game played headless by the autopilot, some frames past its start: the scene a comparison measures.</summary>
internal static class CompareLevel
{
    private const int MaxStartFrames = 60 * 30;

    /// <summary>
    /// The game host at level <paramref name="level"/>, <paramref name="intoLevel"/> frames after the level started,
    /// drawing into <paramref name="renderer"/> when one is given.
    /// </summary>
    public static HeadlessHost Play(int level, int intoLevel, int seed, IRenderer? renderer = null)
    {
        var settings = new Dictionary<string, string>
        {
            [LevelManager.StartLevelSettingKey] = level.ToString(CultureInfo.InvariantCulture),
            [Autopilot.SettingKey] = "true",
        };
        var host = new HeadlessHost(new HostOptions { Seed = seed, RethrowExceptions = true, Settings = settings }, renderer: renderer);
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        host.RunUntil(() => LevelManager.HasInstance && LevelManager.Instance.SpawnedSegmentCount > 0, MaxStartFrames);
        var started = false;
        GameCatalogue.Current.LevelStartEvent.OnInvoked += () => started = true;
        if (!host.RunUntil(() => started, MaxStartFrames)) throw new InvalidOperationException($"level {level} did not start");
        host.Frames(intoLevel);
        return host;
    }

    public static string Describe(HeadlessHost host)
    {
        var levels = LevelManager.Instance;
        return $"level {levels.CurrentLevel} ({levels.CurrentLevelDefinition.levelType})";
    }
}
