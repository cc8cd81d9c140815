/*
 * Plays the real game scene to its end screen through EndFlowGame and checks what the player is
 * left with: gems, keys and level number. Each test builds its own game and, except the one on the
 * key counter, calls WinWith or Lose first, because these wait until the end screen is shown. From
 * there control goes from the panel to the multiplier or the chest room, and back into the build
 * of the next level. Payment is checked as a difference between the wallet before the first press
 * and after the build, with real seconds added so that a late or second payment would show.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Level;
using Skarnhook.Game.Results;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.Results;

/// <summary>What follows a level on the real game scene: the end panel, the coins multiplier and the chest room, each paying once.</summary>
public sealed class EndFlowTests
{
    /// <summary>
    /// The whole sum in hand at the end screen, win bonus included: WinWith takes the bonus off
    /// before it raises the level's end, which adds it again.
    /// </summary>
    private const int LevelGems = 40;

    [Fact]
    public void TheEndPanel_PaysTheLevelsGemsOnce_HoweverOftenNextIsPressed_AndAHiddenPanelDoesNothing()
    {
        // Levels count from 0, so this is the first one, and (0 + 1) % 4 is not 0: the multiplier
        // is not due and Continue shows.
        using var flow = new EndFlowGame(level: 0);
        flow.WinWith(LevelGems);
        var panel = flow.Panel;
        var next = EndFlowGame.Button(panel, "Continue");
        Assert.True(next.GameObject.ActiveInHierarchy);
        Assert.False(flow.Multiplier.GameObject.ActiveInHierarchy);
        // Read after the win but before any press. The level's gems are not in the wallet yet, so
        // the rise checked below is exactly the 40.
        var before = flow.Economy.Gems.Value;

        // Two presses within one frame, then a direct call a frame later: both ways of finishing
        // twice are tried before the next level is built.
        next.OnClick.Invoke();
        next.OnClick.Invoke();
        flow.Host.Frame();
        panel.Next();
        flow.Game.WaitForBuild();
        flow.Host.RealSeconds(2f);

        Assert.Equal(before + LevelGems, flow.Economy.Gems.Value);
        Assert.Equal(1, flow.Game.Manager.CurrentLevel);
        // The new level has hidden the panel. A call on it now must neither pay nor move on to
        // level 2.
        Assert.False(panel.IsActiveAndEnabled);
        panel.Next();
        flow.Host.RealSeconds(2f);
        Assert.Equal(1, flow.Game.Manager.CurrentLevel);
        Assert.Equal(before + LevelGems, flow.Economy.Gems.Value);
    }

    [Theory]
    [InlineData("instant")]
    [InlineData("reward-after-close")]
    public void AtTheFourthLevel_TheMultiplierTakesNextsPlace_AndItsVideoPaysTheGraduationUnderTheFrozenArrow_Once(string ads)
    {
        // Index 3 is the fourth level, (3 + 1) % 4 = 0, so the multiplier is due.
        using var flow = new EndFlowGame(level: 3, ads);
        flow.WinWith(LevelGems);
        var multiplier = flow.Multiplier;
        Assert.True(multiplier.IsActiveAndEnabled);
        Assert.False(EndFlowGame.Button(flow.Panel, "Continue").GameObject.ActiveInHierarchy);
        flow.WaitForArrow();
        flow.Host.RealSeconds(0.4f);
        var before = flow.Economy.Gems.Value;
        var keys = flow.Economy.PlayerKeys.Value;
        // Compared as a difference below, so the check does not rest on the counter starting at
        // zero.
        var collected = MultiplierStats.Current.Collected;

        EndFlowGame.Button(multiplier, "Collect").OnClick.Invoke();
        // Read after the press, when the arrow stands still, so the ratio is the one the video
        // pays for. Read earlier, the arrow could still move on to another graduation.
        var entry = MultiplierRewardData.At(multiplier.multipliersData, multiplier.Ratio)!;
        var factor = multiplier.MultiplierOf(entry);
        // Stays null unless the entry carries the best prize and it can be given now. Only a Key
        // prize changes the key count checked at the end.
        var prize = entry.isBestPrize && multiplier.CanGiveBestPrize ? multiplier.PrizeType : (BestPrizeType?)null;
        Assert.True(flow.Host.RunUntil(() => multiplier.IsCollected, 120), "the video never paid");
        // Later presses and a second reward find the showing collected.
        multiplier.Collect(true);
        multiplier.Collect(false);
        EndFlowGame.Button(multiplier, "Skip").OnClick.Invoke();
        flow.Game.WaitForBuild();
        flow.Host.RealSeconds(2f);

        Assert.True(factor >= 1);
        // With a factor of 3 the wallet rises by 40 × 3 = 120. A repeated payment from the skip
        // would add 40 more and break the sum.
        Assert.Equal(before + LevelGems * factor, flow.Economy.Gems.Value);
        Assert.Equal(4, flow.Game.Manager.CurrentLevel);
        Assert.Equal(collected + 1, MultiplierStats.Current.Collected);
        Assert.Equal(keys + (prize == BestPrizeType.Key ? 1 : 0), flow.Economy.PlayerKeys.Value);
        multiplier.Collect(true);
        flow.Host.RealSeconds(2f);
        Assert.Equal(4, flow.Game.Manager.CurrentLevel);
    }

    [Fact]
    public void ARewardThatComesAfterTheVideoClosed_AndAfterASkip_PaysNothingMore()
    {
        using var flow = new EndFlowGame(level: 3, "reward-after-close");
        flow.WinWith(LevelGems);
        var multiplier = flow.Multiplier;
        flow.WaitForArrow();
        var before = flow.Economy.Gems.Value;

        // The video is asked for and the player skips before its notes arrive: the close brings the buttons back,
        // the reward follows and must find the showing collected.
        EndFlowGame.Button(multiplier, "Collect").OnClick.Invoke();
        // False is the skip: it marks the showing as collected and pays the plain 40, before the
        // video's reward has arrived.
        multiplier.Collect(false);
        flow.Game.WaitForBuild();
        flow.Host.RealSeconds(2f);

        Assert.Equal(before + LevelGems, flow.Economy.Gems.Value);
        Assert.Equal(4, flow.Game.Manager.CurrentLevel);
    }

    [Fact]
    public void ALoss_NeverShowsTheMultiplierNorTheChestRoom_EvenWhenCarried_AndClearsTheCarry()
    {
        // Level 3, three keys and the carried flag would each call for an extra on a win, so only
        // the loss can be what holds them back.
        using var flow = new EndFlowGame(level: 3, keys: 3);
        flow.Panel.forceShowCoinsMultiplier!.Value = true;
        flow.Lose();

        Assert.False(flow.Multiplier.GameObject.ActiveInHierarchy);
        Assert.False(flow.Panel.ShouldOpenChestRoom);
        Assert.False(flow.Panel.forceShowCoinsMultiplier.Value);
        Assert.True(EndFlowGame.Button(flow.Panel, "Continue").GameObject.ActiveInHierarchy);
        flow.Panel.Next();
        flow.Game.WaitForBuild();
        // A loss builds the same level again, so the index stays at 3.
        Assert.Equal(3, flow.Game.Manager.CurrentLevel);
        Assert.False(flow.Screens.IsShown(GameScreens.ChestRoom));
    }

    [Fact]
    public void WithThreeKeys_TheChestRoomTakesTheMultipliersTurn_ItsExitFinishesTheLevel_AndTheMultiplierFollowsAtTheNextWin()
    {
        // Both extras are due here: index 3 is the multiplier's turn and three keys open the room.
        // The room goes first, and the flag carries the multiplier over to the next win.
        using var flow = new EndFlowGame(level: 3, keys: 3);
        flow.WinWith(LevelGems);
        var panel = flow.Panel;
        Assert.True(panel.ShouldOpenChestRoom);
        Assert.False(flow.Multiplier.GameObject.ActiveInHierarchy);
        Assert.True(panel.forceShowCoinsMultiplier!.Value);

        EndFlowGame.Button(panel, "Continue").OnClick.Invoke();
        Assert.True(flow.Screens.IsShown(GameScreens.ChestRoom));
        Assert.Equal(1, flow.Host.Store.GetInt(GameOverPanel.ChestRoomCountKey, 0));
        // The panel waits under the room: a press meant for it does not finish the level.
        panel.Next();
        Assert.False(panel.IsFinishing);
        // Taken before the chest and before the level is paid, so the final sum holds both: a
        // chest of 10 would give 10 + 40 = 50 more.
        var before = flow.Economy.Gems.Value;
        flow.WaitForChests();
        var opened = flow.Room.Chests.First(c => c.Data.type == ChestRewardType.Gems && !c.Data.isBestPrize);
        var gems = opened.Data.amount;
        opened.Click();
        // Out at once, in the middle of the opening: the chest still pays, once, and the level is finished.
        flow.Room.CloseRoom();
        // The second exit must not finish the level again, which the level number of 4 below
        // confirms.
        flow.Room.CloseRoom();
        Assert.False(flow.Screens.IsShown(GameScreens.ChestRoom));
        Assert.True(panel.IsFinishing);
        flow.Game.WaitForBuild();
        flow.Host.RealSeconds(2f);

        Assert.Equal(before + gems + LevelGems, flow.Economy.Gems.Value);
        Assert.Equal(4, flow.Game.Manager.CurrentLevel);
        Assert.Equal(2, flow.Economy.PlayerKeys.Value);

        // Index 4 is no turn of the multiplier by itself, (4 + 1) % 4 = 1. It shows only because
        // of the carried flag, which this showing uses up.
        flow.WinWith(LevelGems);
        Assert.True(flow.Multiplier.IsActiveAndEnabled);
        Assert.False(flow.Panel.forceShowCoinsMultiplier!.Value);
    }

    [Fact]
    public void AVisit_SpendsAKeyPerChest_BuysKeysByVideo_GivesTheBestPrizeFromTheLastClosedChest_AndOffersTheExitOnceNoneIsClosed()
    {
        // A chance of 0 after a video keeps the bought keys from bringing the best prize early, so
        // it has to wait for the last closed chest.
        using var flow = new EndFlowGame(level: 0, keys: 3, remote: """{ "I_CHESTROOM_BESTPRIZE_CHANCE_WITH_RV": 0 }""");
        flow.WinWith(LevelGems);
        flow.Panel.Next();
        flow.WaitForChests();
        var room = flow.Room;
        var chests = room.Chests;

        Assert.Equal(9, chests.Count);
        Assert.Single(chests, c => c.Data.isBestPrize);
        var best = chests.Single(c => c.Data.isBestPrize).Data;
        Assert.True(best.type == ChestRewardType.Gallery ? best.unlockable is { IsUnlocked: false } : best.amount == 200);
        // Sorted before comparing, since the order of the prizes among the chests is not part of
        // the rule.
        Assert.Equal(new[] { 10, 15, 20, 25, 30, 40, 50, 75 }, chests.Where(c => !c.Data.isBestPrize).Select(c => c.Data.amount).Order());

        var keys = flow.Economy.PlayerKeys;
        var order = new List<bool>();
        var videos = 0;
        while (room.HasMoreChestsToOpen)
        {
            if (keys.Value == 0)
            {
                Assert.True(flow.Host.RunUntil(() => room.moreKeysButtonGroup!.ActiveSelf, 200), "no more-keys offer");
                Assert.False(room.nextButton!.GameObject.ActiveSelf);
                flow.Host.Frame();
                room.moreKeysButton!.Button!.OnClick.Invoke();
                Assert.True(flow.Host.RunUntil(() => keys.Value > 0, 60), "the video gave no keys");
                // A second reward for the same offer buys nothing more.
                room.OnMoreKeysClicked();
                videos++;
                Assert.Equal(videos, room.VideosWatched);
            }
            // Two chests are left at this point, so a refill to 3 ends the visit with 3 − 2 = 1
            // key. That is what lets the end tell "no chest left" from "no key left".
            if (order.Count == 7) keys.Value = 3;
            var chest = chests.First(c => !c.IsOpened);
            var left = keys.Value;
            chest.Click();
            // The second click falls on a chest that is already opened and must not cost another
            // key.
            chest.Click();
            Assert.Equal(left - 1, keys.Value);
            // Read after the click, because opening can exchange the prizes of two chests.
            order.Add(chest.Data.isBestPrize);
            flow.Host.Frame();
        }
        flow.Host.RealSeconds(1.5f);

        Assert.Equal(2, videos);
        Assert.Equal(Enumerable.Repeat(false, 8).Append(true), order);
        Assert.True(room.HasGotBestPrize);
        // Every chest open with a key left: the exit shows, not the offer.
        Assert.True(keys.Value > 0);
        Assert.True(room.nextButton!.GameObject.ActiveSelf);
        Assert.False(room.moreKeysButtonGroup!.ActiveSelf);
        if (best.type == ChestRewardType.Gallery) Assert.True(best.unlockable!.IsUnlocked);
    }

    [Fact]
    public void WithTheNoVideoChanceAtAHundred_TheFirstOpeningYieldsTheBestPrize_WhicheverChestIsClicked()
    {
        // No video has been watched, so this chance applies, and 100 makes it certain.
        using var flow = new EndFlowGame(level: 0, keys: 3, remote: """{ "I_CHESTROOM_BESTPRIZE_CHANCE_NO_RV": 100 }""");
        flow.WinWith(LevelGems);
        flow.Panel.Next();
        flow.WaitForChests();
        var chest = flow.Room.Chests.First(c => !c.Data.isBestPrize);

        chest.Click();

        Assert.True(chest.Data.isBestPrize);
        Assert.True(flow.Room.HasGotBestPrize);
        // The clicked chest held another prize, so the best one was moved into it, not copied:
        // there is still exactly one.
        Assert.Single(flow.Room.Chests, c => c.Data.isBestPrize);
    }

    [Fact]
    public void TheRunsKeyCounter_FliesAKey_OnlyOnARise_AndOnlyFromAKeyStillInTheLevel()
    {
        using var flow = new EndFlowGame(level: 2);
        flow.Game.PressStart();
        var counter = flow.Host.World.FindFirst<UIPlayerKeys>()!;
        var held = flow.Economy.CurrentLevelKeys;
        var key = flow.Host.World.FindFirst<LevelKey>(includeInactive: true)!;

        held.Value = 1;
        Assert.Equal(0, counter.Flights);
        key.SetActive(false, true);
        held.Value = 2;
        flow.Host.RealSeconds(0.5f);
        Assert.Equal(1, counter.Flights);
        Assert.True(counter.IsFlying);
        // A fall and a repeated value are no rises, so the flight count checked at the end stays
        // at 1.
        held.Value = 1;
        held.Value = 1;
        Assert.True(flow.Host.RunUntil(() => !counter.IsFlying, 400), "the key never landed");
        Assert.True(counter.keys[0].IsOwned);
        EngineObject.Destroy(key.GameObject);
        flow.Host.Frame();
        // With the key object destroyed there is no place to fly from, yet the rise must still
        // mark the second icon as owned.
        held.Value = 2;
        flow.Host.RealSeconds(0.5f);

        Assert.Equal(1, counter.Flights);
        Assert.True(counter.keys[1].IsOwned);
    }
}
