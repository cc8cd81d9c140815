using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Gallery;

namespace Skarnhook.Game.Chestroom;

/// <summary>What one chest holds (copied by value): gems, a gallery item or a custom reward, and its picture.</summary>
public struct ChestRewardData
{
    public bool isBestPrize;

    public ChestRewardType type;

    public Texture? icon;

    public Color color;

    /// <summary>Gems, for <see cref="ChestRewardType.Gems"/>.</summary>
    public int amount;

    /// <summary>The item, for <see cref="ChestRewardType.Gallery"/>.</summary>
    public GalleryUnlockable? unlockable;

    /// <summary>The reward, for <see cref="ChestRewardType.Custom"/>.</summary>
    public RoomChestCustomRewardBase? customReward;

    /// <summary>
    /// Whether the reward can still be given: gems always; a gallery item while it is locked; a custom reward by its
    /// own rule. A reward missing what its kind needs cannot.
    /// </summary>
    public readonly bool CanBeOffered => type switch
    {
        ChestRewardType.Gems => true,
        ChestRewardType.Gallery => unlockable is { IsUnlocked: false },
        ChestRewardType.Custom => customReward.Exists() && customReward.CanBeOffered,
        _ => false,
    };

    /// <summary>A reward of <paramref name="item"/>, drawn with the item's picture and tint.</summary>
    public static ChestRewardData CreateGalleryReward(GalleryUnlockable item, bool isBestPrize) => new()
    {
        isBestPrize = isBestPrize,
        type = ChestRewardType.Gallery,
        icon = item.Sprite ?? PrizeIcons.Current.For(item.type),
        color = item.Sprite is null ? Color.White : item.spriteColor,
        unlockable = item,
    };
}
