using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.PowerUps;

/// <summary>The super mode's unlock popup: confirming unlocks it with exactly one charge and brings up its buttons.</summary>
public sealed class UIPowerUpPopup : Component
{
    public const string ScreenName = "PowerUpPopUp";
    public const string ButtonsScreenName = "PowerUpButtonCanvas";

    /// <summary>The popup's confirm button.</summary>
    public void GivePowerup()
    {
        var catalogue = GameCatalogue.Current;
        catalogue.SuperSaiyanUnlocked.Value = true;
        catalogue.PowerUps.Value = 1;
        PowerUpStats.Current.OnUnlocked();
        SaveData.SaveAtFrameEnd();
        UIManager.Instance?.ShowUI(ButtonsScreenName);
        GameObject.SetActive(false);
    }
}
