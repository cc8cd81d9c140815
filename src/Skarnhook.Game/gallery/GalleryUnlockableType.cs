namespace Skarnhook.Game.Gallery;

/// <summary>The gallery's categories. The names are printed into storage keys and analytics texts: never rename.</summary>
public enum GalleryUnlockableType
{
    Skin = 0,
    Weapon = 1,
    Rope = 2,
}
