using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Gallery;

/// <summary>The picture of an item that brings none of its own: its kind's glyph, which the item's colour tints.</summary>
internal static class GalleryPictures
{
    public static Texture For(GalleryUnlockableType type) => type switch
    {
        GalleryUnlockableType.Weapon => GalleryIcons.Current.Blade,
        GalleryUnlockableType.Rope => GalleryIcons.Current.Rope,
        _ => GalleryIcons.Current.Figure,
    };
}
