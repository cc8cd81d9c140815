namespace Skarnhook.Game.Gallery;

/// <summary>What an item button shows along its bottom edge: how the item is had, or that it is owned or worn.</summary>
public enum StoreButtonFace
{
    /// <summary>No item on the button.</summary>
    None = 0,

    /// <summary>Locked, obtained by the random unlock of its page: a padlock and the page's price.</summary>
    RandomLock = 1,

    /// <summary>Owned, not worn: a tap equips it.</summary>
    Owned = 2,

    /// <summary>Owned and worn.</summary>
    Equipped = 3,

    /// <summary>Locked, earned with videos: the videos watched of those needed.</summary>
    Video = 4,

    /// <summary>Locked, bought directly: its gem price.</summary>
    Price = 5,

    /// <summary>Locked, granted for joining the community.</summary>
    Community = 6,
}
