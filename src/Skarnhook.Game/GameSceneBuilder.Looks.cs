using Skarnhook.Engine;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Player;
using Skarnhook.Game.Player.Looks;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    /// <summary>Testers: wear this skin, weapon or rope whatever is equipped (a name, with or without its prefix).</summary>
    public const string SkinSettingKey = "skin";
    public const string WeaponSettingKey = "weapon";
    public const string RopeSettingKey = "rope";

    /// <summary>
    /// Points every gallery item at its look by name and has the spawner dress the player from the gallery's
    /// selection, list for list in gallery order. An item whose name has no look wears the default one, so the lists
    /// stay aligned with the gallery's indices.
    /// </summary>
    private static void DressFromGallery(PlayerSpawner spawner, GalleryParams gallery, IEngineHost host)
    {
        foreach (var item in Items(gallery, GalleryUnlockableType.Skin))
        {
            var info = (item as GalleryUnlockableSkin)?.skinInfo ?? PlayerLooks.Skin(Known(host, PlayerLooks.SkinNames, item.name, PlayerLooks.DefaultSkin));
            if (item is GalleryUnlockableSkin skin) skin.skinInfo = info;
            spawner.skins.Add(info);
        }
        foreach (var item in Items(gallery, GalleryUnlockableType.Weapon))
        {
            item.TemplateToUnlock ??= PlayerLooks.Weapon(Known(host, PlayerLooks.WeaponNames, item.name, PlayerLooks.DefaultWeapon)).GameObject;
            spawner.weapons.Add(item.TemplateToUnlock.GetComponent<Weapon>() ?? PlayerLooks.Weapon(PlayerLooks.DefaultWeapon));
        }
        foreach (var item in Items(gallery, GalleryUnlockableType.Rope))
        {
            item.TemplateToUnlock ??= PlayerLooks.Rope(Known(host, PlayerLooks.RopeNames, item.name, PlayerLooks.DefaultRope)).GameObject;
            spawner.ropes.Add(item.TemplateToUnlock.GetComponent<Rope>() ?? PlayerLooks.Rope(PlayerLooks.DefaultRope));
        }
        var selection = gallery.Selection;
        spawner.selectedCharacterData = selection.selectedCharacterData;
        spawner.selectedWeaponData = selection.selectedWeaponData;
        spawner.selectedRopeData = selection.selectedRopeData;

        // A forced look is the only entry of its list: every index then falls back to it, and nothing is stored.
        if (Forced(host.Options, SkinSettingKey, PlayerLooks.SkinNames) is { } forcedSkin) spawner.skins = [PlayerLooks.Skin(forcedSkin)];
        if (Forced(host.Options, WeaponSettingKey, PlayerLooks.WeaponNames) is { } forcedWeapon) spawner.weapons = [PlayerLooks.Weapon(forcedWeapon)];
        if (Forced(host.Options, RopeSettingKey, PlayerLooks.RopeNames) is { } forcedRope) spawner.ropes = [PlayerLooks.Rope(forcedRope)];
    }

    private static IEnumerable<GalleryUnlockable> Items(GalleryParams gallery, GalleryUnlockableType type) =>
        gallery.Unlockables.TryGetValue(type, out var list) ? list : [];

    private static string Known(IEngineHost host, IReadOnlyList<string> names, string name, string fallback)
    {
        if (names.Contains(name)) return name;
        host.Log.Warning($"The gallery item '{name}' has no look; it wears '{fallback}'.");
        return fallback;
    }

    /// <exception cref="InvalidOperationException">The setting names no look of its kind.</exception>
    private static string? Forced(HostOptions options, string key, IReadOnlyList<string> names)
    {
        if (!options.Settings.TryGetValue(key, out var text)) return null;
        return PlayerLooks.Find(names, text)
            ?? throw new InvalidOperationException($"The {key} setting '{text}' names no {key}; the {key}s are {string.Join(", ", names)}.");
    }
}
