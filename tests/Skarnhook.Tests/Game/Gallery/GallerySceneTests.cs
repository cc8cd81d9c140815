/*
 * Runs the gallery inside a whole LevelGame and checks it through the singletons that game sets
 * up: GalleryParams for the items, EconomyCatalogue for the gem wallet, and the unlockable and
 * enemy managers for the giants. Each test builds its own LevelGame and disposes it, and reads the
 * singletons only after that construction. Only the restart test uses the temporary folder, where
 * two games run one after the other on the same data directory.
 */
using Skarnhook.Engine;
using Skarnhook.Game;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Tests.Engine.Storage;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Gallery;

/// <summary>The gallery in the real game scene: charging, persistence in the real store, the giants it unlocks.</summary>
public sealed class GallerySceneTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EveryUnlockWithGems_IsChargedExactlyOnce_BeforeAnyGalleryScreenExists()
    {
        using var game = new LevelGame();
        var gallery = GalleryParams.Instance;
        Assert.True(gallery.IsInitialized);
        var gems = EconomyCatalogue.Current.Gems;
        gems.Value = 1000;
        var changes = new List<int>();
        // Subscribed after the balance is set to 1000, so the list holds only what the purchases
        // below cause.
        gems.OnValueChange += changes.Add;

        var skin = gallery.BeginRandomUnlock(GalleryUnlockableType.Skin, GalleryItemRarity.Common)!;
        game.Host.Frame();
        Assert.NotNull(gallery.CompleteRandomUnlock(skin));
        Assert.Equal(900, gems.Value);

        // A category sold item by item: the purchase is charged by the wallet's listener, once.
        gallery.unlockableTypes[GalleryUnlockableType.Weapon].isUnlockedRandomly = false;
        var cleaver = gallery.AllItems().Single(i => i.name == "Weapon_Cleaver");
        Assert.True(gallery.Buy(cleaver));
        Assert.False(gallery.Buy(cleaver));
        Assert.Equal(900 - cleaver.Price, gems.Value);
        Assert.False(gallery.Buy(gallery.AllItems().Single(i => i.name == "Weapon_Inferno")));

        // The extra frames give a late second charge time to show up; a double charge would add a
        // third entry to the list.
        for (var i = 0; i < 30; i++) game.Host.Frame();
        Assert.Equal([900, 900 - cleaver.Price], changes);
        Assert.Equal(2, gallery.ItemsUnlocked);
    }

    [Fact]
    public void UnlocksEquipmentAndPrices_SurviveARestart_OnTheRealStore()
    {
        string rope;
        // The block ends before the second game is built, so the first has been disposed when the
        // same folder is opened again.
        using (var game = new LevelGame(new HostOptions { DataDirectory = _folder.Path }))
        {
            var gallery = GalleryParams.Instance;
            EconomyCatalogue.Current.Gems.Value = 500;
            rope = gallery.UnlockRandomItem(GalleryUnlockableType.Rope, GalleryItemRarity.Common)!.name;
            var phantom = gallery.AllItems().Single(i => i.name == "Skin_Phantom");
            phantom.AddWatchedVideo();
            // Written straight into the stored value instead of through Select, so that an index
            // no item has reaches the store.
            gallery.Selection.selectedWeaponData.Value = 77;
            game.Host.Frame();
        }

        using var again = new LevelGame(new HostOptions { DataDirectory = _folder.Path });
        var restored = GalleryParams.Instance;
        var equipped = restored.Selection.GetSelected(GalleryUnlockableType.Rope)!;
        Assert.Equal(rope, equipped.name);
        Assert.True(equipped.IsUnlocked);
        Assert.Equal(100, restored.GetRandomUnlockCost(GalleryUnlockableType.Rope, GalleryItemRarity.Common).Value);
        // The balance falls from 500 to 450, so the first common rope cost 50, and the next one
        // now costs 100.
        Assert.Equal(450, EconomyCatalogue.Current.Gems.Value);
        Assert.Equal(1, restored.AllItems().Single(i => i.name == "Skin_Phantom").WatchedRv!.Value);
        // The weapon index stored past the end of the list spawns the first weapon.
        Assert.Equal("Weapon_Standard", restored.Selection.GetSelected(GalleryUnlockableType.Weapon)!.name);
        // The counter starts from zero in the new game even though the rope is still unlocked: it
        // isn't restored from the store.
        Assert.Equal(0, restored.ItemsUnlocked);
    }

    [Fact]
    public void TheCommunityRewardPopup_GivesTheItemsReservedForJoining()
    {
        using var game = new LevelGame();
        var popups = new List<Skarnhook.Game.UI.UIDiscordRewardPopup>();
        game.Host.World.FindAll(popups, includeInactive: true);
        var popup = Assert.Single(popups);
        Assert.Equal("Wyrm & Voidblade", popup.item!.DisplayName);

        popup.GiveReward();
        var gallery = GalleryParams.Instance;
        Assert.Empty(gallery.GetLockedItems(i => i.UnlockMode == GalleryUnlockable.GalleryUnlockMode.Discord));
        Assert.Equal(2, gallery.ItemsUnlocked);
        Assert.Equal("Weapon_Voidblade", gallery.Selection.GetSelected(GalleryUnlockableType.Weapon)!.name);
    }

    [Fact]
    public void EnoughWins_UnlockTheNextGiant_WhichTheEnemyPoolThenOffersFirst()
    {
        using var game = new LevelGame();
        var manager = UnlockableManager.Instance!;
        var reaver = manager.NextUnlockable!;
        Assert.Same(GiantCatalogue.UnlockableGiants[0], reaver.TemplateToUnlock);
        var pool = EnemyManager.Instance!;
        Assert.DoesNotContain(reaver.TemplateToUnlock!, pool.AvailableEnemies);

        // Start comes before end in each round and the loop stops on an end: the giant is then
        // unlocked, but the manager stays on it until the start event below moves it to the next
        // template.
        for (var win = 0; win < GiantUnlocks.WinsPerGiant; win++)
        {
            game.Catalogue.LevelStartEvent.Invoke();
            game.Catalogue.LevelEndEvent.Invoke();
        }
        Assert.True(reaver.IsUnlocked);
        Assert.Contains(reaver.TemplateToUnlock!, pool.AvailableEnemies);
        Assert.Same(reaver.TemplateToUnlock, pool.GetRandomEnemy());
        game.Catalogue.LevelStartEvent.Invoke();
        Assert.Same(GiantCatalogue.UnlockableGiants[1], manager.NextUnlockable!.TemplateToUnlock);
    }
}
