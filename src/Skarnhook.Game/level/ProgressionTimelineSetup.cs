using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>
/// Fills a <see cref="ProgressionTimeline"/> from the level manager at every level build: one world per world look,
/// each with the same levels (the boss and the giant level where the remote configuration puts them), and the
/// player on the level being played. The next world's marker wears that world's colours.
/// </summary>
public sealed class ProgressionTimelineSetup : Component
{
    public ProgressionTimeline? timeline;

    /// <summary>The world's name above the strip ("WORLD 2"), if any.</summary>
    public Engine.UI.UILabel? worldName;

    /// <summary>Times the strip was laid out, for reports.</summary>
    public int Builds { get; private set; }

    protected override void Start()
    {
        if (LevelManager.InstanceOrNull?.SpawnedLevelEvent is { } spawned) Own(spawned.Subscribe(Refresh));
        Refresh();
    }

    /// <summary>The levels of a world, in order: the boss at its index unless boss levels are removed, the giant level as a bonus.</summary>
    public static List<ProgressionTimeline.LevelData> WorldLevels(int levelsPerWorld, int bossLevelIndex, int giantLevelIndex, bool removeBossLevels)
    {
        var levels = new List<ProgressionTimeline.LevelData>(Math.Max(0, levelsPerWorld));
        for (var i = 0; i < levelsPerWorld; i++)
        {
            if (i == bossLevelIndex)
            {
                if (!removeBossLevels) levels.Add(new(ProgressionTimeline.LevelType.Boss));
            }
            else levels.Add(new(i == giantLevelIndex ? ProgressionTimeline.LevelType.Bonus : ProgressionTimeline.LevelType.Regular));
        }
        return levels;
    }

    /// <summary>One world per look configuration, named from 1; an empty list when there are none.</summary>
    public static List<ProgressionTimeline.WorldData> Worlds(IReadOnlyList<LevelMaterialConfig> configs, IReadOnlyList<ProgressionTimeline.LevelData> levels)
    {
        var worlds = new List<ProgressionTimeline.WorldData>(configs.Count);
        for (var k = 0; k < configs.Count; k++) worlds.Add(new("World " + (k + 1), null, levels));
        return worlds;
    }

    /// <summary>
    /// The world and the level in it the player is playing: the world counts whole worlds of levels played (the
    /// sky may already show the next one on a world's last level; the strip must not). A level number below 0
    /// (none yet) stands at the start.
    /// </summary>
    public static (int world, int level) Position(int currentLevel, int levelsPerWorld, int worldCount)
    {
        var size = Math.Max(1, levelsPerWorld);
        var level = Math.Max(0, currentLevel);
        return (ProgressionTimeline.Wrap(level / size, worldCount), level % size);
    }

    /// <summary>The colour of a world's badge: its ground when that is the brighter, else its walls.</summary>
    public static Color BadgeColor(Color ground, Color wall) => Luminance(ground) > Luminance(wall) ? ground : wall;

    public static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    public void Refresh()
    {
        if (timeline is null || LevelManager.InstanceOrNull is not { } levels) return;
        var configs = MaterialManager.Instance?.WorldsData ?? [];
        var worldLevels = WorldLevels(levels.LevelsPerWorld, levels.BossLevelIndex, levels.GiantLevelIndex, levels.RemoveBossLevels);
        var worlds = Worlds(configs, worldLevels);
        var (world, level) = Position(levels.CurrentLevel, levels.LevelsPerWorld, worlds.Count);
        timeline.SetProgression(new ProgressionTimeline.ProgressionData(worlds, world, level, false));
        Builds++;
        worldName?.SetText(worlds.Count == 0 ? "" : "WORLD " + (world + 1));
        var markers = timeline.Markers;
        if (markers.Count == 0) return;
        markers[0].SetActive(false);
        if (markers[^1].GetComponent<WorldIndicator>() is not { } next) return;
        var look = configs[timeline.NextWorldIndex];
        next.SetColors(
            BadgeColor(look.groundMaterial?.Color ?? Color.White, look.wallMaterial?.Color ?? Color.White),
            look.skyboxMaterial is { } sky && sky.HasColor(LevelMaterialConfig.SkyTopColor) ? sky.GetColor(LevelMaterialConfig.SkyTopColor) : null);
    }
}
