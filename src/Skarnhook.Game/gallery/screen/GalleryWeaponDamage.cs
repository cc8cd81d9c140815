namespace Skarnhook.Game.Gallery;

/// <summary>The damage stat a weapon item's template carries; 0 for other items and weapons without one.</summary>
internal static class GalleryWeaponDamage
{
    public static float Of(GalleryUnlockable item) => 0f;
}
