/*
 * Builds the complete gallery configuration in one pass and hands it back for the rest of the game
 * to query. The rarity and category tables are filled first, then one item list per category
 * through two small factory helpers, and last the random-unlock entries, derived from the category
 * keys. The gem balance is the economy's own object, so unlock checks and charges act on the
 * player's real gems. Nothing is unlocked, charged or drawn while building.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Economy;
using static Skarnhook.Game.Gallery.GalleryUnlockable;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The gallery's built-in content: three rarities, three categories whose gem items come from random unlocks of their
/// common page, and every item. Item names prefix their storage keys and key their looks: they never change, and new
/// items go at the end of their list, since the selection stores positions.
/// </summary>
internal static class GalleryContent
{
    public static GalleryParams Create(GameHost host)
    {
        // The random source feeds the draws of BeginRandomUnlock and CompleteRandomUnlock, which
        // skip it when a single candidate is left. The seed arithmetic wraps on overflow instead
        // of throwing; run seed 0 gives 27153 and run seed 1 gives 27184.
        var gallery = new GalleryParams
        {
            money = EconomyCatalogue.Current.Gems,
            // A stream of its own, still reproducible from the run's seed.
            random = new SeededRandom(unchecked(host.Options.Seed * 31 + 0x6A11)),
        };
        gallery.rarities.Add(GalleryItemRarity.Common, new RarityData { price = 250, titleColor = new Color(0.85f, 0.88f, 0.92f), label = "COMMON" });
        gallery.rarities.Add(GalleryItemRarity.Epic, new RarityData { price = 1000, titleColor = new Color(0.72f, 0.45f, 1f), label = "EPIC" });
        // The zero price does not make these items free to buy: the items of this rarity below use
        // the Discord unlock mode, and Buy turns down whatever is not in Price mode before it
        // compares a price.
        gallery.rarities.Add(GalleryItemRarity.Discord, new RarityData { price = 0, titleColor = new Color(0.45f, 0.55f, 1f), label = "COMMUNITY" });

        gallery.unlockableTypes.Add(GalleryUnlockableType.Skin, new UnlockableTypeData { label = "SKINS", color = new Color(1f, 0.78f, 0.3f), order = 0 });
        gallery.unlockableTypes.Add(GalleryUnlockableType.Weapon, new UnlockableTypeData { label = "WEAPONS", color = new Color(1f, 0.45f, 0.35f), order = 1 });
        gallery.unlockableTypes.Add(GalleryUnlockableType.Rope, new UnlockableTypeData { label = "ROPES", color = new Color(0.4f, 0.85f, 1f), order = 2 });

        // List position is not page position. GalleryItemOrder puts gem items ahead of the other
        // modes, so Skin_Phantom, listed before Skin_Gilded and Skin_Storm, is shown after both.
        // Of the eight common skins one is owned from the start, which leaves seven to draw before
        // the page refuses further random unlocks.
        gallery.unlockables.Add(GalleryUnlockableType.Skin,
        [
            Skin("Skin_Scout", GalleryItemRarity.Common, GalleryUnlockMode.Price, alwaysUnlocked: true),
            Skin("Skin_Ranger", GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Skin("Skin_Ember", GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Skin("Skin_Frost", GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Skin("Skin_Moss", GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Skin("Skin_Dune", GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Skin("Skin_Slate", GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Skin("Skin_Coral", GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Skin("Skin_Phantom", GalleryItemRarity.Epic, GalleryUnlockMode.RewardVideo),
            Skin("Skin_Gilded", GalleryItemRarity.Epic, GalleryUnlockMode.Price),
            Skin("Skin_Storm", GalleryItemRarity.Epic, GalleryUnlockMode.Price),
            Skin("Skin_Wyrm", GalleryItemRarity.Discord, GalleryUnlockMode.Discord),
        ]);
        gallery.unlockables.Add(GalleryUnlockableType.Weapon,
        [
            Item("Weapon_Standard", GalleryUnlockableType.Weapon, GalleryItemRarity.Common, GalleryUnlockMode.Price, alwaysUnlocked: true),
            Item("Weapon_Cleaver", GalleryUnlockableType.Weapon, GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Item("Weapon_TwinFang", GalleryUnlockableType.Weapon, GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Item("Weapon_Sabre", GalleryUnlockableType.Weapon, GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Item("Weapon_Longsword", GalleryUnlockableType.Weapon, GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Item("Weapon_CrystalEdge", GalleryUnlockableType.Weapon, GalleryItemRarity.Epic, GalleryUnlockMode.RewardVideo),
            Item("Weapon_Inferno", GalleryUnlockableType.Weapon, GalleryItemRarity.Epic, GalleryUnlockMode.Price),
            Item("Weapon_Voidblade", GalleryUnlockableType.Weapon, GalleryItemRarity.Discord, GalleryUnlockMode.Discord),
        ]);
        // Ropes have no Discord item, so that page is empty for this category; code walking
        // category and rarity pairs must cope with an empty page.
        gallery.unlockables.Add(GalleryUnlockableType.Rope,
        [
            Item("Rope_Hemp", GalleryUnlockableType.Rope, GalleryItemRarity.Common, GalleryUnlockMode.Price, alwaysUnlocked: true),
            Item("Rope_Steel", GalleryUnlockableType.Rope, GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Item("Rope_Neon", GalleryUnlockableType.Rope, GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Item("Rope_Chain", GalleryUnlockableType.Rope, GalleryItemRarity.Common, GalleryUnlockMode.Price),
            Item("Rope_Aurora", GalleryUnlockableType.Rope, GalleryItemRarity.Epic, GalleryUnlockMode.RewardVideo),
            Item("Rope_Plasma", GalleryUnlockableType.Rope, GalleryItemRarity.Epic, GalleryUnlockMode.Price),
        ]);

        // Only common pages are drawn from for gems; their prices and steps come from the remote variables.
        foreach (var type in gallery.unlockableTypes.Keys)
        {
            // Runs after the categories are registered, since a category added later would get no
            // entry and its common page could not be drawn from. Each category receives its own
            // list and data object.
            gallery.randomUnlocks.Add(type, [new RandomUnlockData { rarity = GalleryItemRarity.Common }]);
        }
        return gallery;
    }

    /// <summary>
    /// The displayed description is derived from the name, so a name serves as storage prefix and
    /// visible text at once.
    /// </summary>
    private static GalleryUnlockableSkin Skin(string name, GalleryItemRarity rarity, GalleryUnlockMode mode, bool alwaysUnlocked = false) =>
        new(name, rarity, mode) { alwaysUnlocked = alwaysUnlocked, Description = GalleryUnlockable.Title(name) };

    /// <summary>
    /// The type passed must match the list the item is added to: Buy finds the category through the
    /// item's own type, not through the list holding it.
    /// </summary>
    private static GalleryUnlockable Item(string name, GalleryUnlockableType type, GalleryItemRarity rarity, GalleryUnlockMode mode, bool alwaysUnlocked = false) =>
        new(name, type, rarity, mode) { alwaysUnlocked = alwaysUnlocked, Description = GalleryUnlockable.Title(name) };
}
