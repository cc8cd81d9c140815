/*
 * Plays the gallery screen through simulated mouse and key input, and checks both what its buttons
 * show and what the gallery model, the gem wallet and the store hold. Game builds a seeded level
 * game with a given balance, Open clicks the start screen's button, and the tests work from the
 * UIGallery it returns. Frames or real seconds have to run after input, because slides, tab
 * changes and the roulette take time to settle. GalleryParams.Instance and
 * EconomyCatalogue.Current give the state behind the screen, so the LevelGame must exist before
 * they are read.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.UI;
using Skarnhook.Tests.Game.Level;
using Skarnhook.Tests.Game.UI;

namespace Skarnhook.Tests.Game.Gallery;

/// <summary>The gallery screen in the real game scene, headless, driven by the mouse and keys as a player would.</summary>
public sealed class GalleryScreenTests
{
    /// <summary>
    /// The balance is set only after WaitForReveal, and the fixed seed makes random draws repeat
    /// from run to run. The ads text goes into the host settings; the video test passes "instant"
    /// in place of "normal".
    /// </summary>
    private static LevelGame Game(int gems, string ads = "normal")
    {
        var game = new LevelGame(new HostOptions
        {
            Seed = 5,
            Settings = new Dictionary<string, string> { [PlinthSettings.AdsKey] = ads },
        });
        game.WaitForReveal();
        EconomyCatalogue.Current.Gems.Value = gems;
        return game;
    }

    /// <summary>Clicks the start screen's button and waits for the screen to settle.</summary>
    private static UIGallery Open(LevelGame game)
    {
        var button = UIManager.Instance!.Screen(GameScreens.TapToStart).Transform.FindDeepChild(GalleryScreens.OpenButtonName)!.GameObject.GetComponent<UIButton>()!;
        Assert.True(game.Host.RunUntil(() => button.IsActiveAndEnabled, 600), "the start screen never showed");
        game.Host.Click(button.Center());
        game.Host.RealSeconds(0.5f);
        var gallery = UIGallery.Instance!;
        Assert.True(UIManager.Instance!.IsShown(UIGallery.ScreenName), $"not shown; button at {button.Center()} active {button.IsActiveAndEnabled} interactable {button.IsInteractable()} modal {EventSystem.For(game.Host).TopModal?.GameObject.Name}");
        Assert.True(gallery.IsOpened);
        return gallery;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the host sees a press and a
    /// release, and a second Tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Frame();
        host.Input.SetKey(key, false);
        host.Frame();
    }

    private static string[] Rarities(UIGallery gallery) => Enumerable.Range(0, gallery.PageCount).Select(i => gallery.GetPage(i)!.Rarity.ToString()).ToArray();

    [Fact]
    public void TheTabs_EachShowTheirRarityPages_WithADotPerPage_AndEscapeClosesBackToTheStartScreen()
    {
        using var game = Game(gems: 0);
        var gallery = Open(game);
        var dots = gallery.pagination!;

        // Tab 0 comes back at the end, after the two-page tab 2, so pages and dots must grow from
        // two to three again as well as shrink.
        foreach (var (tab, pages) in new[] { (0, "Common Epic Discord"), (1, "Common Epic Discord"), (2, "Common Epic"), (0, "Common Epic Discord") })
        {
            game.Host.Click(gallery.Tabs[tab].toggle!.Center());
            game.Host.RealSeconds(0.4f);
            Assert.Equal(gallery.Tabs[tab].Category, gallery.CurrentCategory);
            Assert.Equal(pages, string.Join(' ', Rarities(gallery)));
            Assert.Equal(gallery.PageCount, dots.Dots.Count);
            Assert.Equal(0, gallery.CurrentPageIndex);
            // Each page lists its rarity's items of the tab's category, and nothing else.
            var page = gallery.GetPage(1)!;
            Assert.All(page.Buttons, b => Assert.Equal((gallery.CurrentCategory, page.Rarity), (b.Unlockable!.type, b.Unlockable.rarity)));
        }

        Tap(game.Host, Key.Escape);
        Assert.False(UIManager.Instance!.IsShown(UIGallery.ScreenName));
        Assert.False(gallery.IsOpened);
        Assert.True(UIManager.Instance.IsShown(GameScreens.TapToStart));
        // Neither the clicks in the gallery nor Escape may have started the level underneath;
        // PressStart then shows that the start screen still works.
        Assert.Equal(0, game.Count("start"));
        game.PressStart();
        Assert.Equal(1, game.Count("start"));
    }

    [Fact]
    public void DragsKeysAndTheWheel_LandExactlyOnAPage_AndOnlyThatPageTakesTaps()
    {
        using var game = Game(gems: 0);
        var gallery = Open(game);
        var view = gallery.pageView!;
        // Left edge of the content relative to the viewport, in canvas units: 0 on page 0, minus
        // one width on page 1, minus two on page 2.
        float Offset() => view.Content!.CanvasRect.X - view.Rect.CanvasRect.X;
        var width = view.Rect.CanvasRect.Width;

        var from = view.Center();
        // The width is in canvas units and the mouse moves in screen units, hence the scale
        // factor. A drag of 0.6 of a width passes the halfway point, so the view settles on page 1
        // rather than going back.
        game.Host.Drag(from, from - new Vector2(width * 0.6f * view.Rect.CanvasScaleFactor, 0f), steps: 30, holdFrames: 10);
        game.Host.RealSeconds(0.6f);
        Assert.Equal(1, gallery.CurrentPageIndex);
        Assert.Equal(-width, Offset(), 1);

        Tap(game.Host, Key.Right);
        game.Host.RealSeconds(0.6f);
        Assert.Equal((2, GalleryItemRarity.Discord), (gallery.CurrentPageIndex, gallery.CurrentRarity));
        Assert.Equal(-2f * width, Offset(), 1);
        // The community page swaps the bar for the join button; the last page has no "next" arrow.
        Assert.False(gallery.bottomButtons!.ActiveSelf);
        Assert.True(gallery.joinDiscordButton!.ActiveSelf);
        Assert.False(gallery.nextButton!.ActiveSelf);
        Tap(game.Host, Key.Right);
        Assert.Equal(2, gallery.CurrentPageIndex);

        game.Host.MoveMouse(view.Center());
        // Two notches in separate frames, the second just one frame after the first, take the view
        // back two pages, from 2 to 0.
        game.Host.Input.AddMouseWheel(new Vector2(0f, 1f));
        game.Host.Frame();
        game.Host.Input.AddMouseWheel(new Vector2(0f, 1f));
        game.Host.RealSeconds(0.6f);
        Assert.Equal((0, GalleryItemRarity.Common), (gallery.CurrentPageIndex, gallery.CurrentRarity));
        Assert.Equal(0f, Offset(), 1);
        Assert.True(gallery.bottomButtons.ActiveSelf && gallery.unlockRandomButton!.GameObject.ActiveSelf);
        Assert.False(gallery.previousButton!.ActiveSelf);

        Assert.All(gallery.GetPage(0)!.Buttons, b => Assert.True(b.button!.Enabled));
        Assert.All(gallery.GetPage(1)!.Buttons, b => Assert.False(b.button!.Enabled));
    }

    [Fact]
    public void APressOnALockedItem_StartsOneRoulette_ThatLandsOnTheDrawnItem_ChargesItOnce_AndWearsIt()
    {
        using var game = Game(gems: 250);
        var gallery = Open(game);
        var model = GalleryParams.Instance;
        var gems = EconomyCatalogue.Current.Gems;
        var page = gallery.CurrentPage!;
        // ToList keeps the seven items that were locked before the draw; a lazy query would drop
        // the drawn one once it is unlocked, and the checks below would miss it.
        var locked = page.Buttons.Where(b => !b.Unlockable!.IsUnlocked).ToList();
        Assert.Equal(7, locked.Count);
        Assert.All(locked, b => Assert.Equal(StoreButtonFace.RandomLock, b.Face));
        Assert.Equal("100", locked[0].lockPriceText!.Text);

        game.Host.Click(locked[3].button!.Center());
        Assert.True(gallery.IsPlayingRoulette);
        Assert.NotNull(model.ActiveRandomUnlock);
        var drawn = model.ActiveRandomUnlock!.Result;
        // The item is drawn at the start but paid for at the end: the balance stays 250 until the
        // roulette is over, then drops by 100 to 150.
        Assert.Equal(250, gems.Value);

        // A second start, by the bar's button or by another locked item, is refused while the first runs.
        Assert.False(gallery.unlockRandomButton!.IsInteractable);
        Assert.False(gallery.UnlockRandomItemOnCurrentPage());
        game.Host.Click(locked[5].button!.Center());
        game.Host.Click(gallery.unlockRandomButton.button!.Center());
        Assert.Same(drawn, model.ActiveRandomUnlock!.Result);

        // At a scale of 0.1, ten real seconds give about one second of scaled time, and the
        // roulette must still be over, so a slowed game can't hold it up.
        game.Host.Time.Scale = 0.1f;
        game.Host.RealSeconds(10f);
        Assert.False(gallery.IsPlayingRoulette);
        Assert.Null(model.ActiveRandomUnlock);
        Assert.Equal(150, gems.Value);
        // One unlock in this category and rarity raises the next price from 100 to 200.
        Assert.Equal(200, model.GetRandomUnlockCost(GalleryUnlockableType.Skin, GalleryItemRarity.Common).Value);
        Assert.Equal(new[] { drawn }, locked.Select(b => b.Unlockable!).Where(i => i.IsUnlocked));
        Assert.Equal(model.GetIndex(drawn), model.Selection.GetSelectedIndex(GalleryUnlockableType.Skin));
        var result = page.ButtonOf(drawn)!;
        Assert.Equal(StoreButtonFace.Equipped, result.Face);
        Assert.False(result.IsHighlighted);

        var order = gallery.RouletteOrder;
        Assert.Equal(gallery.rouletteNumberOfSteps, order.Count);
        Assert.Same(result, order[^1]);
        // The highlight must move at each step, but the loop stops before the last pair: the final
        // step is fixed on the drawn item, which may be where the highlight already was.
        for (var i = 1; i < order.Count - 1; i++) Assert.NotSame(order[i - 1], order[i]);
        Assert.All(order, b => Assert.Contains(b, locked));
        Assert.True(order.Distinct().Count() > 2, "the highlight should visit several items");
    }

    [Fact]
    public void ClosingMidRoulette_GivesTheDrawnItemAtOnce_AndAShortBalanceAtTheEnd_ChargesNothing()
    {
        using var game = Game(gems: 100);
        var gallery = Open(game);
        var model = GalleryParams.Instance;
        var gems = EconomyCatalogue.Current.Gems;

        game.Host.Click(gallery.unlockRandomButton!.button!.Center());
        Assert.True(gallery.IsPlayingRoulette);
        var drawn = model.ActiveRandomUnlock!.Result;
        game.Host.RealSeconds(1f);
        Tap(game.Host, Key.Escape);
        Assert.False(gallery.IsOpened || gallery.IsPlayingRoulette);
        Assert.True(drawn.IsUnlocked);
        Assert.Equal(0, gems.Value);

        // Gems spent elsewhere during the roulette: nothing is unlocked and the balance never goes below zero.
        gems.Value = 200;
        gallery = Open(game);
        game.Host.Click(gallery.unlockRandomButton!.button!.Center());
        var second = model.ActiveRandomUnlock!.Result;
        // The second skin costs 200, which the balance covered at the start and no longer does.
        // The balance counts again on completion, and the refused unlock leaves the price at 200.
        gems.Value = 50;
        game.Host.RealSeconds(10f);
        Assert.False(second.IsUnlocked);
        Assert.Equal(50, gems.Value);
        Assert.Equal(200, model.GetRandomUnlockCost(GalleryUnlockableType.Skin, GalleryItemRarity.Common).Value);
    }

    [Fact]
    public void TappingAnOwnedItem_WearsItThroughTheModel_IntoTheStore_AndAWornItemIgnoresTaps()
    {
        using var game = Game(gems: 0);
        var model = GalleryParams.Instance;
        var steel = model.AllItems().Single(i => i.name == "Rope_Steel");
        steel.Unlock();
        // Puts on the rope at index 0, so that steel is owned but not worn when the screen opens.
        model.Selection.Select(GalleryUnlockableType.Rope, 0);
        var gallery = Open(game);
        game.Host.Click(gallery.Tabs[2].toggle!.Center());
        game.Host.RealSeconds(0.4f);
        var page = gallery.CurrentPage!;
        var hemp = page.Buttons.Single(b => b.Unlockable!.name == "Rope_Hemp");
        var steelButton = page.ButtonOf(steel)!;
        Assert.Equal((StoreButtonFace.Equipped, StoreButtonFace.Owned), (hemp.Face, steelButton.Face));

        game.Host.Click(steelButton.button!.Center());
        Assert.Equal(model.GetIndex(steel), model.Selection.GetSelectedIndex(GalleryUnlockableType.Rope));
        // The store is read with the selection's own name as key; the default of -1 can't be
        // mistaken for an item's index.
        Assert.Equal(model.GetIndex(steel), game.Host.Store.GetInt(model.Selection.selectedRopeData.name, -1));
        Assert.Equal((StoreButtonFace.Owned, StoreButtonFace.Equipped), (hemp.Face, steelButton.Face));
        Assert.Same(steel, gallery.FocusedItem);

        // EquipCount is compared instead of the selected index, which would be the same even if
        // the worn item were equipped again.
        var changes = model.Selection.EquipCount;
        game.Host.Click(steelButton.button!.Center());
        Assert.Equal(changes, model.Selection.EquipCount);
    }

    [Fact]
    public void AVideoItem_CountsEachGrantedVideo_AndTheLastOneUnlocksAndWearsIt()
    {
        using var game = Game(gems: 0, ads: "instant");
        var gallery = Open(game);
        Tap(game.Host, Key.Right);
        game.Host.RealSeconds(0.6f);
        var phantom = gallery.CurrentPage!.Buttons.Single(b => b.Unlockable!.name == "Skin_Phantom");
        Assert.Equal((StoreButtonFace.Video, "0/3"), (phantom.Face, phantom.rvCountText!.Text));

        for (var i = 1; i <= 3; i++)
        {
            game.Host.Click(phantom.button!.Center());
            // Waits for the count itself to reach i, since the grant may come some frames after
            // the click. The third grant meets the 3 of the "0/3" label and unlocks the item.
            Assert.True(game.Host.RunUntil(() => phantom.Unlockable!.WatchedRv!.Value == i, 600), $"video {i} was not counted");
            game.Host.RealSeconds(0.3f);
        }
        var model = GalleryParams.Instance;
        Assert.True(phantom.Unlockable!.IsUnlocked);
        Assert.Equal(model.GetIndex(phantom.Unlockable), model.Selection.GetSelectedIndex(GalleryUnlockableType.Skin));
        Assert.Equal(StoreButtonFace.Equipped, phantom.Face);
    }
}
