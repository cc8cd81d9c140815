/*
 * Checks the small helpers the game code shares: child search, line geometry, clamped ranges, flag
 * masks, colour averages, routines and platform switches. The tests are independent of one
 * another, and those that need objects, random numbers, scenes or time open a headless host of
 * their own. Pure calculations are compared with values worked out by hand. Time-based ones step
 * the host by frames or seconds and then look at what is still running.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class UtilityTests
{
    [Fact]
    public void FindDeepChild_SearchesBreadthFirst_StartingWithTheParent()
    {
        using var host = new HeadlessHost();
        var root = host.CreateObject("Giant");
        // Spine is added before Arm and hides a Kill three levels down, while Arm's is two levels
        // down. A depth-first search would return the deeper one, so this layout tells the two
        // orders apart.
        var spine = GameObject.CreateChild("Spine", root.Transform);
        var chest = GameObject.CreateChild("Chest", spine.Transform);
        var deepKill = GameObject.CreateChild("Kill", chest.Transform);
        var arm = GameObject.CreateChild("Arm", root.Transform);
        var shallowKill = GameObject.CreateChild("Kill", arm.Transform);
        // An inactive child must still be found.
        shallowKill.SetActive(false);

        Assert.Same(shallowKill.Transform, root.Transform.FindDeepChild("Kill"));
        Assert.Same(deepKill.Transform, spine.Transform.FindDeepChild("Kill"));
        Assert.Same(root.Transform, root.Transform.FindDeepChild("Giant"));
        Assert.Null(root.Transform.FindDeepChild("kill"));
    }

    /// <summary>
    /// Each row holds point1, vec1, point2, vec2, whether they meet, and where. The first line is
    /// bounded by vec1, the second is endless both ways: from (0, 5, 0) along (0, 1, 0) it meets
    /// the first at the origin, five steps backwards.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, bool, Vector3> Intersections => new()
    {
        // Crossing inside the first segment.
        { new(0, 0, 0), new(4, 0, 0), new(2, -1, 0), new(0, 1, 0), true, new(2, 0, 0) },
        // At the segment's ends.
        { new(0, 0, 0), new(4, 0, 0), new(0, 5, 0), new(0, 1, 0), true, new(0, 0, 0) },
        { new(0, 0, 0), new(4, 0, 0), new(4, 5, 0), new(0, 2, 0), true, new(4, 0, 0) },
        // Crossing beyond either end of the segment.
        { new(0, 0, 0), new(4, 0, 0), new(5, 1, 0), new(0, 1, 0), false, Vector3.Zero },
        { new(0, 0, 0), new(4, 0, 0), new(-1, 1, 0), new(0, 1, 0), false, Vector3.Zero },
        // Parallel, and the same line.
        { new(0, 0, 0), new(4, 0, 0), new(0, 1, 0), new(2, 0, 0), false, Vector3.Zero },
        { new(0, 0, 0), new(4, 0, 0), new(1, 0, 0), new(1, 0, 0), false, Vector3.Zero },
        // Skew lines, not in one plane.
        { new(0, 0, 0), new(4, 0, 0), new(2, -1, 1), new(0, 1, 0), false, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Intersections))]
    public void LineLineIntersection_Cases(Vector3 point1, Vector3 vec1, Vector3 point2, Vector3 vec2, bool hits, Vector3 expected)
    {
        Assert.Equal(hits, MathUtilities.LineLineIntersection(out var at, point1, vec1, point2, vec2));
        // A miss must also set the out value, to zero. A hit at the origin gives the same vector,
        // so callers need the returned bool to tell them apart.
        Assert.Equal(expected, at);
    }

    [Fact]
    public void Ranges_ClampTheCurrentValue_AndReportWhereItSits()
    {
        var f = new Range<float>(2f, 6f) { Current = 10f };
        Assert.True(f.AtMax);
        f.Current = -1f;
        Assert.True(f.AtMin);
        f.Current = 3f;
        // The share of the way from minimum to maximum: (3 - 2) / (6 - 2) = 0.25. The integer
        // range below gives (2 - 1) / (3 - 1) = 0.5, so it must not divide as integers.
        Assert.Equal(0.25f, f.Percentage);
        var i = new Range<int>(1, 3, 2);
        Assert.Equal(0.5f, i.Percentage);
        i.SetToMax();
        Assert.True(i.AtMax);
        // A range of zero width reports 0 instead of dividing by zero.
        Assert.Equal(0f, new Range<int>(4, 4, 4).Percentage);
    }

    [Fact]
    public void RangeRandoms_CoverTheRangeIncludingBothIntegerEnds()
    {
        using var host = new HeadlessHost();
        var ints = new Range<int>(-1, 1);
        var seen = new HashSet<int>();
        // With three possible values, 200 draws leave practically no chance of missing one, so an
        // absent end would mean that the range excludes it.
        for (var n = 0; n < 200; n++) seen.Add(ints.Pick(host.Random));
        var floats = new Range<float>(0.5f, 0.75f);
        for (var n = 0; n < 200; n++)
        {
            floats.SetToRandom(host.Random);
            Assert.InRange(floats.current, 0.5f, 0.75f);
        }
        // The maximum is the largest int, so a pick that adds 1 to get an exclusive upper bound
        // would overflow here.
        var widest = new Range<int>(int.MaxValue - 1, int.MaxValue);
        for (var n = 0; n < 50; n++) Assert.InRange(widest.Pick(host.Random), int.MaxValue - 1, int.MaxValue);

        Assert.Equal(new HashSet<int> { -1, 0, 1 }, seen);
    }

    [Fact]
    public void BitMask_SetsClearsAndTestsFlags()
    {
        // In numbers: 2 plus 4 gives 6, which lacks the 1 needed for All; removing 2 leaves 4;
        // toggling 3 gives 7; switching 4 off in 4 gives 0.
        var mask = Kinds.Banner;
        mask = BitMask.Add(mask, Kinds.Rewarded);
        Assert.True(BitMask.HasFlags(mask, Kinds.Banner | Kinds.Rewarded));
        Assert.False(BitMask.HasFlags(mask, Kinds.All));
        Assert.True(BitMask.HasAny(mask, Kinds.Interstitial | Kinds.Banner));
        mask = BitMask.Remove(mask, Kinds.Banner);
        Assert.Equal(Kinds.Rewarded, mask);
        Assert.Equal(Kinds.All, BitMask.Toggle(mask, Kinds.Interstitial | Kinds.Banner));
        Assert.Equal(Kinds.None, BitMask.Set(mask, Kinds.Rewarded, on: false));
        Assert.Equal((Small)0x81, BitMask.Add((Small)0x80, (Small)0x01));
    }

    [Fact]
    public void Colours_LuminanceAndAverage()
    {
        Assert.Equal(0.3f + 0.59f * 0.5f, new Color(1f, 0.5f, 0f).GetLuminance(), 5);
        // The alpha comes from the argument: the inputs' own alphas would average to 0.5, not 0.4.
        var average = ColorExtensions.AverageColor([new Color(1f, 0f, 0.5f, 0.1f), new Color(0f, 1f, 0.5f, 0.9f)], 0.4f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.4f), average);
        var texture = new Texture(2, 1);
        texture.SetPixel(0, 0, new Color(1f, 1f, 0f));
        texture.SetPixel(1, 0, new Color(0f, 1f, 0f));
        Assert.Equal(new Color(0.5f, 1f, 0f, 1f), texture.AverageColor(1f));
    }

    [Fact]
    public void TheSharedRoutineHolder_IsMadeOnDemand_AndOutlivesSceneChanges()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(0, "A", _ => { });
        host.Scenes.Register(1, "B", _ => { });
        host.Scenes.LoadScene(0);
        var holder = RoutineHolder.Instance;
        var ticks = 0;
        holder.StartRoutine(Count());

        host.Scenes.LoadScene(1);
        host.Frames(3);

        Assert.True(holder.Exists());
        Assert.Same(holder, RoutineHolder.Instance);
        // Three frames give three ticks, so the scene change neither stopped the routine nor
        // restarted it.
        Assert.Equal(3, ticks);

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                // Waiting comes before counting, so starting the routine adds no tick by itself.
                yield return Wait.NextFrame;
                ticks++;
            }
        }
    }

    [Fact]
    public void ToRoutine_EndsWhenTheTweenCompletes_AndNeverWhenItIsKilled()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completed = host.Routines.Start(Tween.To(() => value, v => value = v, 1f, 0.5f).ToRoutine());
        var killed = Tween.To(() => value, v => value = v, 2f, 0.5f);
        var waitingOnKilled = host.Routines.Start(killed.ToRoutine());

        // The kill has to come before the tween's 0.5 seconds are over. The total of 0.7 seconds
        // then lets the other tween finish.
        host.RealSeconds(0.2f);
        killed.Kill();
        host.RealSeconds(0.5f);

        Assert.False(completed.IsRunning);
        // The wait ends on completion only, so code that kills a tween must also stop a routine
        // waiting on it, or that routine stays running.
        Assert.True(waitingOnKilled.IsRunning);
    }

    [Fact]
    public void EnableOnPlatforms_KeepsItsObjectOnlyOnListedPlatforms()
    {
        using var host = new HeadlessHost();
        // Picks a platform that is certain to differ from the current one, so the test holds
        // wherever it runs.
        var elsewhere = Platforms.Current == GamePlatform.Android ? GamePlatform.IPhone : GamePlatform.Android;

        var kept = Build(Platforms.Current, elsewhere);
        var dropped = Build(elsewhere);

        Assert.True(kept.ActiveSelf);
        Assert.False(dropped.ActiveSelf);

        GameObject Build(params GamePlatform[] platforms)
        {
            var template = GameObject.CreateTemplate("MobileOnly");
            // Filled in on the template, so the list is already there when the copy is created and
            // decides whether to stay active.
            template.AddComponent<EnableOnPlatforms>().platforms.AddRange(platforms);
            return host.Instantiate(template);
        }
    }

    [Flags]
    private enum Kinds
    {
        None = 0,
        Interstitial = 1,
        Banner = 2,
        Rewarded = 4,
        All = 7,
    }

    /// <summary>
    /// An enum one byte wide, to check that the mask helpers also handle a small underlying type
    /// with its top bit set.
    /// </summary>
    private enum Small : byte
    {
    }
}
