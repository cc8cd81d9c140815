/*
 * Takes one RVButtonsManager through menu, run, win and next level, and at each point compares
 * which of its five buttons are active with a five-character string. The unlock flag and charges
 * are set in the current catalogue, the manager is wired by hand to that catalogue's variables and
 * events, and the test then raises those events in play order.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Ads;

public sealed class RVButtonsManagerTests
{
    [Theory]
    // unlocked, normal level, charges: buttons active (teammate, container, menu, in-game, in-game video) before the run, during it, after the win
    [InlineData(false, true, 0, "10000", "00000", "00000")]
    [InlineData(true, true, 0, "11100", "01001", "01000")]
    [InlineData(true, true, 2, "11100", "01010", "01000")]
    [InlineData(true, false, 0, "01000", "01000", "01000")]
    public void TheVideoButtons_FollowTheLevelLoop(bool unlocked, bool normal, int charges, string menu, string run, string won)
    {
        using var host = new HeadlessHost();
        var catalogue = GameCatalogue.Current;
        catalogue.SuperSaiyanUnlocked.Value = unlocked;
        catalogue.PowerUps.Value = charges;
        var buttons = Enumerable.Range(0, 5).Select(i => host.CreateObject("Button" + i)).ToArray();
        // With all five off at the start, a 1 in the menu string can only come from the manager
        // switching that button on.
        foreach (var b in buttons) b.SetActive(false);
        var manager = host.CreateObject("RV").AddComponent<RVButtonsManager>();
        (manager.teammateButtonRV, manager.superSaiyanButtonsContainer, manager.superSaiyanMenuButton, manager.superSaiyanIngameButton, manager.superSaiyanIngameButtonRV) =
            (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
        manager.superSaiyanUnlocked = catalogue.SuperSaiyanUnlocked;
        manager.powerupsAvailable = catalogue.PowerUps;
        manager.currentLevelData = catalogue.CurrentLevel;
        manager.levelStartEvent = catalogue.LevelStartEvent;
        manager.levelEndEvent = catalogue.LevelEndEvent;
        manager.isNormalLevel = () => normal;
        host.Frame();
        // Digits follow the array order, so "01010" means the container and the in-game button are
        // on and the other three are off.
        string State() => string.Concat(buttons.Select(b => b.ActiveSelf ? '1' : '0'));

        Assert.Equal(menu, State());
        catalogue.LevelStartEvent.Invoke();
        Assert.Equal(run, State());
        catalogue.LevelEndEvent.Invoke();
        Assert.Equal(won, State());
        // The win event alone leaves the won state; it is the change of level number that brings
        // the menu state back.
        catalogue.CurrentLevel.Value++;
        Assert.Equal(menu, State());
    }
}
