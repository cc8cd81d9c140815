using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// The gallery's items and prices are loaded when the scene starts, before any part reads them: the spawner
    /// dresses the first player from the selection, and prizes draw from the locked items long before anyone opens
    /// the gallery screen.
    /// </summary>
    private static GalleryParams InitializeGallery()
    {
        var gallery = GalleryParams.Instance;
        gallery.Initialize();
        return gallery;
    }

    /// <summary>
    /// The gallery's scene side: the listeners that charge direct purchases and keep the economy's bookkeeping of
    /// unlocks, and the progression unlockables (new giants, one after another as levels are won), which the enemy
    /// pool hears of. Returns the progression unlockables as the enemy pool sees them.
    /// </summary>
    private static IReadOnlyList<IEnemyUnlock> BuildGallery(Scene scene, GameCatalogue catalogue, GalleryParams gallery)
    {
        var host = scene.Host;
        var listeners = host.CreateObject("GalleryListeners");
        if (EconomyManager.Instance is { } bookkeeping)
        {
            var unlocked = listeners.AddComponent<GalleryUnlockableEventListener>();
            unlocked.OnInvoked.AddListener(bookkeeping.OnGalleryItemUnlocked);
            unlocked.SetEvent(gallery.onItemUnlocked);
        }
        if (CurrencyManager.Instance is { } currency)
        {
            var bought = listeners.AddComponent<GalleryUnlockableEventListener>();
            bought.OnInvoked.AddListener(currency.OnGalleryItemBought);
            bought.SetEvent(gallery.onItemBought);
        }

        var giants = GiantUnlocks.Create();
        var manager = GameObject.CreateTemplate(nameof(UnlockableManager)).AddComponent<UnlockableManager>();
        manager.Unlockables.AddRange(giants);
        manager.levelEndEvent = catalogue.LevelEndEvent;
        manager.levelStartEvent = catalogue.LevelStartEvent;
        host.Instantiate(manager.GameObject);
        return giants.ConvertAll(static u => (IEnemyUnlock)new EnemyUnlock(u));
    }

    /// <summary>Joining the community gives the items reserved for it.</summary>
    private static void BindCommunityReward(GameHost host, GalleryParams gallery)
    {
        var popups = new List<UIDiscordRewardPopup>();
        host.World.FindAll(popups, includeInactive: true);
        foreach (var popup in popups) popup.item = new GalleryCommunityReward(gallery);
    }

    /// <summary>A progression unlockable as the enemy pool reads it.</summary>
    private sealed class EnemyUnlock(Unlockable unlockable) : IEnemyUnlock
    {
        public FloatData? Progress => unlockable.Progress;

        public bool IsUnlocked => unlockable.IsUnlocked;

        public GameObject? TemplateToUnlock => unlockable.TemplateToUnlock;
    }
}
