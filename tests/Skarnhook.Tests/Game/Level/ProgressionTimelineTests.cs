/*
 * Checks the strip in two layers: plain calls on ProgressionTimelineSetup that need no host, and a
 * live ProgressionTimeline fed with ProgressionData. NewTimeline builds the live one on a
 * HeadlessHost from bare templates, so those tests do without the game scene. The last test runs
 * the real game through LevelGame instead, and Check compares the strip with LevelManager after
 * each build. World and level indices start at zero throughout.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;
using static Skarnhook.Game.Level.ProgressionTimeline;

namespace Skarnhook.Tests.Game.Level;

/// <summary>The progression strip: the levels of a world, where the player stands across worlds, the markers, an empty world list.</summary>
public sealed class ProgressionTimelineTests
{
    /// <summary>
    /// With 5 levels, the bonus goes to index 2 and the boss to index 4, giving RRBRX; removing the
    /// boss drops its slot, so four levels remain. Indices beyond the world, such as 7 in a world
    /// of 3, change nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 2, false, "RRBRX")]
    [InlineData(5, 4, 2, true, "RRBR")]
    [InlineData(3, 7, 7, false, "RRR")]
    [InlineData(0, 4, 2, false, "")]
    public void AWorldsLevels_PutTheBossAndTheGiantLevelAtTheirIndices(int perWorld, int boss, int giant, bool removeBoss, string expected)
    {
        var levels = ProgressionTimelineSetup.WorldLevels(perWorld, boss, giant, removeBoss);
        // One letter per level lets a single string check count, order and type together.
        Assert.Equal(expected, string.Concat(levels.Select(l => l.Type switch { ProgressionTimeline.LevelType.Boss => 'X', ProgressionTimeline.LevelType.Bonus => 'B', _ => 'R' })));
    }

    /// <summary>
    /// The world is level / perWorld, wrapped by the number of worlds, and the place in it is level
    /// % perWorld. Level 21 gives 21 / 5 = 4, which wraps to world 0, and 21 % 5 = 1. Without
    /// worlds the level is still worked out (13 % 5 = 3), and a world size of 0 gives the same
    /// result as a size of 1: 13 % 4 = 1, level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 4, 0, 0)]
    [InlineData(4, 5, 4, 0, 4)]
    [InlineData(5, 5, 4, 1, 0)]
    [InlineData(13, 5, 4, 2, 3)]
    // Past the last world the worlds start over.
    [InlineData(21, 5, 4, 0, 1)]
    // No level yet, no worlds, or a world size of 0: the start, never an index out of range.
    [InlineData(-1, 5, 4, 0, 0)]
    [InlineData(13, 5, 0, 0, 3)]
    [InlineData(13, 0, 4, 1, 0)]
    public void ThePlayerStands_OnTheWorldAndLevelBeingPlayed(int level, int perWorld, int worlds, int world, int inWorld) =>
        Assert.Equal((world, inWorld), ProgressionTimelineSetup.Position(level, perWorld, worlds));

    [Fact]
    public void TheBadge_TakesTheBrighterOfGroundAndWalls()
    {
        // The tie case at the end reuses these RGB values with half the alpha, so the two
        // arguments are equally bright yet can still be told apart in the result.
        var dark = new Color(0.2f, 0.2f, 0.2f);
        var light = new Color(0.8f, 0.7f, 0.6f);
        Assert.Equal(light, ProgressionTimelineSetup.BadgeColor(light, dark));
        Assert.Equal(light, ProgressionTimelineSetup.BadgeColor(dark, light));
        // Equal brightness: the walls.
        Assert.Equal(dark, ProgressionTimelineSetup.BadgeColor(new Color(0.2f, 0.2f, 0.2f, 0.5f), dark));
    }

    [Fact]
    public void TheStrip_MarksReachedAndCurrentLevels_AndMovesAcrossWorlds_WrappingBothWays()
    {
        using var host = new HeadlessHost();
        var timeline = NewTimeline(host);
        var levels = ProgressionTimelineSetup.WorldLevels(5, 4, 2, false);
        // Both worlds share one level list but are separate WorldData objects, which is what the
        // Same checks on the neighbours rely on.
        var worlds = new List<WorldData> { new("World 1", null, levels), new("World 2", null, levels) };
        timeline.SetProgression(new ProgressionData(worlds, 0, 2, false));
        host.Frame();
        // Five level markers plus a world marker at each end.
        Assert.Equal(7, timeline.Markers.Count);
        // Reached means passed: levels 0 and 1 count, while the current level 2 does not until it
        // is marked complete.
        Assert.Equal([true, true, false, false, false], timeline.LevelMarkers.Select(m => m.IsReached));
        Assert.Equal([false, false, true, false, false], timeline.LevelMarkers.Select(m => m.IsCurrent));
        Assert.Equal([false, false, true, false, false], timeline.LevelMarkers.Select(m => m.IsBonus));
        Assert.True(timeline.LevelMarkers[4].IsBoss);
        Assert.True(timeline.LevelMarkers[2].currentLevelIndicator!.ActiveSelf);
        Assert.False(timeline.LevelMarkers[1].currentLevelIndicator!.ActiveSelf);
        Assert.Equal(timeline.LevelMarkers[2].nonReachedColor, timeline.LevelMarkers[2].reachedFill!.Color);

        timeline.SetCurrentLevelComplete(true);
        Assert.True(timeline.LevelMarkers[2].IsReached);
        // The old markers go with the rebuild.
        host.Frame();
        // Counts the root's real children rather than the Markers list, so marker objects left
        // over from before the rebuild would show up here.
        Assert.Equal(7, timeline.root!.Transform.Children.Count);

        // Starts on the last level of the last world, so one step forward must wrap to (0, 0) and
        // one step back must return to (1, 4).
        timeline.SetProgression(new ProgressionData(worlds, 1, 4, false));
        timeline.NextLevel();
        Assert.Equal((0, 0), (timeline.Progression.CurrentWorld, timeline.Progression.CurrentLevel));
        timeline.PreviousLevel();
        Assert.Equal((1, 4), (timeline.Progression.CurrentWorld, timeline.Progression.CurrentLevel));
        // With two worlds, the neighbour of world 1 is world 0 on either side.
        Assert.Same(worlds[0], timeline.NextWorld);
        Assert.Same(worlds[0], timeline.PreviousWorld);
    }

    [Fact]
    public void WithoutWorlds_TheStripIsEmpty_AndMovingDoesNotIndexOutOfRange()
    {
        using var host = new HeadlessHost();
        var timeline = NewTimeline(host);
        // World 3 and level 2 point into an empty list on purpose; each move below has to cope
        // with that without throwing.
        timeline.SetProgression(new ProgressionData([], 3, 2, false));
        Assert.Empty(timeline.Markers);
        Assert.Null(timeline.CurrentWorld);
        Assert.Null(timeline.NextWorld);
        timeline.NextLevel();
        timeline.PreviousLevel();
        timeline.GoToNextWorld(true);
        timeline.SetCurrentWorld(5);
        Assert.Empty(timeline.Markers);
    }

    [Fact]
    public void TheStartScreen_ShowsTheWorldBeingPlayed_AndFollowsEveryLevelBuild()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        // The search includes inactive objects, so the strip is found even while its screen is
        // hidden.
        var timeline = game.Host.World.FindFirst<ProgressionTimeline>(includeInactive: true)!;
        var manager = game.Manager;
        var worlds = MaterialManager.Instance!.WorldsData.Length;
        Check(timeline, manager, worlds);
        // The last level of a world, whose sky already shows the next one, and the first level of the next.
        foreach (var level in new[] { manager.LevelsPerWorld - 1, manager.LevelsPerWorld, 3 * manager.LevelsPerWorld + 1 })
        {
            // GoTo plays no level to its end, so the strip has to pick up the new position from
            // the build itself.
            game.GoTo(level);
            Check(timeline, manager, worlds);
        }
    }

    /// <summary>
    /// Works out the expected position from the manager's level number, independently of the
    /// strip's own data. It holds only for a level not yet completed, since the last check expects
    /// just the levels before the current one to be reached.
    /// </summary>
    private static void Check(ProgressionTimeline timeline, LevelManager manager, int worlds)
    {
        var perWorld = manager.LevelsPerWorld;
        Assert.Equal(manager.CurrentLevel / perWorld % worlds, timeline.Progression.CurrentWorld);
        Assert.Equal(manager.CurrentLevel % perWorld, timeline.Progression.CurrentLevel);
        Assert.Equal(timeline.Progression.Worlds[0].Levels.Count + 2, timeline.Markers.Count);
        // The leading world marker is hidden and the closing one is shown, though both are counted
        // in Markers.
        Assert.False(timeline.Markers[0].ActiveSelf);
        Assert.True(timeline.Markers[^1].ActiveSelf);
        Assert.Equal(manager.CurrentLevel % perWorld, timeline.LevelMarkers.Count(m => m.IsReached));
    }

    /// <summary>
    /// Builds the smallest strip that works: a root, a level template and a world template. The
    /// indicator fields are filled on the templates before SetProgression runs, because the markers
    /// take their fill, icon and current mark from there.
    /// </summary>
    private static ProgressionTimeline NewTimeline(HeadlessHost host)
    {
        var root = host.CreateObject("Strip").AddComponent<UIRect>();
        var timeline = root.GameObject.AddComponent<ProgressionTimeline>();
        timeline.root = root;
        var level = GameObject.CreateTemplate("Level").AddComponent<UIRect>();
        var indicator = level.GameObject.AddComponent<LevelIndicator>();
        indicator.reachedFill = Widgets.Image(level, Color.White, "Fill");
        indicator.currentLevelIndicator = Widgets.Rect(level, "Current").GameObject;
        indicator.icon = Widgets.Image(level, Color.White, "Icon");
        timeline.levelIndicatorTemplate = level.GameObject;
        var world = GameObject.CreateTemplate("World").AddComponent<UIRect>();
        world.GameObject.AddComponent<WorldIndicator>().worldImage = Widgets.Image(world, Color.White, "Image");
        timeline.worldIndicatorTemplate = world.GameObject;
        return timeline;
    }
}
