/*
 * Covers how gallery items are won and worn: random draws for gems, videos, page order and
 * selection. A random unlock has two halves, BeginRandomUnlock, which draws an item, and
 * CompleteRandomUnlock, which charges and grants it; UnlockRandomItem does the whole in one call.
 * Between the halves the playingRoulette flag blocks further draws, and CancelRandomUnlock clears
 * the way without charging. Tests use a fresh GalleryFixture, so prices and ownership start from
 * the built-in state.
 */
using Skarnhook.Game.Gallery;
using static Skarnhook.Game.Gallery.GalleryUnlockable;

namespace Skarnhook.Tests.Game.Gallery;

/// <summary>Random unlocks, videos, ordering and selection of the built-in gallery.</summary>
public sealed class GalleryRulesTests
{
    /// <summary>
    /// A page's price rises by a fixed amount with each unlock: 100 for skins, 75 for weapons and
    /// 50 for ropes. The dearest row costs 100 + 200 + 300 = 600, which the 1000 gems cover.
    /// </summary>
    [Theory]
    [InlineData(GalleryUnlockableType.Skin, 100, 200, 300)]
    [InlineData(GalleryUnlockableType.Weapon, 100, 175, 250)]
    [InlineData(GalleryUnlockableType.Rope, 50, 100, 150)]
    public void RandomUnlocks_DrawALockedItemOfThePage_ChargeThePrice_AndRaiseIt(GalleryUnlockableType type, int first, int second, int third)
    {
        using var f = new GalleryFixture(gems: 1000);
        var page = f.Gallery.GetUnlockablesByTypeAndRarity(type, GalleryItemRarity.Common)!;
        // The set starts with the items owned from the beginning, so Add returns false for a
        // starting item as well as for one drawn twice.
        var owned = new HashSet<GalleryUnlockable>(page.Where(i => i.IsUnlocked));
        var balance = 1000;
        foreach (var price in new[] { first, second, third })
        {
            Assert.Equal(price, f.Gallery.GetRandomUnlockCost(type, GalleryItemRarity.Common).Value);
            var item = f.Gallery.UnlockRandomItem(type, GalleryItemRarity.Common);
            Assert.NotNull(item);
            Assert.Contains(item, page);
            Assert.True(owned.Add(item), $"{item} was drawn while already owned");
            Assert.True(item.IsUnlocked);
            // A won item is equipped at once.
            Assert.Same(item, f.Gallery.Selection.GetSelected(type));
            balance -= price;
            Assert.Equal(balance, f.Gems.Value);
        }
        Assert.Equal(3, f.Gallery.ItemsUnlocked);
    }

    [Fact]
    public void TheLastLockedItem_IsTakenWithoutRoulette_ThenThePageOffersNothing_AndChargesNothing()
    {
        using var f = new GalleryFixture(gems: 100_000);
        var rope = GalleryUnlockableType.Rope;
        var locked = f.Gallery.GetLockedItems(rope, GalleryItemRarity.Common, null);
        // One draw fewer than the number of locked items leaves exactly one.
        for (var i = 0; i < locked.Count - 1; i++) Assert.NotNull(f.Gallery.UnlockRandomItem(rope, GalleryItemRarity.Common));
        var last = f.Gallery.BeginRandomUnlock(rope, GalleryItemRarity.Common)!;
        // With a single candidate there is nothing to spin for, but the unlock still goes through
        // the same two halves.
        Assert.False(last.NeedsRoulette);
        Assert.NotNull(f.Gallery.CompleteRandomUnlock(last));

        var gems = f.Gems.Value;
        Assert.False(f.Gallery.CanUnlockRandom(rope, GalleryItemRarity.Common));
        Assert.Null(f.Gallery.UnlockRandomItem(rope, GalleryItemRarity.Common));
        Assert.Equal(gems, f.Gems.Value);
        // The cast is needed to choose the overload that takes a filter, since a bare null has no
        // type. The common page is complete here, while the next line shows that ropes as a whole
        // are not.
        Assert.True(f.Gallery.IsCategoryAllUnlocked(rope, GalleryItemRarity.Common, (Func<GalleryUnlockable, bool>?)null));
        Assert.False(f.Gallery.IsCategoryAllUnlocked(rope));
    }

    [Fact]
    public void WithTwoLockedItems_EachIsDrawnAboutHalfTheTime()
    {
        var counts = new Dictionary<string, int>();
        for (var seed = 0; seed < 200; seed++)
        {
            using var f = new GalleryFixture(gems: 1000, seed: seed);
            // Unlocking everything after the first two leaves exactly two candidates. These direct
            // unlocks cost nothing, so the balance stays ready for the draw.
            foreach (var item in f.Gallery.GetLockedItems(GalleryUnlockableType.Rope, GalleryItemRarity.Common, null).Skip(2)) item.Unlock();
            var drawn = f.Gallery.UnlockRandomItem(GalleryUnlockableType.Rope, GalleryItemRarity.Common)!;
            counts[drawn.name] = counts.GetValueOrDefault(drawn.name) + 1;
        }
        Assert.Equal(2, counts.Count);
        // Of 200 draws about 100 should fall on each item. The standard deviation is about 7, so
        // the range of 70 to 130 allows more than four of them, and the fixed seeds make the
        // result repeatable.
        Assert.All(counts.Values, n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void TheRoulette_RefusesASecondStart_KeepsItsPageAndPrice_AndChargesOnlyWhatTheBalanceStillCovers()
    {
        using var f = new GalleryFixture(gems: 250);
        var skins = f.Gallery.BeginRandomUnlock(GalleryUnlockableType.Skin, GalleryItemRarity.Common)!;
        Assert.True(skins.NeedsRoulette);
        Assert.True(f.Gallery.playingRoulette!.Value);
        Assert.Null(f.Gallery.BeginRandomUnlock(GalleryUnlockableType.Skin, GalleryItemRarity.Common));
        // The block covers the whole gallery and not just the page in play: other types are
        // refused too, including through the one-call unlock.
        Assert.Null(f.Gallery.BeginRandomUnlock(GalleryUnlockableType.Rope, GalleryItemRarity.Common));
        Assert.Null(f.Gallery.UnlockRandomItem(GalleryUnlockableType.Weapon, GalleryItemRarity.Common));
        // Beginning a roulette charges nothing; the price is due on completion.
        Assert.Equal(250, f.Gems.Value);

        // The drawn item is won elsewhere during the roulette: another locked skin of the same page is given.
        skins.Result.Unlock();
        var item = f.Gallery.CompleteRandomUnlock(skins)!;
        Assert.Equal((GalleryUnlockableType.Skin, GalleryItemRarity.Common), (item.type, item.rarity));
        Assert.False(f.Gallery.playingRoulette.Value);
        // The replacement costs the same 100 as the original draw, so 250 becomes 150. The direct
        // unlock in between was not charged.
        Assert.Equal(150, f.Gems.Value);
        // An unlock can be completed once; a second attempt throws and leaves the balance alone.
        Assert.Throws<InvalidOperationException>(() => f.Gallery.CompleteRandomUnlock(skins));
        Assert.Equal(150, f.Gems.Value);

        // The balance falls under the price during the roulette: nothing is unlocked, charged or raised.
        var weapons = f.Gallery.BeginRandomUnlock(GalleryUnlockableType.Weapon, GalleryItemRarity.Common)!;
        f.Gems.Value = 40;
        Assert.Null(f.Gallery.CompleteRandomUnlock(weapons));
        Assert.False(weapons.Result.IsUnlocked);
        Assert.Equal(40, f.Gems.Value);
        // The failed unlock must not raise the price, so it is still the first one, 100.
        Assert.Equal(100, f.Gallery.GetRandomUnlockCost(GalleryUnlockableType.Weapon, GalleryItemRarity.Common).Value);

        // Too poor to begin; a cancelled roulette lets the next one start.
        Assert.Null(f.Gallery.BeginRandomUnlock(GalleryUnlockableType.Weapon, GalleryItemRarity.Common));
        var ropes = f.Gallery.BeginRandomUnlock(GalleryUnlockableType.Rope, GalleryItemRarity.Common);
        // 40 gems do not cover the first rope price of 50 either.
        Assert.Null(ropes);
        // A balance equal to the price is enough to begin.
        f.Gems.Value = 50;
        ropes = f.Gallery.BeginRandomUnlock(GalleryUnlockableType.Rope, GalleryItemRarity.Common)!;
        f.Gallery.CancelRandomUnlock(ropes);
        Assert.Equal(50, f.Gems.Value);
        // This succeeds just if the cancelled roulette released its hold and left the price at 50,
        // which empties the balance.
        Assert.NotNull(f.Gallery.UnlockRandomItem(GalleryUnlockableType.Rope, GalleryItemRarity.Common));
        Assert.Equal(0, f.Gems.Value);
    }

    [Fact]
    public void VideoItems_UnlockAtTheirCount_RaiseTheUnlockOnce_AndCountNoMore()
    {
        using var f = new GalleryFixture();
        var phantom = f.Item("Skin_Phantom");
        Assert.Equal(GalleryUnlockMode.RewardVideo, phantom.UnlockMode);
        var raised = 0;
        // Events for other items add 0, so the counter reflects this one item.
        f.Gallery.onItemUnlocked!.OnInvoked += item => raised += item == phantom ? 1 : 0;

        // The result says whether the video was counted, not whether the item was unlocked: the
        // first two calls return true with the item still locked. The third reaches the count and
        // unlocks it.
        Assert.True(phantom.AddWatchedVideo());
        Assert.True(phantom.AddWatchedVideo());
        Assert.False(phantom.IsUnlocked);
        Assert.True(phantom.AddWatchedVideo());
        Assert.True(phantom.IsUnlocked);
        Assert.False(phantom.AddWatchedVideo());
        // The fourth video was refused, so the count stays at 3 and the unlock was raised once.
        Assert.Equal((1, 3), (raised, phantom.WatchedRv!.Value));
        Assert.Same(phantom, f.Gallery.Selection.GetSelected(GalleryUnlockableType.Skin));
        // A gem item is not earned with videos.
        Assert.False(f.Item("Skin_Ranger").AddWatchedVideo());
    }

    [Fact]
    public void TheBuiltInItems_AreThoseOfTheList_WithTheStartingOnesOwnedAndEquipped()
    {
        using var f = new GalleryFixture();
        Assert.Equal((12, 8, 6), (f.Gallery.Unlockables[GalleryUnlockableType.Skin].Count, f.Gallery.Unlockables[GalleryUnlockableType.Weapon].Count, f.Gallery.Unlockables[GalleryUnlockableType.Rope].Count));
        Assert.Equal(["Skin_Scout", "Weapon_Standard", "Rope_Hemp"], f.Gallery.AllItems().Where(i => i.IsUnlocked).Select(i => i.name));
        foreach (var type in Enum.GetValues<GalleryUnlockableType>()) Assert.Equal(0, f.Gallery.Selection.GetSelectedIndex(type));
        // Starting items are owned without being counted as unlocked, so this number tells what
        // was won.
        Assert.Equal(0, f.Gallery.ItemsUnlocked);
        Assert.Equal("Twin Fang", f.Item("Weapon_TwinFang").DisplayName);
        Assert.Equal("Unlock_Random_Cost_Skin_Common", f.Gallery.GetRandomUnlockCost(GalleryUnlockableType.Skin, GalleryItemRarity.Common).name);
        // Epic skins exist but have no random price, and asking for one throws instead of
        // returning a default.
        Assert.Throws<KeyNotFoundException>(() => f.Gallery.GetRandomUnlockCost(GalleryUnlockableType.Skin, GalleryItemRarity.Epic));
    }

    [Fact]
    public void Selection_RefusesLockedItems_AndAStoredIndexPastTheEndReadsAsTheFirst()
    {
        using var f = new GalleryFixture();
        var selection = f.Gallery.Selection;
        Assert.False(selection.Select(f.Item("Weapon_Inferno")));
        // An index past the end is refused with false, just like a locked item, and the current
        // selection stays as it was.
        Assert.False(selection.Select(GalleryUnlockableType.Weapon, 99));
        Assert.Equal(0, selection.CurrentWeaponIndex);

        // Writing the stored value directly goes round the checks in Select, as an index saved for
        // a longer list would. Reading it falls back to index 0.
        selection.selectedRopeData.Value = 42;
        Assert.Equal(0, selection.CurrentRopeIndex);
        Assert.Equal("Rope_Hemp", selection.GetSelected(GalleryUnlockableType.Rope)!.name);
        // A value outside the enum is a caller's mistake and throws, unlike a locked item or a bad
        // index.
        Assert.Throws<ArgumentException>(() => selection.Select((GalleryUnlockableType)7, 0));
    }

    [Fact]
    public void ThePageOrder_IsTotal_AndTheSameWhateverTheInputOrder()
    {
        using var f = new GalleryFixture();
        var order = new GalleryItemOrder(f.Gallery);
        var items = f.Gallery.AllItems().ToList();
        foreach (var a in items)
        {
            foreach (var b in items)
            {
                var ab = order.Compare(a, b);
                // Swapping the arguments must flip the sign. Just the signs are compared, since a
                // comparer may return any magnitude.
                Assert.Equal(-Math.Sign(ab), Math.Sign(order.Compare(b, a)));
                // A tie between two different items would let their order depend on the input, so
                // zero is allowed just for an item compared with itself.
                if (ab == 0) Assert.Same(a, b);
            }
        }
        var sorted = order.Sort(items);
        var reversed = Enumerable.Reverse(items).ToList();
        Assert.Equal(sorted, order.Sort(reversed));
        var skins = order.Sort(f.Gallery.GetUnlockablesByTypeAndRarity(GalleryUnlockableType.Skin, GalleryItemRarity.Epic)!);
        Assert.Equal(["Skin_Gilded", "Skin_Storm", "Skin_Phantom"], skins.Select(i => i.name));
        // The input is reversed so that the starting skin has to reach the front through sorting
        // and not through its place in the list.
        Assert.Equal("Skin_Scout", order.Sort(Enumerable.Reverse(f.Gallery.Unlockables[GalleryUnlockableType.Skin])).First().name);
    }
}
