using Skarnhook.Game.Player.Looks;

namespace Skarnhook.Game.Gallery;

/// <summary>The damage stat a weapon item carries into the cuts; 0 for other items and for weapons without a look.</summary>
internal static class GalleryWeaponDamage
{
    // Read from the looks by name, without building the weapon: the gallery's items and the looks share their names.
    public static float Of(GalleryUnlockable item) =>
        item.type == GalleryUnlockableType.Weapon && PlayerLooks.Find(PlayerLooks.WeaponNames, item.name) is { } name ? PlayerLooks.Damage(name) : 0f;
}
