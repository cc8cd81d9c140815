using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Chestroom;

/// <summary>
/// The super mode as a best prize: while it is locked the chest unlocks it (through its popup), once it is unlocked
/// the chest gives charges of it.
/// </summary>
public sealed class UnlockPowerUpRoomChestReward : RoomChestCustomRewardBase
{
    public const string PopupScreen = "PowerUpPopUp";
    public const string UnlockLabel = "Unlock Fury Mode!";

    public BoolData? powerUpUnlocked;

    public IntData? powerUpAmount;

    public int amount = 1;

    private bool _showFullScreenReward;

    public override bool CanBeOffered => true;

    public override bool ShowFullScreenRewardUnlock => _showFullScreenReward;

    public override void OnSetAsBestPrize(ChestRoom room)
    {
        var unlocked = powerUpUnlocked?.Value ?? false;
        if (!unlocked) room.SetBestPrizeBottomLabel(UnlockLabel);
        _showFullScreenReward = unlocked;
    }

    public override void OnOpened(RoomChest chest)
    {
        if (!(powerUpUnlocked?.Value ?? false))
        {
            UIManager.Instance?.ShowUI(PopupScreen);
            return;
        }
        if (amount > 1) chest.ShowAmount(amount);
        if (powerUpAmount is not null) powerUpAmount.Value += amount;
    }
}
