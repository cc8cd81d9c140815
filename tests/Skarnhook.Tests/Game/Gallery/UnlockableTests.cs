/*
 * Checks how an UnlockableManager turns won levels into progress. The tests raise two private
 * events in place of real levels: the won event adds a step to the first locked unlockable, and
 * the started event brings LastProgress up to Progress and moves on from an unlockable that is
 * done. A won followed by a started is therefore a win, and a started alone stands for the start
 * after a lost level. The last test needs no manager and watches a single unlockable hide an
 * object.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;
using Skarnhook.Game.Gallery;

namespace Skarnhook.Tests.Game.Gallery;

/// <summary>Progression unlockables advanced by won levels through the manager, on a headless host.</summary>
public sealed class UnlockableTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Event _won = new("TestLevelEnd");
    private readonly Event _started = new("TestLevelStart");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The list and events are set on a template before it is instantiated, so the live manager has
    /// them when it starts up. It works on the very Unlockable objects passed in, which lets the
    /// tests read progress from their own variables.
    /// </summary>
    private UnlockableManager Manager(params Unlockable[] unlockables)
    {
        var template = GameObject.CreateTemplate("Unlockables").AddComponent<UnlockableManager>();
        template.Unlockables.AddRange(unlockables);
        template.levelEndEvent = _won;
        template.levelStartEvent = _started;
        return _host.Instantiate(template.GameObject).GetComponent<UnlockableManager>()!;
    }

    private void WinAndStartNext()
    {
        _won.Invoke();
        _started.Invoke();
    }

    /// <summary>
    /// Progress is capped at 1: with a step of 0.3, three wins give 0.9 and the fourth stops at 1
    /// instead of 1.2.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4)]
    [InlineData(0.3f, 4)]
    [InlineData(1f, 1)]
    public void Wins_StepTheFirstLockedOne_UnlockingAtExactlyOne_AndTheNextStartMovesOn(float step, int winsNeeded)
    {
        var first = new Unlockable("TestFirst") { ProgressStep = step };
        var second = new Unlockable("TestSecond") { ProgressStep = step };
        var manager = Manager(first, second);
        var signals = 0;
        first.JustUnlocked!.OnValueChange += unlocked => signals += unlocked ? 1 : 0;

        for (var win = 1; win < winsNeeded; win++) WinAndStartNext();
        Assert.False(first.IsUnlocked);
        // Progress before the deciding win, for example 0.75 after three wins of 0.25;
        // LastProgress must still hold it when the item unlocks.
        var before = first.Progress!.Value;

        _won.Invoke();
        Assert.True(first.IsUnlocked);
        Assert.Equal(1f, first.Progress.Value);
        Assert.True(first.JustUnlocked.Value);
        Assert.Equal(1, signals);
        // The winning level's end screen still shows the gain it made, from the progress it started with.
        Assert.Same(first, manager.NextUnlockable);
        Assert.Equal(before, first.LastProgress!.Value, 5);

        _started.Invoke();
        Assert.Same(second, manager.NextUnlockable);
        Assert.Equal(1f, first.LastProgress.Value);
        Assert.Equal(0f, second.Progress!.Value);
    }

    [Fact]
    public void ALostLevel_AddsNothing_AndTheStartAfterItKeepsLastProgressAtProgress()
    {
        var only = new Unlockable("TestOnly") { ProgressStep = 0.25f };
        var manager = Manager(only);
        WinAndStartNext();
        _started.Invoke();
        Assert.Equal((0.25f, 0.25f), (only.Progress!.Value, only.LastProgress!.Value));

        for (var i = 0; i < 3; i++) WinAndStartNext();
        Assert.True(only.IsUnlocked);
        Assert.Null(manager.NextUnlockable);
        WinAndStartNext();
        Assert.Equal(1f, only.Progress.Value);
    }

    [Fact]
    public void DuplicateNames_AreRefused_AndASecondManagerLeavesTheFirstInCharge()
    {
        Assert.Throws<InvalidOperationException>(() => Manager(new Unlockable("TestSame"), new Unlockable("TestSame")));

        var first = Manager(new Unlockable("TestA") { ProgressStep = 0.5f });
        var second = Manager(new Unlockable("TestB"));
        // The frame lets the removal of the surplus manager take effect before the test looks for
        // it.
        _host.Frame();
        Assert.Same(first, UnlockableManager.Instance);
        Assert.False(second.Exists());
        Assert.Equal("TestA", first.GetUnlockable("TestA")!.name);
    }

    [Fact]
    public void AHiddenObject_ShowsWhileLocked_AndHidesAtTheMomentOfTheUnlock()
    {
        var unlockable = new Unlockable("TestBadge");
        unlockable.Initialize();
        var badge = _host.CreateObject("Badge");
        var holder = _host.CreateObject("Holder");
        // The holder is switched off while the component is added and its fields are filled, so it
        // is first enabled with both set.
        holder.SetActive(false);
        var hide = holder.AddComponent<DisableIfUnlocked>();
        hide._toDisable = badge;
        hide._unlockable = unlockable;
        holder.SetActive(true);
        Assert.True(badge.ActiveSelf);

        unlockable.Unlock();
        Assert.False(badge.ActiveSelf);
    }
}
