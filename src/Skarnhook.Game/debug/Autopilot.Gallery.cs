using Skarnhook.Game.Gallery;

namespace Skarnhook.Game.Debug;

// The gallery, as a player between levels visits it every few levels: the cheapest random unlock the gems pay for,
// then the item drawn is worn. The idle pilot leaves it alone.
public partial class Autopilot
{
    /// <summary>Levels between two visits of the gallery.</summary>
    public const int GalleryVisitInterval = 3;

    private int _galleryBuilds = -1;

    /// <summary>Times the pilot opened the gallery.</summary>
    public int GalleryVisits { get; private set; }

    /// <summary>Items the pilot unlocked in the gallery.</summary>
    public int ItemsUnlockedInGallery { get; private set; }

    /// <summary>On every few level starts, once: one random unlock if one is affordable, and the item equipped.</summary>
    private void VisitGalleryOnce()
    {
        if (idle || _builds < GalleryVisitInterval || _builds % GalleryVisitInterval != 0 || _galleryBuilds == _builds) return;
        _galleryBuilds = _builds;
        var gallery = GalleryParams.Instance;
        GalleryVisits++;
        gallery.onOpened.Invoke();
        GalleryUnlockableType? cheapest = null;
        var price = int.MaxValue;
        foreach (var type in gallery.unlockableTypes.Keys)
        {
            if (!gallery.CanUnlockRandom(type, GalleryItemRarity.Common)) continue;
            var cost = gallery.GetRandomUnlockCost(type, GalleryItemRarity.Common).Value;
            if (cost >= price) continue;
            price = cost;
            cheapest = type;
        }
        if (cheapest is not { } page || gallery.BeginRandomUnlock(page, GalleryItemRarity.Common) is not { } unlock) return;
        if (gallery.CompleteRandomUnlock(unlock) is not { } item) return;
        ItemsUnlockedInGallery++;
        gallery.Selection.Select(item);
    }
}
