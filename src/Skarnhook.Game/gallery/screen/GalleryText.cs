using Skarnhook.Engine;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>The words the gallery screen shows for its categories and rarities: the configured label, else the name.</summary>
internal static class GalleryText
{
    public static string RarityTitle(GalleryItemRarity rarity, RarityData? data) => rarity switch
    {
        _ when !string.IsNullOrEmpty(data?.label) => data!.label.ToUpperInvariant(),
        GalleryItemRarity.Discord => "COMMUNITY",
        _ => rarity.ToString().ToUpperInvariant(),
    };

    public static string CategoryTitle(GalleryUnlockableType type, UnlockableTypeData? data) => type switch
    {
        _ when !string.IsNullOrEmpty(data?.label) => data!.label.ToUpperInvariant(),
        GalleryUnlockableType.Skin => "SKINS",
        GalleryUnlockableType.Weapon => "WEAPONS",
        _ => "ROPES",
    };

    /// <summary>Text that reads on <paramref name="background"/>: dark ink on light colours, white on the rest.</summary>
    public static Color InkOn(Color background) =>
        0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B > 0.6f ? GameUIStyle.Ink : Color.White;
}
