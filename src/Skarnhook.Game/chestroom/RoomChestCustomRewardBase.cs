using Skarnhook.Engine;

namespace Skarnhook.Game.Chestroom;

/// <summary>A best prize that is neither gems nor a gallery item; it says itself whether it can still be given.</summary>
public abstract class RoomChestCustomRewardBase : Component
{
    public abstract bool CanBeOffered { get; }

    /// <summary>Whether winning it shows the room's full-screen celebration.</summary>
    public abstract bool ShowFullScreenRewardUnlock { get; }

    /// <summary>Called when the room puts it on its best-prize banner.</summary>
    public virtual void OnSetAsBestPrize(ChestRoom room)
    {
    }

    /// <summary>Called when a chest holding it is opened: the grant.</summary>
    public abstract void OnOpened(RoomChest chest);
}
