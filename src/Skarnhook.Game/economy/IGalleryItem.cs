namespace Skarnhook.Game.Economy;

/// <summary>What the wallet and the bookkeeping need of a gallery item to charge for it and report it.</summary>
public interface IGalleryItem
{
    /// <summary>The item's storage name, reported as the sink's item id.</summary>
    string ItemId { get; }

    /// <summary>The name of its category ("Skin", "Weapon", "Rope").</summary>
    string TypeName { get; }

    /// <summary>The name of its rarity ("Common", "Epic", "Discord").</summary>
    string RarityName { get; }

    /// <summary>Its gem price when bought directly.</summary>
    int Price { get; }

    /// <summary>It is earned by watching videos.</summary>
    bool UnlockedByVideo { get; }

    /// <summary>No item of its category and rarity is locked any more.</summary>
    bool AllOfRarityUnlocked { get; }

    /// <summary>No item of its category is locked any more.</summary>
    bool AllOfTypeUnlocked { get; }
}
