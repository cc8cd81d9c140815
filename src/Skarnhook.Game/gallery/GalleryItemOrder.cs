namespace Skarnhook.Game.Gallery;

/// <summary>
/// The order of items on a gallery page: gem items first (those owned from the start leading), then the other modes
/// by mode, fewer videos first; ties keep the items' order in their list. A total order, so the pages never shuffle
/// between openings.
/// </summary>
public sealed class GalleryItemOrder : IComparer<GalleryUnlockable>
{
    private readonly GalleryParams _params;

    public GalleryItemOrder(GalleryParams gallery) => _params = gallery ?? throw new ArgumentNullException(nameof(gallery));

    public int Compare(GalleryUnlockable? x, GalleryUnlockable? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        var byMode = Rank(x.unlockMode).CompareTo(Rank(y.unlockMode));
        if (byMode != 0) return byMode;
        if (x.unlockMode == GalleryUnlockable.GalleryUnlockMode.Price)
        {
            var byStart = y.alwaysUnlocked.CompareTo(x.alwaysUnlocked);
            if (byStart != 0) return byStart;
        }
        else
        {
            var byVideos = x.rvCountToUnlock.CompareTo(y.rvCountToUnlock);
            if (byVideos != 0) return byVideos;
        }
        var byType = x.type.CompareTo(y.type);
        if (byType != 0) return byType;
        var byIndex = _params.GetIndex(x).CompareTo(_params.GetIndex(y));
        return byIndex != 0 ? byIndex : string.CompareOrdinal(x.name, y.name);
    }

    /// <summary>The items sorted into page order, as a new list.</summary>
    public List<GalleryUnlockable> Sort(IEnumerable<GalleryUnlockable> items)
    {
        var sorted = new List<GalleryUnlockable>(items);
        sorted.Sort(this);
        return sorted;
    }

    private static int Rank(GalleryUnlockable.GalleryUnlockMode mode) => mode == GalleryUnlockable.GalleryUnlockMode.Price ? 0 : 1 + (int)mode;
}
