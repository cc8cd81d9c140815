namespace Skarnhook.Game.Chestroom;

/// <summary>What a chest of the chest room holds.</summary>
public enum ChestRewardType
{
    Gems = 0,
    Gallery = 1,
    Custom = 2,
}
