namespace Skarnhook.Game.Gallery;

/// <summary>The rarities, one gallery page each. The names are printed into storage keys and analytics texts: never rename.</summary>
public enum GalleryItemRarity
{
    Common = 0,
    Epic = 1,
    Discord = 2,
}
