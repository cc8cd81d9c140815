/*
 * Treats the gallery items whose unlock mode is Discord as one reward, with IsReward as the shared
 * test for both the text shown and the unlocking.
 */
using Skarnhook.Game.Gallery;
using Skarnhook.Game.UI;

namespace Skarnhook.Game;

/// <summary>What joining the community gives: every gallery item reserved for it that is still locked.</summary>
public sealed class GalleryCommunityReward : IRewardItem
{
    private readonly GalleryParams _gallery;

    public GalleryCommunityReward(GalleryParams gallery) => _gallery = gallery ?? throw new ArgumentNullException(nameof(gallery));

    public string DisplayName
    {
        get
        {
            // Built afresh on each read from matching items, locked or not: names A and B give "A
            // & B", and no match gives an empty text.
            var names = new List<string>();
            foreach (var item in _gallery.AllItems())
            {
                if (IsReward(item)) names.Add(item.DisplayName);
            }
            return string.Join(" & ", names);
        }
    }

    public void Unlock()
    {
        foreach (var item in _gallery.GetLockedItems(IsReward)) item.Unlock();
    }

    private static bool IsReward(GalleryUnlockable item) => item.unlockMode == GalleryUnlockable.GalleryUnlockMode.Discord;
}
